using Raylib_cs;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// The uploaded copy of one <see cref="MeshData"/> and the version it holds. A struct kept in the
/// backend's table, so uploading a mesh that comes into view makes no garbage.
/// </summary>
internal struct RaylibGpuMesh
{
    public Mesh Mesh;
    public int Version;

    /// <summary>Seconds since the backend started, when it was last drawn.</summary>
    public double LastUsed;
}
