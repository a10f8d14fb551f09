using System.Numerics;

namespace SkyRamp.Content.Art;

/// <summary>
/// Triangles for a static mesh collider. Each triangle (a, b, c) faces along (b − a) × (c − a),
/// which for the road is up: wheel rays from above hit it, rays from below pass.
/// </summary>
public sealed class ColliderMesh
{
    private readonly List<Vector3> vertices = [];
    private readonly List<int> indices = [];

    public IReadOnlyList<Vector3> Vertices => vertices;

    public IReadOnlyList<int> Indices => indices;

    public int TriangleCount => indices.Count / 3;

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        // Judged on the whole quad: where a surface grows out of an edge (a half-pipe's wall out of
        // the road) one of its triangles has no area, and its facing alone says nothing.
        Vector3 normal = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, d) = (d, b);
        }

        int i = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        vertices.Add(d);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    private void AddTriangle(int a, int b, int c)
    {
        // A triangle without area has no facing for the physics to push along: leave it out.
        if (Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).LengthSquared() < 1e-10f)
        {
            return;
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public Vector3[] VertexArray() => [.. vertices];

    public int[] IndexArray() => [.. indices];
}
