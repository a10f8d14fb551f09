using System.Numerics;

namespace SkyRamp.Content.Art;

/// <summary>
/// Collects coloured, flat-shaded triangles and cuts them into chunks of at most
/// <see cref="MaxVertices"/> vertices, since the renderer draws with 16-bit indices.
/// Every face is given an outward hint and is wound to face it, so callers never reason about
/// handedness.
/// </summary>
public sealed class MeshBuilder
{
    public const int MaxVertices = 65_000;

    private readonly List<MeshChunk> chunks = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector4> colours = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<ushort> indices = [];

    public int VertexCount => positions.Count + CountFinished();

    /// <summary>Adds a flat quad a-b-c-d (in order round its edge), facing along <paramref name="outward"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Vector4 colour)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            normal = Vector3.Cross(c - a, d - a);
            if (normal.LengthSquared() < 1e-12f)
            {
                return;
            }
        }

        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, d) = (d, b);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        Reserve(4);
        int i = positions.Count;
        Add(a, normal, colour, new Vector2(0, 0));
        Add(b, normal, colour, new Vector2(0, 1));
        Add(c, normal, colour, new Vector2(1, 1));
        Add(d, normal, colour, new Vector2(1, 0));
        // A quad whose one edge has shrunk to a point (a half-pipe's wall growing out of the road) is one triangle.
        if (Vector3.Cross(b - a, c - a).LengthSquared() >= 1e-12f)
        {
            AddTriangle(i, i + 1, i + 2);
        }

        if (Vector3.Cross(c - a, d - a).LengthSquared() >= 1e-12f)
        {
            AddTriangle(i, i + 2, i + 3);
        }
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector4 colour)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        Reserve(3);
        int i = positions.Count;
        Add(a, normal, colour, new Vector2(0, 0));
        Add(b, normal, colour, new Vector2(0, 1));
        Add(c, normal, colour, new Vector2(1, 1));
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A box of the given half sizes, turned by <paramref name="rotation"/> about its centre.</summary>
    public void AddBox(Vector3 centre, Vector3 half, Quaternion rotation, Vector4 colour)
    {
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation) * half.X;
        Vector3 y = Vector3.Transform(Vector3.UnitY, rotation) * half.Y;
        Vector3 z = Vector3.Transform(Vector3.UnitZ, rotation) * half.Z;
        AddCuboid(centre, x, y, z, colour);
    }

    /// <summary>A parallelepiped around <paramref name="centre"/> spanned by three half-axes.</summary>
    public void AddCuboid(Vector3 centre, Vector3 x, Vector3 y, Vector3 z, Vector4 colour)
    {
        AddFace(centre + x, y, z, x, colour);
        AddFace(centre - x, y, z, -x, colour);
        AddFace(centre + y, x, z, y, colour);
        AddFace(centre - y, x, z, -y, colour * new Vector4(0.8f, 0.8f, 0.8f, 1f));
        AddFace(centre + z, x, y, z, colour);
        AddFace(centre - z, x, y, -z, colour);
    }

    /// <summary>
    /// A cone or cylinder round the vertical axis: radius <paramref name="bottom"/> at the base and
    /// <paramref name="top"/> at <paramref name="height"/>; a few sides keep it low-poly.
    /// </summary>
    public void AddFrustum(Vector3 basePoint, float bottom, float top, float height, int sides, Vector4 colour, float turn = 0f)
    {
        Vector3 up = basePoint + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = turn + (MathF.Tau * i / sides);
            float a1 = turn + (MathF.Tau * (i + 1) / sides);
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            Vector3 outward = Vector3.Normalize(d0 + d1);
            if (top > 0.001f)
            {
                AddQuad(basePoint + (d0 * bottom), up + (d0 * top), up + (d1 * top), basePoint + (d1 * bottom), outward, colour);
                AddTriangle(up, up + (d0 * top), up + (d1 * top), Vector3.UnitY, colour);
            }
            else
            {
                AddTriangle(basePoint + (d0 * bottom), up, basePoint + (d1 * bottom), outward + (Vector3.UnitY * (bottom / height)), colour);
            }

            AddTriangle(basePoint, basePoint + (d1 * bottom), basePoint + (d0 * bottom), -Vector3.UnitY, colour * new Vector4(0.7f, 0.7f, 0.7f, 1f));
        }
    }

    /// <summary>A low-poly ball squashed by <paramref name="scale"/>: an octahedron split once.</summary>
    public void AddBlob(Vector3 centre, Vector3 scale, Vector4 colour)
    {
        Span<Vector3> axis = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        for (int i = 0; i < 4; i++)
        {
            Vector3 a = axis[i];
            Vector3 b = axis[(i + 1) % 4];
            Vector3 m = Vector3.Normalize(a + b);
            Vector3 upA = Vector3.Normalize(a + Vector3.UnitY);
            Vector3 upB = Vector3.Normalize(b + Vector3.UnitY);
            Vector3 upM = Vector3.Normalize(m + (Vector3.UnitY * 0.9f));
            Vector3 downM = Vector3.Normalize(m - (Vector3.UnitY * 0.9f));
            BlobTriangle(centre, scale, a, m, upA, colour);
            BlobTriangle(centre, scale, m, b, upB, colour);
            BlobTriangle(centre, scale, upA, m, upM, colour);
            BlobTriangle(centre, scale, m, upB, upM, colour);
            BlobTriangle(centre, scale, upA, upM, Vector3.UnitY, colour);
            BlobTriangle(centre, scale, upM, upB, Vector3.UnitY, colour);
            BlobTriangle(centre, scale, a, m, downM, colour * new Vector4(0.85f, 0.85f, 0.85f, 1f));
            BlobTriangle(centre, scale, m, b, downM, colour * new Vector4(0.85f, 0.85f, 0.85f, 1f));
            BlobTriangle(centre, scale, a, downM, -Vector3.UnitY, colour * new Vector4(0.75f, 0.75f, 0.75f, 1f));
            BlobTriangle(centre, scale, downM, b, -Vector3.UnitY, colour * new Vector4(0.75f, 0.75f, 0.75f, 1f));
        }
    }

    /// <summary>Ends the current chunk here, so each region of a level can be culled on its own.</summary>
    public void Cut() => Flush();

    public IReadOnlyList<MeshChunk> Build()
    {
        Flush();
        return chunks;
    }

    private void BlobTriangle(Vector3 centre, Vector3 scale, Vector3 a, Vector3 b, Vector3 c, Vector4 colour)
    {
        Vector3 mid = (a + b + c) / 3f;
        AddTriangle(centre + (a * scale), centre + (b * scale), centre + (c * scale), mid * scale, colour);
    }

    private void AddFace(Vector3 centre, Vector3 u, Vector3 v, Vector3 outward, Vector4 colour)
    {
        AddQuad(centre - u - v, centre - u + v, centre + u + v, centre + u - v, outward, colour);
    }

    private int CountFinished()
    {
        int count = 0;
        foreach (MeshChunk chunk in chunks)
        {
            count += chunk.VertexCount;
        }

        return count;
    }

    private void Add(Vector3 position, Vector3 normal, Vector4 colour, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        colours.Add(colour);
        uvs.Add(uv);
    }

    private void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    private void Reserve(int count)
    {
        if (positions.Count + count > MaxVertices)
        {
            Flush();
        }
    }

    private void Flush()
    {
        if (positions.Count == 0)
        {
            return;
        }

        chunks.Add(new MeshChunk
        {
            Positions = [.. positions],
            Normals = [.. normals],
            Colours = [.. colours],
            Uvs = [.. uvs],
            Indices = [.. indices],
        });
        positions.Clear();
        normals.Clear();
        colours.Clear();
        uvs.Clear();
        indices.Clear();
    }
}
