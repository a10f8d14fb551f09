/*
 * Builds MeshData for a box, a flat grid, a sphere and a cylinder by arithmetic alone, keeping no
 * state between calls. Box and Plane know their counts up front, so they fill fixed arrays, write
 * indices in an order already known to face outward and supply their own normals. Sphere and
 * Cylinder gather lists instead, pass each candidate triangle through AddFacing, which drops
 * slivers and corrects the winding, and end in Finish, which hands MeshData null for the normals.
 */
using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// Basic shapes for scenery, markers and the demo. Triangles are wound so that
/// (b − a) × (c − a) points out of the shape, the convention the renderer culls by.
/// </summary>
public static class Primitives
{
    /// <summary>A box centred on the origin with one quad per face (flat shading, 24 vertices).</summary>
    public static MeshData Box(Vector3 size, Color color)
    {
        Vector3 h = size * 0.5f;
        var positions = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var indices = new ushort[36];
        // Each row must keep U × V = N, because the fixed index order below relies on it to face
        // outward; swapping U and V in a row would turn that face inside out.
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        for (int f = 0; f < faces.Length; f++)
        {
            (Vector3 n, Vector3 u, Vector3 v) = faces[f];
            // Four corners per face, counter-clockwise in (u, v). For size (2, 2, 2) the +x face
            // gives (1, -1, -1), (1, 1, -1), (1, 1, 1), (1, -1, 1); corners are not shared between
            // faces, so each can carry its face's normal.
            int b = f * 4;
            positions[b] = (n - u - v) * h;
            positions[b + 1] = (n + u - v) * h;
            positions[b + 2] = (n + u + v) * h;
            positions[b + 3] = (n - u + v) * h;
            uvs[b] = new Vector2(0, 0);
            uvs[b + 1] = new Vector2(1, 0);
            uvs[b + 2] = new Vector2(1, 1);
            uvs[b + 3] = new Vector2(0, 1);
            for (int k = 0; k < 4; k++)
            {
                normals[b + k] = n;
            }

            // Two triangles share the diagonal from corner 0 to corner 2; face 1 writes 4, 5, 6
            // and 4, 6, 7 at indices 6 to 11.
            int t = f * 6;
            indices[t] = (ushort)b;
            indices[t + 1] = (ushort)(b + 1);
            indices[t + 2] = (ushort)(b + 2);
            indices[t + 3] = (ushort)b;
            indices[t + 4] = (ushort)(b + 2);
            indices[t + 5] = (ushort)(b + 3);
        }

        return new MeshData(positions, indices, normals, Filled(24, color), uvs) { Name = "Box" };
    }

    /// <summary>A flat grid on the xz plane facing +y, <paramref name="cells"/> quads a side (for ground and water).</summary>
    public static MeshData Plane(float width, float depth, int cells, Color color)
    {
        if (cells < 1 || (cells + 1) * (cells + 1) > MeshData.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(cells), cells, "a plane needs 1 to 254 cells a side");
        }

