namespace SkyRamp.Engine.Physics;

/// <summary>The geometry of a shape.</summary>
public enum PhysicsShapeKind
{
    /// <summary>A box.</summary>
    Box,

    /// <summary>A sphere.</summary>
    Sphere,

    /// <summary>A capsule.</summary>
    Capsule,

    /// <summary>The convex hull of a point set.</summary>
    ConvexHull,

    /// <summary>A triangle mesh (one-sided surfaces, static or kinematic bodies only).</summary>
    TriangleMesh,
}
