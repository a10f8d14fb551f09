namespace SkyRamp.Engine.Paths;

/// <summary>What a distance past either end of a path means.</summary>
public enum EndOfPathMode
{
    /// <summary>Wraps back to the start (distance modulo the length).</summary>
    Loop,

    /// <summary>Runs back and forth.</summary>
    Reverse,

    /// <summary>Stays at the nearer end.</summary>
    Stop,
}