        // One more vertex than cells each way, since neighbouring quads share their edges.
        int side = cells + 1;
        var positions = new Vector3[side * side];
        var uvs = new Vector2[side * side];
        var normals = new Vector3[side * side];
        for (int z = 0; z < side; z++)
        {
            for (int x = 0; x < side; x++)
            {
                float u = x / (float)cells;
                float v = z / (float)cells;
                int i = (z * side) + x;
                positions[i] = new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth);
                uvs[i] = new Vector2(u, v);
                normals[i] = Vector3.UnitY;
            }
        }

        var indices = new ushort[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Vertices run along x first, so adding side steps one row in +z. With 2 cells
                // (side 3) the first quad has a = 0 and b = 3 and writes 0, 3, 1 and 1, 3, 4;
                // going z before x is what makes both face +y.
                int a = (z * side) + x;
                int b = a + side;
                indices[t++] = (ushort)a;
                indices[t++] = (ushort)b;
                indices[t++] = (ushort)(a + 1);
                indices[t++] = (ushort)(a + 1);
                indices[t++] = (ushort)b;
                indices[t++] = (ushort)(b + 1);
            }
        }

        return new MeshData(positions, indices, normals, Filled(positions.Length, color), uvs) { Name = "Plane" };
    }

    /// <summary>A smooth sphere of <paramref name="rings"/> latitude bands and <paramref name="segments"/> longitudes.</summary>
    public static MeshData Sphere(float radius, int rings, int segments, Color color)
    {
        // Low counts are raised, not rejected: one ring would leave only the two poles, and fewer
        // than three segments encloses no volume.
        rings = Math.Max(rings, 2);
        segments = Math.Max(segments, 3);
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The last column repeats the first one's position so that u can reach 1 at the seam
            // rather than run back to 0 across the final segment. Ring 0 is the +y pole, where all
            // columns coincide but keep separate vertices.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                positions.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * radius);
                uvs.Add(new Vector2(s / (float)segments, r / (float)rings));
            }
        }

        var indices = new List<ushort>();
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = (r * (segments + 1)) + s;
                int b = a + segments + 1;
                // In the top band a and a + 1 both lie on the pole, so this triangle has no area
                // and AddFacing drops it; in the bottom band the same happens to the second one,
                // where b and b + 1 meet.
                AddOutward(indices, positions, Vector3.Zero, a, b, a + 1);
                AddOutward(indices, positions, Vector3.Zero, a + 1, b, b + 1);
            }
        }

        return Finish(positions, indices, uvs, color, "Sphere");
    }

    /// <summary>An upright cylinder standing on the origin, with caps.</summary>
    public static MeshData Cylinder(float radius, float height, int segments, Color color)
    {
        segments = Math.Max(segments, 3);
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        // Vertices come in pairs, bottom at 2s and top at 2s + 1, with the first pair repeated at
        // the end for the texture seam.
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var ring = new Vector3(MathF.Cos(theta) * radius, 0, MathF.Sin(theta) * radius);
            positions.Add(ring);
            positions.Add(ring + new Vector3(0, height, 0));
            uvs.Add(new Vector2(s / (float)segments, 0));
            uvs.Add(new Vector2(s / (float)segments, 1));
        }

        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            // The sum of two neighbouring bottom points is horizontal and points out through the
            // middle of the segment. It cannot cancel to zero for a positive radius, as three or
            // more segments keep the points at most 120° apart.
            Vector3 outward = positions[a] + positions[a + 2];
            AddFacing(indices, positions, a, a + 1, a + 2, outward);
            AddFacing(indices, positions, a + 2, a + 1, a + 3, outward);
        }

        // Caps get their own vertices so they shade flat.
        for (int cap = 0; cap < 2; cap++)
        {
            float y = cap * height;
            // Centre first, then segments + 1 rim points, so triangle s uses centre + 1 + s and
            // centre + 2 + s. With 8 segments the side takes 18 vertices and the cap centres land
            // at 18 and 28.
            int centre = positions.Count;
            positions.Add(new Vector3(0, y, 0));
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                positions.Add(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius));
                uvs.Add(new Vector2(0.5f + (MathF.Cos(theta) * 0.5f), 0.5f + (MathF.Sin(theta) * 0.5f)));
            }

            Vector3 capOutward = cap == 0 ? -Vector3.UnitY : Vector3.UnitY;
            for (int s = 0; s < segments; s++)
            {
                AddFacing(indices, positions, centre, centre + 1 + s, centre + 2 + s, capOutward);
            }
        }

        return Finish(positions, indices, uvs, color, "Cylinder");
    }

    /// <summary>
    /// Takes the direction from centre to the triangle's centroid as outward, which holds for
    /// convex shapes around that centre.
    /// </summary>
    private static void AddOutward(List<ushort> indices, List<Vector3> p, Vector3 centre, int a, int b, int c) =>
        AddFacing(indices, p, a, b, c, ((p[a] + p[b] + p[c]) / 3f) - centre);

    // Degenerate triangles at the sphere's poles are skipped; others are flipped to face outward.
    private static void AddFacing(List<ushort> indices, List<Vector3> p, int a, int b, int c, Vector3 outward)
    {
        // The cross product's length is twice the triangle's area, so the cut-off is an absolute
        // one: below 1e-6 square units the direction is too unreliable to wind by.
        Vector3 n = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (n.LengthSquared() < 1e-12f)
        {
            return;
        }

        indices.Add((ushort)a);
        // Swapping b and c reverses the normal, so callers may pass corners in either order. A
        // normal of (0, -1, 0) against outward (0, 1, 0) gives -1 and stores a, c, b.
        if (Vector3.Dot(n, outward) >= 0)
        {
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }
        else
        {
            indices.Add((ushort)c);
            indices.Add((ushort)b);
        }
    }

    private static MeshData Finish(List<Vector3> positions, List<ushort> indices, List<Vector2> uvs, Color color, string name) =>
        new(positions.ToArray(), indices.ToArray(), null, Filled(positions.Count, color), uvs.ToArray()) { Name = name };

    private static Color[] Filled(int count, Color color)
    {
        var a = new Color[count];
        Array.Fill(a, color);
        return a;
    }
}
