using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// One collision shape on a body: a solid that takes part in contacts, or a trigger that only reports
/// what overlaps it. A triangle mesh is one shape made of many triangle parts.
/// </summary>
public sealed class PhysicsShape
{
    private bool isTrigger;
    private bool enabled = true;
    private int layer;

    internal PhysicsShape(PhysicsBody body, PhysicsShapeKind kind, RigidBodyShape[] parts, Vector3 localCenter)
    {
        Body = body;
        Kind = kind;
        Parts = parts;
        LocalCenter = localCenter;
    }

    /// <summary>The body that carries the shape.</summary>
    public PhysicsBody Body { get; }

    /// <summary>The geometry.</summary>
    public PhysicsShapeKind Kind { get; }

    /// <summary>The game object this shape stands for (the collider component), for hits and triggers.</summary>
    public object? Owner { get; set; }

    /// <summary>A trigger takes part in no contact; it reports entries and exits instead.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            Body.OnShapeChanged(this);
        }
    }

    /// <summary>Layer 0 to 31; see <see cref="LayerCollisionMatrix"/>.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            LayerCollisionMatrix.Check(value);
            layer = value;
        }
    }

    /// <summary>A disabled shape touches nothing, is not hit by casts, and leaves every trigger it was in.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Body.OnShapeChanged(this);
        }
    }

    /// <summary>Whether the shape takes part in the world: enabled, on an enabled body that is still in the world.</summary>
    public bool IsLive => enabled && Body.IsLive;

    /// <summary>The shape's centre in the body's frame (not moved by the centre of mass), metres.</summary>
    public Vector3 LocalCenter { get; }

    internal RigidBodyShape[] Parts { get; }

    internal bool Removed { get; set; }
}
