/*
 * Copies a mesh's arrays into raylib's own buffers and sends those to the graphics card. Upload
 * allocates and fills them; Update refills the same ones, so it needs the Mesh that Upload
 * returned. Indices go up only in Upload.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace SkyRamp.Engine.Rendering;

/// <summary>How a <see cref="MeshData"/> goes up to the graphics card, and its vertices again after the game changed them.</summary>
internal readonly unsafe struct RaylibMeshUpload : IGpuUpload<MeshData, Mesh>
{
    public static int Version(MeshData data) => data.Version;

    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        CopyVertices(data, ref mesh);
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        // The dynamic hint is settled here: a mesh still at version 0 goes up as static.
        Raylib.UploadMesh(ref mesh, data.IsDynamic);
        return mesh;
    }

    private static void CopyVertices(MeshData data, ref Mesh mesh)
    {
        data.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        data.Uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        // Colours are converted one by one; the other arrays already match raylib's layout.
        Span<RlColor> colors = mesh.ColorsAs<RlColor>();
        ReadOnlySpan<Color> source = data.Colors;
        for (int i = 0; i < source.Length; i++)
        {
            colors[i] = RaylibRenderBackend.ToRl(source[i]);
        }
    }

    public static void Update(MeshData data, ref Mesh mesh)
    {
        CopyVertices(data, ref mesh);
        int n = data.VertexCount;
        // Sizes are in bytes, three floats being 12: 100 vertices send 1200, 800, 1200 and 400.
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, n * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, n * 8, 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, n * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, n * 4, 0);
    }

    public static void Unload(Mesh mesh) => Raylib.UnloadMesh(mesh);
}
