using System.Globalization;

namespace SkyRamp.Game.Records;

/// <summary>How run times and differences to the best read on screen.</summary>
public static class RaceTimeText
{
    /// <summary>"1:05.32": minutes, seconds and hundredths.</summary>
    public static string Time(int centis)
    {
        int minutes = centis / 6000;
        int seconds = centis / 100 % 60;
        int hundredths = centis % 100;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture) + "." + hundredths.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>"−0.84 s" ahead of the best (a true minus sign), "+1.20 s" behind, "±0.00 s" level with it.</summary>
    public static string Difference(int centisMinusBest)
    {
        string sign = centisMinusBest < 0 ? "\u2212" : centisMinusBest > 0 ? "+" : "\u00B1";
        int size = Math.Abs(centisMinusBest);
        return sign + (size / 100).ToString(CultureInfo.InvariantCulture) + "." + (size % 100).ToString("00", CultureInfo.InvariantCulture) + " s";
    }
}
