/*
 * Exercises StaticBatcher.Merge, which takes parts made of a mesh, a material and a matrix and
 * returns merged batches. The tests check that batches split by material, by vertex limit and by
 * distance, that no part is lost, and that the merged geometry is posed with its faces still
 * outward.
 */
using System.Numerics;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    [Fact]
    public void Parts_merge_by_material_into_meshes_within_the_index_limit()
    {
        var road = new Material { Name = "Road" };
        var grass = new Material { Name = "Grass" };
        MeshData box = Primitives.Box(Vector3.One, Color.White); // 24 vertices
        var parts = new List<StaticPart>();
        for (int i = 0; i < 3000; i++)
        {
            // Steps of 0.01 keep the whole row within 30 units, so the vertex limit, not distance,
            // is what splits the road.
            parts.Add(new StaticPart(box, road, Matrix4x4.CreateTranslation(i * 0.01f, 0, 0)));
        }

        parts.Add(new StaticPart(box, grass, Matrix4x4.Identity));

        List<StaticBatch> batches = StaticBatcher.Merge(parts);

        // 3000 × 24 = 72,000 road vertices need two meshes; grass gets its own.
        Assert.Equal(3, batches.Count);
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= MeshData.MaxVertices));
        Assert.Equal(3000, batches.Where(b => b.Material == road).Sum(b => b.PartCount));
        // A box has 12 triangles, so a dropped or doubled part would change the sum of 36,000.
        Assert.Equal(3000 * 12, batches.Where(b => b.Material == road).Sum(b => b.Mesh.TriangleCount));
    }

    [Fact]
    public void Far_apart_parts_land_in_separate_cells_so_they_cull_separately()
    {
        var m = new Material();
        MeshData box = Primitives.Box(Vector3.One, Color.White);
        StaticPart[] parts = [new(box, m, Matrix4x4.Identity), new(box, m, Matrix4x4.CreateTranslation(500, 0, 0))];

        Assert.Equal(2, StaticBatcher.Merge(parts).Count);
        // A cell size of 0 turns off the split by position, so parts 500 apart still share a
        // batch.
        Assert.Single(StaticBatcher.Merge(parts, cellSize: 0f));
    }

    [Fact]
    public void Merged_vertices_are_posed_and_mirrored_parts_keep_outward_faces()
    {
        var m = new Material();
        MeshData box = Primitives.Box(Vector3.One, Color.White);
        // The scale applies first: x from −0.5 to 0.5 becomes −1 to 1, then moves to 9 to 11. A
        // negative scale on one axis also reverses the winding, which the merge has to undo by
        // reordering indices.
        Matrix4x4 mirror = Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(10, 0, 0);

        MeshData merged = StaticBatcher.Merge([new StaticPart(box, m, mirror)])[0].Mesh;

        Assert.Equal(new Vector3(9, -0.5f, -0.5f), merged.LocalBounds.Min);
        Vector3 centre = merged.LocalBounds.Center;
        ReadOnlySpan<ushort> idx = merged.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = merged.Positions[idx[i]], b = merged.Positions[idx[i + 1]], c = merged.Positions[idx[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3f) - centre) > 0f);
            // Normals have to be mirrored too: the face that pointed to +x now points to −x.
            Assert.True(Vector3.Dot(merged.Normals[idx[i]], ((a + b + c) / 3f) - centre) > 0f);
        }
    }
}
