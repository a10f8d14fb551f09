using System.Globalization;

namespace SkyRamp.Game.Race;

/// <summary>
/// The countdown's display: whole minutes, " : ", and the seconds with a leading 0 up to 9, from the
/// time left cut toward zero with integer division ("3 : 20" for 200 s, "1 : 05" for 65 s).
/// The time left goes below zero when a countdown restarts in its last second (each start takes a
/// second off at once); the display stops at "0 : 00" rather than showing "0 : 0-1".
/// </summary>
public static class CountdownText
{
    public static int Minutes(float timeLeft) => Whole(timeLeft) / 60;

    public static int Seconds(float timeLeft) => Whole(timeLeft) % 60;

    private static int Whole(float timeLeft) => timeLeft > 0f ? (int)timeLeft : 0;

    public static string Format(float timeLeft)
    {
        int minutes = Minutes(timeLeft);
        int seconds = Seconds(timeLeft);
        return minutes.ToString(CultureInfo.InvariantCulture)
            + (seconds <= 9 ? " : 0" : " : ")
            + seconds.ToString(CultureInfo.InvariantCulture);
    }
}
