/*
 * Reports the wall time between successive calls; each call moves the mark, so a second reader
 * would shorten the next frame.
 */
using System.Diagnostics;

namespace SkyRamp.Engine.Timing;

/// <summary>Wall-clock frame time for the windowed game.</summary>
public sealed class StopwatchClock : IClock
{
    /// <summary>
    /// Set at construction, so the first frame counts from there.
    /// </summary>
    private long _last = Stopwatch.GetTimestamp();

    public float NextFrameSeconds()
    {
        long now = Stopwatch.GetTimestamp();
        double seconds = (now - _last) / (double)Stopwatch.Frequency;
        _last = now;
        return (float)seconds;
    }
}
