using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyRamp.Engine.Physics;

/// <summary>Adding and removing a body's shapes.</summary>
public sealed partial class PhysicsBody
{
    /// <summary>Adds a box of the given full size, centred and turned in the body's frame.</summary>
    public PhysicsShape AddBox(Vector3 size, Vector3 center, Quaternion rotation)
    {
        Vector3 s = Vector3.Max(Vector3.Abs(size), new Vector3(1e-3f));
        return AddConvex(PhysicsShapeKind.Box, new BoxShape(s.X, s.Y, s.Z), center, rotation);
    }

    /// <summary>Adds a sphere of the given radius, centred in the body's frame.</summary>
    public PhysicsShape AddSphere(float radius, Vector3 center)
    {
        return AddConvex(PhysicsShapeKind.Sphere, new SphereShape(Math.Max(1e-3f, radius)), center, Quaternion.Identity);
    }

    /// <summary>
    /// Adds a capsule: <paramref name="height"/> is the full length tip to tip (as the scene gives it),
    /// along the local y axis turned by <paramref name="rotation"/>.
    /// </summary>
    public PhysicsShape AddCapsule(float radius, float height, Vector3 center, Quaternion rotation)
    {
        float r = Math.Max(1e-3f, radius);
        float cylinder = Math.Max(1e-4f, height - 2f * r);
        return AddConvex(PhysicsShapeKind.Capsule, new CapsuleShape(r, cylinder), center, rotation);
    }

    /// <summary>Adds the convex hull of points given in the body's frame.</summary>
    public PhysicsShape AddConvexHull(ReadOnlySpan<Vector3> points)
    {
        if (points.Length < 4)
        {
            throw new ArgumentException("A convex hull needs at least four points that span a volume.", nameof(points));
        }

        var local = new JVector[points.Length];
        Vector3 center = Vector3.Zero;
        for (int i = 0; i < points.Length; i++)
        {
            center += points[i];
        }

        center /= points.Length;
        for (int i = 0; i < points.Length; i++)
        {
            local[i] = JitterMath.ToJ(points[i] - center);
        }

        return AddConvex(PhysicsShapeKind.ConvexHull, new PointCloudShape(local), center, Quaternion.Identity);
    }

    /// <summary>
    /// Adds a triangle mesh given in the body's frame. Each triangle (a, b, c) is solid on the side
    /// its normal (b − a) × (c − a) points to; rays from behind pass through. Only for static and
    /// kinematic bodies.
    /// </summary>
    public PhysicsShape AddTriangleMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (motion == BodyMotion.Dynamic)
        {
            throw new InvalidOperationException("A triangle mesh can only be added to a static or kinematic body.");
        }

        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException("A triangle mesh needs a non-empty index list whose length is a multiple of 3.", nameof(indices));
        }

        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Triangle index {indices[i]} at position {i} is outside the {vertices.Length} vertices.", nameof(indices));
            }
        }

        var mesh = TriangleMesh.Create(vertices, indices, true);
        var parts = new List<RigidBodyShape>(mesh.Indices.Length);
        foreach (TriangleShape triangle in TriangleShape.CreateAllShapes(mesh))
        {
            parts.Add(triangle);
        }

        if (parts.Count == 0)
        {
            throw new ArgumentException("Every triangle of the mesh is degenerate.", nameof(indices));
        }

        var shape = new PhysicsShape(this, PhysicsShapeKind.TriangleMesh, parts.ToArray(), Vector3.Zero);
        Attach(shape);
        return shape;
    }

    /// <summary>Takes a shape off the body; it leaves every trigger it was in.</summary>
    public void RemoveShape(PhysicsShape shape)
    {
        if (shape.Body != this || shape.Removed)
        {
            return;
        }

        World.Triggers.OnShapeGone(shape);
        shape.Removed = true;
        shapes.Remove(shape);
        foreach (RigidBodyShape part in shape.Parts)
        {
            World.Unmap(part);
        }

        if (!Removed)
        {
            Jitter.RemoveShapes(shape.Parts, MassInertiaUpdateMode.Preserve);
            UpdateMass();
        }

        World.OnBodyChanged();
    }

    private PhysicsShape AddConvex(PhysicsShapeKind kind, RigidBodyShape inner, Vector3 center, Quaternion rotation)
    {
        Quaternion q = Quaternion.Normalize(rotation);
        var placed = new TransformedShape(inner, JitterMath.ToJ(center - appliedCenter), JitterMath.ToJMatrix(q));
        var shape = new PhysicsShape(this, kind, new RigidBodyShape[] { placed }, center);
        Attach(shape);
        return shape;
    }

    private void Attach(PhysicsShape shape)
    {
        if (Removed)
        {
            throw new InvalidOperationException("The body has been removed from its world.");
        }

        shapes.Add(shape);
        foreach (RigidBodyShape part in shape.Parts)
        {
            World.Map(part, shape);
        }

        Jitter.AddShapes(shape.Parts, MassInertiaUpdateMode.Preserve);
        UpdateMass();
        World.OnBodyChanged();
        if (shape.IsTrigger)
        {
            World.Triggers.Register(shape);
        }
    }
}
