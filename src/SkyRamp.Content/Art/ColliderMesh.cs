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
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, d) = (d, b);
        }

        int i = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        vertices.Add(d);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
        indices.Add(i);
        indices.Add(i + 2);
        indices.Add(i + 3);
    }

    public Vector3[] VertexArray() => [.. vertices];

    public int[] IndexArray() => [.. indices];
}
