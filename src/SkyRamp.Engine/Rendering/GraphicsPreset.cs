namespace SkyRamp.Engine.Rendering;

/// <summary>The player's choice of picture against speed; see <see cref="GraphicsQuality"/> for what each means.</summary>
public enum GraphicsPreset
{
    Low,
    Medium,
    High,
}
