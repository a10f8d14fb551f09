namespace SkyRamp.Engine.Rendering;

/// <summary>
/// What a graphics preset turns on: shadows under moving things, how far the world is drawn and at
/// what share of the window's pixels the 3D picture is drawn (the UI always draws at full size).
/// On software GL at the canvas's 1280 × 720 the frame's cost goes with what is drawn (calls and
/// triangles), hardly with its pixels: the world at half or a quarter size, stretched back, measured
/// no cheaper. So the draw distance is what makes the lower presets cheaper; only the low preset also
/// draws the world at half size, for a machine that is short of pixel fill rather than of geometry.
/// <see cref="ParticleShare"/> is the share of each particle pool that may be alive at once: all of
/// it on the high preset, half on the medium one, none on the low one.
/// </summary>
public readonly record struct GraphicsQuality(bool Shadows, float DrawDistance, float ResolutionScale, float ParticleShare = 1f)
{
    public static GraphicsQuality Of(GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => new GraphicsQuality(Shadows: false, DrawDistance: 250f, ResolutionScale: 0.5f, ParticleShare: 0f),
        GraphicsPreset.Medium => new GraphicsQuality(Shadows: true, DrawDistance: 500f, ResolutionScale: 1f, ParticleShare: 0.5f),
        _ => new GraphicsQuality(Shadows: true, DrawDistance: float.PositiveInfinity, ResolutionScale: 1f, ParticleShare: 1f),
    };

    /// <summary>What a player reads on the settings button.</summary>
    public static string Name(GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => "LOW",
        GraphicsPreset.Medium => "MEDIUM",
        _ => "HIGH",
    };
}
