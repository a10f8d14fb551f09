namespace SkyRamp.Game.Platform;

/// <summary>An ad size in density-independent points (the screen scales it).</summary>
public readonly record struct KeltoAdSize(int Width, int Height)
{
    /// <summary>The network's standard banner.</summary>
    public static KeltoAdSize Banner { get; } = new(320, 50);
}
