using System.Globalization;

namespace SkyRamp.Game.Race;

/// <summary>
/// The countdown's display: whole minutes, " : ", and the seconds with a leading 0 up to 9, from the
/// time left cut toward zero with integer division ("3 : 20" for 200 s, "1 : 05" for 65 s).
/// The time left goes below zero when a countdown restarts in its last second (each start takes a
/// second off at once); the display stops at "0 : 00" rather than showing "0 : 0-1".
/// The label changes every second of a race, so the texts of every whole second a level can count
/// down from are made once, on first use, and handed out from a table.
/// </summary>
public static class CountdownText
{
    /// <summary>The longest countdown whose texts are kept: a level counts down from at most 900 s.</summary>
    public const int CachedSeconds = 999;

    private static readonly string[] Texts = BuildTexts();

    public static int Minutes(float timeLeft) => Whole(timeLeft) / 60;

    public static int Seconds(float timeLeft) => Whole(timeLeft) % 60;

    private static int Whole(float timeLeft) => timeLeft > 0f ? (int)timeLeft : 0;

    public static string Format(float timeLeft)
    {
        int whole = Whole(timeLeft);
        return whole <= CachedSeconds ? Texts[whole] : Build(whole);
    }

    private static string[] BuildTexts()
    {
        var texts = new string[CachedSeconds + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = Build(i);
        }

        return texts;
    }

    private static string Build(int whole)
    {
        int minutes = whole / 60;
        int seconds = whole % 60;
        return minutes.ToString(CultureInfo.InvariantCulture)
            + (seconds <= 9 ? " : 0" : " : ")
            + seconds.ToString(CultureInfo.InvariantCulture);
    }
}
