using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It moves with the nearest <see cref="Rigidbody"/> on its
/// object or above it; without one it is scenery that stays put, or, once code or a tween keeps
/// moving it, a kinematic body that carries and pushes what it touches. A trigger takes part in no
/// contact and reports entries and exits to the behaviours of both objects instead. Sizes are in the
/// object's own units and scale with it (the scale it has when the shape is built).
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private bool isTrigger;

    internal PhysicsShape? Shape { get; set; }

    internal ScenePhysics? Physics { get; set; }

    /// <summary>A trigger reports entries and exits and takes part in no contact.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (Shape is { } shape)
            {
                shape.IsTrigger = value;
            }
        }
    }

    /// <summary>The rigid body this collider moves with, or null for scenery.</summary>
    public Rigidbody? AttachedRigidbody => Shape?.Body.Owner as Rigidbody;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Physics = Runtime.GetSystem<PhysicsSystem>().For(GameObject.Scene);
        Physics.AddCollider(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Physics?.RemoveCollider(this);
        Physics = null;
    }

    /// <summary>Rebuilds the shape at the next step after a size or centre changed.</summary>
    protected void Rebuild() => Physics?.MarkColliderDirty(this);

    /// <summary>Sets one of the shape's sizes or its centre and rebuilds the shape at the next step.</summary>
    protected void SetAndRebuild<T>(ref T field, T value)
    {
        field = value;
        Rebuild();
    }

    /// <summary>
    /// Adds this collider's shape to <paramref name="body"/>. <paramref name="position"/> and
    /// <paramref name="rotation"/> place the collider's object in the body's frame; <paramref name="scale"/>
    /// is the object's scale.
    /// </summary>
    internal abstract PhysicsShape Build(PhysicsBody body, Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>A point of the object's own frame placed in the body's frame, as <see cref="Build"/> is given it.</summary>
    internal static Vector3 Place(Vector3 point, Vector3 position, Quaternion rotation, Vector3 scale) =>
        position + Vector3.Transform(point * scale, rotation);

    internal static float MaxAbs(Vector3 v) => Math.Max(Math.Abs(v.X), Math.Max(Math.Abs(v.Y), Math.Abs(v.Z)));
}
