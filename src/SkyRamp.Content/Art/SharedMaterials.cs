using SkyRamp.Engine.Rendering;

namespace SkyRamp.Content.Art;

/// <summary>The few materials the whole game draws with: vertex colours do the painting.</summary>
public sealed class SharedMaterials
{
    public Material Lit { get; } = new() { Name = "VertexLit", MainTexture = Grain.TextureName, TextureScale = new System.Numerics.Vector2(2f, 2f) };

    /// <summary>Lamps, head lights and neon: they glow at night, so the sun must not darken them.</summary>
    public Material Glow { get; } = new() { Name = "Glow", Lit = false };

    public Material Clouds { get; } = new() { Name = "Clouds", Lit = false };
}
