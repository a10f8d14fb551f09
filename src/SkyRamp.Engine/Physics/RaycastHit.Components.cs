namespace SkyRamp.Engine.Physics;

/// <summary>The scene components behind a hit.</summary>
public partial struct RaycastHit
{
    /// <summary>The collider component that was hit, if the shape came from one.</summary>
    public readonly Collider? Collider => Shape?.Owner as Collider;

    /// <summary>The rigid body component the hit collider moves with, if any.</summary>
    public readonly Rigidbody? Rigidbody => Shape?.Body.Owner as Rigidbody;
}
