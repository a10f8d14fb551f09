using System.Numerics;

namespace SkyRamp.Engine.Physics;

/// <summary>Where and how a wheel touches the ground.</summary>
public partial struct WheelHit
{
    /// <summary>World contact point, metres.</summary>
    public Vector3 Point;

    /// <summary>World ground normal, unit length.</summary>
    public Vector3 Normal;

    /// <summary>The tyre's rolling direction along the ground, unit length.</summary>
    public Vector3 ForwardDir;

    /// <summary>The tyre's sideways direction along the ground (to its right), unit length.</summary>
    public Vector3 SidewaysDir;

    /// <summary>Suspension force pressing the tyre on the ground, newtons.</summary>
    public float Force;

    /// <summary>Slip ratio along <see cref="ForwardDir"/>: positive when the wheel spins faster than the ground passes.</summary>
    public float ForwardSlip;

    /// <summary>Slip angle in radians, signed along <see cref="SidewaysDir"/>.</summary>
    public float SidewaysSlip;

    /// <summary>The ground shape.</summary>
    public PhysicsShape? Shape;
}
