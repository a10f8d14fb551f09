using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Physics;

/// <summary>The convex hull of <see cref="Points"/> (object frame, metres): rocks, ramps, car bodies.</summary>
public sealed class ConvexHullCollider : Collider
{
    [SerializeField]
    private Vector3[] points = [];

    /// <summary>The points in the object's frame; the shape is their hull. At least four, spanning a volume.</summary>
    public Vector3[] Points
    {
        get => points;
        set => SetAndRebuild(ref points, value ?? []);
    }

    internal override PhysicsShape Build(PhysicsBody body, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var placed = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            placed[i] = Place(points[i], position, rotation, scale);
        }

        return body.AddConvexHull(placed);
    }
}
