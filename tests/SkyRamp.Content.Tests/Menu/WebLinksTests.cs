/*
 * Checks WebLinks from both sides: the shipped addresses load and use https, and faulty text makes
 * Parse throw a DataFileException. Parse takes the file's name and its text separately, so the bad
 * cases need no file on disk; the name only has to reappear at the start of the message.
 */
using SkyRamp.Content.Data;
using SkyRamp.Content.Scenes.Menu;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Tests.Menu;

/// <summary>The web page file: the shipped one is good, a bad one is refused at start with the file, field and reason.</summary>
public sealed class WebLinksTests
{
    /// <summary>
    /// The braces are left off so that a test can close the object as it is or add another field
    /// first.
    /// </summary>
    private const string Good = "\"privacyPolicy\": \"https://a.example/p\", \"rateUs\": \"https://a.example/r\", \"moreGames\": \"http://a.example/m\"";

    [Fact]
    public void The_shipped_addresses_are_absolute_web_addresses()
    {
        WebLinks links = WebLinks.LoadShipped();
        Assert.All(new[] { links.PrivacyPolicy, links.RateUs, links.MoreGames }, a => Assert.StartsWith("https://", a, StringComparison.Ordinal));
        // Plain http is accepted by the parser; https is demanded above only of the shipped
        // addresses.
        Assert.Equal("http://a.example/m", WebLinks.Parse("x.json", "{" + Good + "}").MoreGames);
    }

    /// <summary>
    /// Each row spoils one thing. Field names are case-sensitive, so rateus beside a valid rateUs
    /// is unknown. The last text is 19 bytes long and its error points to byte 20, just past the
    /// end.
    /// </summary>
    [Theory]
    [InlineData("{ \"privacyPolicy\": \"https://a.example/p\", \"rateUs\": \"https://a.example/r\" }", "weblinks.json: $.moreGames: missing field")]
    [InlineData("{ \"privacyPolicy\": \"file:///etc/passwd\", \"rateUs\": \"https://a.example/r\", \"moreGames\": \"https://a.example/m\" }", "weblinks.json: $.privacyPolicy: not a web address the game can open: only http and https addresses are opened")]
    [InlineData("{ \"privacyPolicy\": \"privacy.html\", \"rateUs\": \"https://a.example/r\", \"moreGames\": \"https://a.example/m\" }", "weblinks.json: $.privacyPolicy: not a web address the game can open: it is not an absolute web address")]
    [InlineData("{ \"privacyPolicy\": \"https://a.example/p\", \"rateUs\": \"https://a.example/r x\", \"moreGames\": \"https://a.example/m\" }", "weblinks.json: $.rateUs: not a web address the game can open: the address holds a space or control character")]
    [InlineData("{ " + Good + ", \"rateus\": \"https://a.example/r\" }", "weblinks.json: $.rateus: unknown field")]
    [InlineData("{ \"privacyPolicy\": ", "weblinks.json: $: truncated or malformed JSON at line 1, byte 20")]
    public void A_bad_file_is_refused_naming_the_field(string text, string message)
    {
        DataFileException e = Assert.Throws<DataFileException>(() => WebLinks.Parse("weblinks.json", text));
        Assert.Equal(message, e.Message);
    }
}
