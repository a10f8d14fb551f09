namespace SkyRamp.Engine.Sequences;

/// <summary>What a sequence yields: wait some seconds of game time, or just until the next frame.</summary>
public readonly struct Wait
{
    private Wait(float seconds)
    {
        DurationSeconds = seconds;
    }

    /// <summary>0 for "next frame".</summary>
    public float DurationSeconds { get; }

    public static Wait NextFrame => default;

    /// <summary>Resumes on the first frame whose game time reaches now + <paramref name="seconds"/>; 0 or less means the next frame.</summary>
    public static Wait Seconds(float seconds) => new(float.IsNaN(seconds) || seconds < 0f ? 0f : seconds);

    public override string ToString() => DurationSeconds > 0f ? $"Wait {DurationSeconds} s" : "Wait next frame";
}
