using System.Globalization;

namespace SkyRamp.Game.Records;

/// <summary>
/// How run times and differences to the best read on screen. The split line is written straight into
/// one buffer, so a checkpoint makes only the label's own string.
/// </summary>
public static class RaceTimeText
{
    /// <summary>Room for any line <see cref="WriteSplit"/> writes.</summary>
    public const int SplitCapacity = 64;

    /// <summary>"1:05.32": minutes, seconds and hundredths.</summary>
    public static string Time(int centis)
    {
        Span<char> text = stackalloc char[SplitCapacity];
        return new string(text[..WriteTime(text, centis)]);
    }

    /// <summary>"−0.84 s" ahead of the best (a true minus sign), "+1.20 s" behind, "±0.00 s" level with it.</summary>
    public static string Difference(int centisMinusBest)
    {
        Span<char> text = stackalloc char[SplitCapacity];
        return new string(text[..WriteDifference(text, centisMinusBest)]);
    }

    /// <summary>
    /// "CHECKPOINT 2   1:05.32", then "   +1.20 s" when there is a best split to compare with;
    /// returns the characters written.
    /// </summary>
    public static int WriteSplit(Span<char> into, int checkpointNumber, int centis, int? centisMinusBest)
    {
        int n = Put(into, 0, "CHECKPOINT ");
        n += Number(into[n..], checkpointNumber, 1);
        n += Put(into, n, "   ");
        n += WriteTime(into[n..], centis);
        if (centisMinusBest is int difference)
        {
            n += Put(into, n, "   ");
            n += WriteDifference(into[n..], difference);
        }

        return n;
    }

    private static int WriteTime(Span<char> into, int centis)
    {
        int n = Number(into, centis / 6000, 1);
        into[n++] = ':';
        n += Number(into[n..], centis / 100 % 60, 2);
        into[n++] = '.';
        n += Number(into[n..], centis % 100, 2);
        return n;
    }

    private static int WriteDifference(Span<char> into, int centisMinusBest)
    {
        into[0] = centisMinusBest < 0 ? '\u2212' : centisMinusBest > 0 ? '+' : '\u00B1';
        int size = Math.Abs(centisMinusBest);
        int n = 1 + Number(into[1..], size / 100, 1);
        into[n++] = '.';
        n += Number(into[n..], size % 100, 2);
        return n + Put(into, n, " s");
    }

    private static int Put(Span<char> into, int at, string text)
    {
        text.AsSpan().CopyTo(into[at..]);
        return text.Length;
    }

    /// <summary>Writes a whole number with at least <paramref name="digits"/> digits (leading zeros).</summary>
    private static int Number(Span<char> into, int value, int digits)
    {
        bool written = value.TryFormat(into, out int length, digits == 2 ? "00" : "0", CultureInfo.InvariantCulture);
        return written ? length : throw new ArgumentException("The line does not fit its buffer.", nameof(into));
    }
}
