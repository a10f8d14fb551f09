using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> metres at <see cref="Center"/> in the object's frame.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private Vector3 center;

    [SerializeField]
    private float radius = 0.5f;

    /// <summary>Centre in the object's frame, metres.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetAndRebuild(ref center, value);
    }

    /// <summary>Radius, metres (default 0.5), scaled by the object's largest scale axis.</summary>
    public float Radius
    {
        get => radius;
        set => SetAndRebuild(ref radius, value);
    }

    internal override PhysicsShape Build(PhysicsBody body, Vector3 position, Quaternion rotation, Vector3 scale) =>
        body.AddSphere(radius * MaxAbs(scale), Place(center, position, rotation, scale));
}
