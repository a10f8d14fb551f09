using System.Numerics;

namespace SkyRamp.Engine.Physics;

/// <summary>What a ray or sphere cast struck.</summary>
public partial struct RaycastHit
{
    /// <summary>World point of the hit, metres. For a sphere cast, the point where the sphere touches.</summary>
    public Vector3 Point;

    /// <summary>World surface normal at the hit, unit length, facing the caster.</summary>
    public Vector3 Normal;

    /// <summary>Distance travelled along the cast direction before the hit, metres.</summary>
    public float Distance;

    /// <summary>The shape that was hit.</summary>
    public PhysicsShape? Shape;

    /// <summary>The body the hit shape belongs to.</summary>
    public readonly PhysicsBody? Body => Shape?.Body;
}
