using SkyRamp.Content.Data;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// The three web pages the menu opens: the privacy policy, the game's page in the store and the
/// maker's page there. They are the publisher's settings, kept in <c>weblinks.json</c> so a new
/// address never needs a new build. Each must be an absolute http(s) address: anything else would
/// be refused by the desktop's opener at the moment the player clicks, so it is refused at start.
/// </summary>
public sealed record WebLinks(string PrivacyPolicy, string RateUs, string MoreGames)
{
    public const string FileName = "weblinks.json";

    /// <summary>The shipped file beside the game's other data.</summary>
    public static WebLinks LoadShipped() => LoadFile(Path.Combine(ContentLibrary.ShippedDirectory, FileName));

    public static WebLinks LoadFile(string path)
    {
        return Parse(Path.GetFileName(path), ContentFile.ReadText(path));
    }

    public static WebLinks Parse(string file, string text)
    {
        JsonFields fields = JsonFields.Parse(file, text);
        var links = new WebLinks(
            Address(fields, "privacyPolicy"),
            Address(fields, "rateUs"),
            Address(fields, "moreGames"));
        fields.Finish();
        return links;
    }

    private static string Address(JsonFields fields, string name)
    {
        string value = fields.RequiredString(name, 2048);
        if (!WebAddress.TryParse(value, out _, out string problem))
        {
            throw fields.Error(name, "not a web address the game can open: " + problem);
        }

        return value;
    }
}
