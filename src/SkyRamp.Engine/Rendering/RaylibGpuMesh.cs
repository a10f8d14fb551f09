using Raylib_cs;

namespace SkyRamp.Engine.Rendering;

/// <summary>The uploaded copy of one <see cref="MeshData"/> and the version it holds.</summary>
internal sealed class RaylibGpuMesh
{
    public Mesh Mesh;
    public int Version;
    /// <summary>Seconds since the backend started, when it was last drawn.</summary>
    public double LastUsed;
}
