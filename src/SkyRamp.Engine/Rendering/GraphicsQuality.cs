namespace SkyRamp.Engine.Rendering;

/// <summary>
/// What a graphics preset turns on: shadows under moving things, how far the world is drawn and at
/// what share of the window's pixels the 3D picture is drawn (the UI always draws at full size).
/// On a software renderer the cost is mostly per drawn vertex and per pixel, so the low preset
/// draws less and smaller.
/// </summary>
public readonly record struct GraphicsQuality(bool Shadows, float DrawDistance, float ResolutionScale)
{
    public static GraphicsQuality Of(GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => new GraphicsQuality(Shadows: false, DrawDistance: 250f, ResolutionScale: 0.5f),
        GraphicsPreset.Medium => new GraphicsQuality(Shadows: true, DrawDistance: 500f, ResolutionScale: 0.75f),
        _ => new GraphicsQuality(Shadows: true, DrawDistance: float.PositiveInfinity, ResolutionScale: 1f),
    };

    /// <summary>What a player reads on the settings button.</summary>
    public static string Name(GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => "LOW",
        GraphicsPreset.Medium => "MEDIUM",
        _ => "HIGH",
    };
}
