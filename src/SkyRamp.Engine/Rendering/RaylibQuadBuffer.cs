using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// A dynamic GPU mesh of quads that is refilled for each call and drawn with only as many
/// triangles as that call holds: one buffer upload and one draw however many particles there are.
/// Each call of a frame gets its own buffer, so refilling one never waits on a draw still reading
/// another. The buffer only grows (rarely: pools are sized when a scene loads).
/// </summary>
internal sealed unsafe class RaylibQuadBuffer : IDisposable
{
    // 16-bit indices: four corners a quad, so at most this many quads in one buffer.
    public const int MaxQuads = MeshData.MaxVertices / 4;

    private Mesh _mesh;

    public RaylibQuadBuffer(int quads) => Allocate(Math.Clamp(quads, 1, MaxQuads));

    public int Capacity { get; private set; }

    /// <summary>Copies the corners in (at most <see cref="MaxQuads"/> quads) and returns the mesh to draw and its quad count.</summary>
    public Mesh Fill(ReadOnlySpan<QuadVertex> corners, out int quads)
    {
        quads = Math.Min(corners.Length / 4, MaxQuads);
        if (quads > Capacity)
        {
            Raylib.UnloadMesh(_mesh);
            Allocate(Math.Min(MaxQuads, Math.Max(quads, Capacity * 2)));
        }

        int n = quads * 4;
        Span<Vector3> positions = _mesh.VerticesAs<Vector3>();
        Span<Vector2> uvs = _mesh.TexCoordsAs<Vector2>();
        Span<RlColor> colors = _mesh.ColorsAs<RlColor>();
        for (int i = 0; i < n; i++)
        {
            ref readonly QuadVertex v = ref corners[i];
            positions[i] = v.Position;
            uvs[i] = v.Uv;
            colors[i] = RaylibRenderBackend.ToRl(v.Color);
        }

        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, n * 12, 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, n * 8, 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, n * 4, 0);
        Mesh drawn = _mesh;
        drawn.TriangleCount = quads * 2;
        return drawn;
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);

    private void Allocate(int quads)
    {
        var mesh = new Mesh(quads * 4, quads * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        mesh.NormalsAs<Vector3>().Fill(Vector3.UnitY);
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4;
            int k = q * 6;
            indices[k] = (ushort)v;
            indices[k + 1] = (ushort)(v + 1);
            indices[k + 2] = (ushort)(v + 2);
            indices[k + 3] = (ushort)v;
            indices[k + 4] = (ushort)(v + 2);
            indices[k + 5] = (ushort)(v + 3);
        }

        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        Capacity = quads;
    }
}
