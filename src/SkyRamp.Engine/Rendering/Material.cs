namespace SkyRamp.Engine.Rendering;

/// <summary>
/// How a mesh is shaded: a tint multiplied with the vertex colours and the main texture, lit by
/// the scene's sun and ambient light or unlit, opaque or blended. Shared by reference, so changing
/// one material changes every renderer that uses it (a texture cycle on water, for example).
/// </summary>
public sealed class Material
{
    /// <summary>The property name scenes use for the main texture.</summary>
    public const string MainTextureProperty = "_MainTex";

    public string Name { get; set; } = "Material";
    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a texture in the render system's <see cref="TextureLibrary"/>; null draws untextured.</summary>
    public string? MainTexture { get; set; }

    /// <summary>How many times the texture repeats across the mesh's 0…1 texture coordinates.</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;

    public bool Lit { get; set; } = true;

    /// <summary>Blended with what lies behind, drawn after the opaque geometry, back to front.</summary>
    public bool Transparent { get; set; }

    /// <summary>Fog applies unless turned off (sky props far away may want to stay crisp).</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Sets a texture by shader property name; only the main texture exists.</summary>
    public void SetTexture(string property, string? textureName)
    {
        if (property != MainTextureProperty)
        {
            throw new ArgumentException($"material {Name} has no texture property {property}", nameof(property));
        }

        MainTexture = textureName;
    }

    public Material Clone() => (Material)MemberwiseClone();
}
