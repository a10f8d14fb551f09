/*
 * Feeds SafeFileName.From names with separators, accents, control characters and nothing usable,
 * and compares each result with the exact file name expected.
 */
using SkyRamp.Content.Levels.Custom;

namespace SkyRamp.Content.Tests.Custom;

/// <summary>A course's name becomes a file name that stays inside the folder and that any file system takes.</summary>
public sealed class SafeFileNameTests
{
    [Theory]
    [InlineData("Mesa Jumps", "mesa-jumps")]
    [InlineData("../../settings", "settings")]
    [InlineData("a/b\\c:d*e?f\"g<h>i|j", "a-b-c-d-e-f-g-h-i-j")]
    [InlineData("  spaced   out  ", "spaced-out")]
    [InlineData("Café Crème", "caf-cr-me")]
    [InlineData("tab\tand\nnew line", "tab-and-new-line")]
    [InlineData("...", "course")]
    [InlineData("日本", "course")]
    [InlineData("CON", "con")]
    [InlineData("A name far longer than forty characters in all", "a-name-far-longer-than-forty-characters")]
    public void A_name_becomes_a_safe_file_name(string name, string expected)
    {
        // The longest case expects 39 characters. The 40th would be the hyphen before "in", so
        // shortening must not leave a hyphen at the end.
        string safe = SafeFileName.From(name);

        Assert.Equal(expected, safe);
        Assert.True(safe.Length <= SafeFileName.MaxLength);
        Assert.DoesNotContain(safe, c => !(char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'));
    }
}
