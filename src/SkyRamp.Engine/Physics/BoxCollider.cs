using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Physics;

/// <summary>A box: <see cref="Size"/> full extents in metres, centred at <see cref="Center"/> in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 center;

    [SerializeField]
    private Vector3 size = Vector3.One;

    /// <summary>Centre in the object's frame, metres.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetAndRebuild(ref center, value);
    }

    /// <summary>Full extents along the object's x, y and z, metres (default 1 × 1 × 1).</summary>
    public Vector3 Size
    {
        get => size;
        set => SetAndRebuild(ref size, value);
    }

    internal override PhysicsShape Build(PhysicsBody body, Vector3 position, Quaternion rotation, Vector3 scale) =>
        body.AddBox(size * Vector3.Abs(scale), Place(center, position, rotation, scale), rotation);
}
