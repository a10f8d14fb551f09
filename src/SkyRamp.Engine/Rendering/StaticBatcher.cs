/*
 * Merge sorts the parts into groups, then walks each group filling a chunk until the next part
 * would exceed the vertex cap, and hands each chunk to Combine, which bakes the poses into one new
 * mesh. No state is kept between calls, and the source meshes are only read. Batches come out in
 * the order their groups first appeared, and an empty part list gives an empty result.
 */
using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// Merges a level's static geometry into few indexed meshes, one draw call each. Parts are grouped
/// by material and by a coarse grid cell, so a long course still culls by region, and each merged
/// mesh stays within the 16-bit index limit.
/// </summary>
public static class StaticBatcher
{
    public const float DefaultCellSize = 80f;

    public static List<StaticBatch> Merge(IReadOnlyList<StaticPart> parts, float cellSize = DefaultCellSize, int maxVertices = MeshData.MaxVertices)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (maxVertices is < 3 or > MeshData.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(maxVertices), maxVertices, $"must be 3..{MeshData.MaxVertices}");
        }

        // Groups keep the order parts arrive in, so the result does not depend on hashing.
        var groups = new List<(Material Material, (int, int) Cell, List<StaticPart> Parts)>();
        var index = new Dictionary<(Material, (int, int)), int>();
        foreach (StaticPart part in parts)
        {
            // The cell comes from the centre of the posed bounds, on X and Z only, so height never
            // splits a group. Floor keeps cells equal across zero: with size 80, a centre at X =
            // -10 lands in cell -1, where a plain cast would put it in cell 0. A size of zero or
            // less puts everything in one cell.
            Vector3 centre = part.Mesh.LocalBounds.Transformed(part.Pose).Center;
            (int, int) cell = cellSize > 0f ? ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize)) : (0, 0);
            if (!index.TryGetValue((part.Material, cell), out int g))
            {
                g = groups.Count;
                index.Add((part.Material, cell), g);
                groups.Add((part.Material, cell, new List<StaticPart>()));
            }

            groups[g].Parts.Add(part);
        }

        var batches = new List<StaticBatch>();
        foreach ((Material material, _, List<StaticPart> group) in groups)
        {
            var chunk = new List<StaticPart>();
            int vertices = 0;
            foreach (StaticPart part in group)
            {
                if (part.Mesh.VertexCount > maxVertices)
                {
                    throw new ArgumentException($"mesh {part.Mesh.Name} has {part.Mesh.VertexCount} vertices, more than a batch holds ({maxVertices})", nameof(parts));
                }

                // The chunk can't be empty here, since a part that alone exceeds the cap has
                // already thrown. With a cap of 100, parts of 60, 30 and 20 vertices become one
                // batch of 90 and one of 20.
                if (vertices + part.Mesh.VertexCount > maxVertices)
                {
                    batches.Add(Combine(chunk, material));
                    chunk.Clear();
                    vertices = 0;
                }

                chunk.Add(part);
                vertices += part.Mesh.VertexCount;
            }

            if (chunk.Count > 0)
            {
                batches.Add(Combine(chunk, material));
            }
        }

        return batches;
    }

    private static StaticBatch Combine(List<StaticPart> parts, Material material)
    {
        int vertexCount = 0;
        int indexCount = 0;
        foreach (StaticPart p in parts)
        {
            vertexCount += p.Mesh.VertexCount;
            indexCount += p.Mesh.Indices.Length;
        }

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new ushort[indexCount];
        int v = 0;
        int i = 0;
        foreach (StaticPart p in parts)
        {
            MeshData m = p.Mesh;
            // The inverse transpose keeps normals perpendicular to their faces under uneven scale;
            // a pose that can't be inverted is used directly.
            Matrix4x4 normalMatrix = Matrix4x4.Invert(p.Pose, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : p.Pose;
            for (int k = 0; k < m.VertexCount; k++)
            {
                positions[v + k] = Vector3.Transform(m.Positions[k], p.Pose);
                Vector3 n = Vector3.TransformNormal(m.Normals[k], normalMatrix);
                // Normalizing a zero-length normal would give NaN, so a collapsed one points up
                // instead.
                normals[v + k] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                colors[v + k] = m.Colors[k];
                uvs[v + k] = m.Uvs[k];
            }

            // A mirroring pose turns the winding inside out; swap two corners to keep faces outward.
            bool mirrored = p.Pose.GetDeterminant() < 0f;
            ReadOnlySpan<ushort> src = m.Indices;
            for (int k = 0; k < src.Length; k += 3)
            {
                // Indices shift by the vertices already written, and the unchecked cast relies on
                // Merge's cap. With v = 10, triangle 0, 1, 2 becomes 10, 11, 12, or 10, 12, 11
                // when mirrored.
                indices[i + k] = (ushort)(src[k] + v);
                indices[i + k + 1] = (ushort)(src[mirrored ? k + 2 : k + 1] + v);
                indices[i + k + 2] = (ushort)(src[mirrored ? k + 1 : k + 2] + v);
            }

            v += m.VertexCount;
            i += src.Length;
        }

        return new StaticBatch(new MeshData(positions, indices, normals, colors, uvs) { Name = "StaticBatch " + material.Name }, material, parts.Count);
    }
}
