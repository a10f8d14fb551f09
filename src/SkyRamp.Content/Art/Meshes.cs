using System.Numerics;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Content.Art;

/// <summary>Hands the builders' chunks to the renderer.</summary>
public static class Meshes
{
    public static MeshData ToMeshData(MeshChunk chunk, string name)
    {
        var colours = new Color[chunk.VertexCount];
        for (int i = 0; i < colours.Length; i++)
        {
            Vector4 c = chunk.Colours[i];
            colours[i] = new Color(c.X, c.Y, c.Z, c.W);
        }

        return new MeshData(chunk.Positions, chunk.Indices, chunk.Normals, colours, chunk.Uvs) { Name = name };
    }

    /// <summary>Merges many chunks into few draw calls, grouped by region so the renderer can cull them.</summary>
    public static List<StaticBatch> Batch(IReadOnlyList<MeshChunk> chunks, Material material, string name)
    {
        var parts = new List<StaticPart>(chunks.Count);
        for (int i = 0; i < chunks.Count; i++)
        {
            parts.Add(new StaticPart(ToMeshData(chunks[i], name), material, Matrix4x4.Identity));
        }

        return StaticBatcher.Merge(parts);
    }
}
