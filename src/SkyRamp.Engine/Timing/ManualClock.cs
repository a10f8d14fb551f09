namespace SkyRamp.Engine.Timing;

/// <summary>A clock that reports the same frame time every frame, until a test changes it.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
    }

    public float FrameSeconds
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
        }
    }

    public float NextFrameSeconds() => FrameSeconds;
}
