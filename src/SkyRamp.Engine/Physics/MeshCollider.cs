using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// A triangle mesh for the track and scenery (static, or kinematic when moved). Each triangle
/// (a, b, c) of <see cref="Indices"/> is solid on the side its normal (b − a) × (c − a) points to:
/// a wheel ray from above a road facing up hits it, a ray from below passes. A mesh cannot move with a
/// dynamic rigid body; use a box or a convex hull there.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField]
    private Vector3[] vertices = [];

    [SerializeField]
    private int[] indices = [];

    /// <summary>Vertex positions in the object's frame, metres.</summary>
    public Vector3[] Vertices => vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices => indices;

    /// <summary>Sets the triangles (the arrays are kept, not copied).</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        this.vertices = vertices ?? throw new ArgumentNullException(nameof(vertices));
        this.indices = indices ?? throw new ArgumentNullException(nameof(indices));
        Rebuild();
    }

    internal override PhysicsShape Build(PhysicsBody body, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3[] placed = vertices;
        if (position != Vector3.Zero || rotation != Quaternion.Identity || scale != Vector3.One)
        {
            placed = new Vector3[vertices.Length];
            for (int i = 0; i < vertices.Length; i++)
            {
                placed[i] = Place(vertices[i], position, rotation, scale);
            }
        }

        // A mirrored object turns every triangle inside out; swap the winding back.
        int[] order = indices;
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            order = (int[])indices.Clone();
            for (int i = 0; i + 2 < order.Length; i += 3)
            {
                (order[i + 1], order[i + 2]) = (order[i + 2], order[i + 1]);
            }
        }

        return body.AddTriangleMesh(placed, order);
    }
}
