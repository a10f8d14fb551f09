using Raylib_cs;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// The uploaded copy of one <see cref="TextureData"/> and the version it holds. A struct kept in
/// the backend's table, so uploading a texture that comes into view makes no garbage.
/// </summary>
internal struct RaylibGpuTexture
{
    public Texture2D Texture;
    public int Version;

    /// <summary>Seconds since the backend started, when it was last drawn.</summary>
    public double LastUsed;
}
