using System.Globalization;

namespace SkyRamp.Game.Race;

/// <summary>
/// The countdown's display: whole minutes, " : ", and the seconds with a leading 0 up to 9, from the
/// time left cut toward zero with integer division ("3 : 20" for 200 s, "1 : 05" for 65 s).
/// </summary>
public static class CountdownText
{
    public static int Minutes(float timeLeft) => (int)timeLeft / 60;

    public static int Seconds(float timeLeft) => (int)timeLeft % 60;

    public static string Format(float timeLeft)
    {
        int minutes = Minutes(timeLeft);
        int seconds = Seconds(timeLeft);
        return minutes.ToString(CultureInfo.InvariantCulture)
            + (seconds <= 9 ? " : 0" : " : ")
            + seconds.ToString(CultureInfo.InvariantCulture);
    }
}
