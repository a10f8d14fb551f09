namespace SkyRamp.Engine.Core;

/// <summary>What the frames cost: counts, game time, and the time spent in behaviours and physics.</summary>
public sealed class FrameStats
{
    public long Frames { get; internal set; }

    public double GameSeconds { get; internal set; }

    /// <summary>Wall milliseconds of the last frame's steps 2–5 (behaviours, physics, sequences, tweens).</summary>
    public double LastSimMilliseconds { get; internal set; }

    public double TotalSimMilliseconds { get; internal set; }

    public double SimMillisecondsMean => Frames == 0 ? 0 : TotalSimMilliseconds / Frames;

    /// <summary>Wall milliseconds of the whole last frame.</summary>
    public double LastFrameMilliseconds { get; internal set; }

    public long PhysicsSteps { get; internal set; }
}
