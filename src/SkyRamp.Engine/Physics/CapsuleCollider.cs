using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// A capsule: <see cref="Height"/> metres tip to tip along the axis <see cref="Direction"/>
/// (0 = x, 1 = y, 2 = z) of the object, <see cref="Radius"/> metres thick, at <see cref="Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField]
    private Vector3 center;

    [SerializeField]
    private float radius = 0.5f;

    [SerializeField]
    private float height = 2f;

    [SerializeField]
    private int direction = 1;

    /// <summary>Centre in the object's frame, metres.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetAndRebuild(ref center, value);
    }

    /// <summary>Radius, metres (default 0.5).</summary>
    public float Radius
    {
        get => radius;
        set => SetAndRebuild(ref radius, value);
    }

    /// <summary>Length tip to tip, metres (default 2); never shorter than the diameter.</summary>
    public float Height
    {
        get => height;
        set => SetAndRebuild(ref height, value);
    }

    /// <summary>The object axis the capsule lies along: 0 = x, 1 = y (default), 2 = z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            }

            SetAndRebuild(ref direction, value);
        }
    }

    internal override PhysicsShape Build(PhysicsBody body, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(scale);
        (Quaternion turn, float along, float across) = direction switch
        {
            0 => (Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f), s.X, Math.Max(s.Y, s.Z)),
            2 => (Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), s.Z, Math.Max(s.X, s.Y)),
            _ => (Quaternion.Identity, s.Y, Math.Max(s.X, s.Z)),
        };
        float r = radius * across;
        float h = Math.Max(height * along, 2f * r);
        return body.AddCapsule(r, h, Place(center, position, rotation, scale), rotation * turn);
    }
}
