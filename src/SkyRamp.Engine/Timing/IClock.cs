namespace SkyRamp.Engine.Timing;

/// <summary>
/// Where the frame time comes from. The window gets a real clock, tests and the headless host a
/// manual one, so that the same game code runs on wall time or on exact steps.
/// </summary>
public interface IClock
{
    /// <summary>Unscaled seconds since the previous frame (called once at the start of every frame).</summary>
    float NextFrameSeconds();
}
