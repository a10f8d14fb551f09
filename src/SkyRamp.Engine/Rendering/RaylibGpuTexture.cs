using Raylib_cs;

namespace SkyRamp.Engine.Rendering;

/// <summary>The uploaded copy of one <see cref="TextureData"/> and the version it holds.</summary>
internal sealed class RaylibGpuTexture
{
    public Texture2D Texture;
    public int Version;
    /// <summary>Seconds since the backend started, when it was last drawn.</summary>
    public double LastUsed;
}
