using System.Numerics;

namespace SkyRamp.Content.Art;

/// <summary>
/// An indexed triangle mesh small enough for 16-bit indices. Colours are linear RGBA in 0…1;
/// a triangle (a, b, c) faces where (b − a) × (c − a) points.
/// </summary>
public sealed class MeshChunk
{
    public required Vector3[] Positions { get; init; }

    public required Vector3[] Normals { get; init; }

    public required Vector4[] Colours { get; init; }

    public required Vector2[] Uvs { get; init; }

    public required ushort[] Indices { get; init; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;
}
