using System.Numerics;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// A raycast suspension wheel on a dynamic body. Units: metres, seconds, kilograms, newtons,
/// newton-metres, degrees for the steer angle, revolutions per minute for <see cref="Rpm"/>.
/// The suspension runs along the wheel's local −y from <see cref="LocalPosition"/> (the wheel centre
/// with the suspension fully compressed) down to <see cref="SuspensionDistance"/> below it. The tyre
/// rolls along local +z; a positive steer angle turns it towards local +x (right).
/// </summary>
public sealed class PhysicsWheel
{
    private float radius = 0.5f;
    private float suspensionDistance = 0.3f;
    private float mass = 20f;

    internal PhysicsWheel(PhysicsBody body)
    {
        Body = body;
    }

    /// <summary>The body the wheel is attached to.</summary>
    public PhysicsBody Body { get; }

    /// <summary>The game object this wheel stands for (the wheel collider component).</summary>
    public object? Owner { get; set; }

    /// <summary>Wheel centre with the suspension fully compressed, in the body's frame, metres.</summary>
    public Vector3 LocalPosition
    {
        get;
        set
        {
            field = value;
            Body.Wheels.MarkGeometryChanged();
        }
    }

    /// <summary>Orientation of the wheel's suspension frame in the body's frame (identity: straight down, rolling along +z).</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>Tyre radius, metres (default 0.5).</summary>
    public float Radius
    {
        get => radius;
        set => radius = Math.Max(0.01f, value);
    }

    /// <summary>Suspension travel from fully compressed to fully extended, metres (default 0.3).</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => suspensionDistance = Math.Max(0f, value);
    }

    /// <summary>Spring rate, N/m (default 35,000). Stiffer springs bottom out less on landings.</summary>
    public float Spring { get; set; } = 35000f;

    /// <summary>Damper rate, N·s/m (default 4,500).</summary>
    public float Damper { get; set; } = 4500f;

    /// <summary>
    /// Where along the travel the wheel rests under the car's weight: 0 fully extended, 1 fully
    /// compressed (default 0.5). The spring carries the wheel's share of the body's weight there.
    /// </summary>
    public float TargetPosition
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 0.5f;

    /// <summary>Wheel mass, kg (default 20); the spin inertia is ½ · mass · radius².</summary>
    public float Mass
    {
        get => mass;
        set => mass = Math.Max(0.01f, value);
    }

    /// <summary>Grip along the rolling direction against slip ratio.</summary>
    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    /// <summary>Grip across the rolling direction against slip angle.</summary>
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Layers the suspension ray stands on (all by default).</summary>
    public int GroundMask { get; set; } = LayerCollisionMatrix.AllLayers;

    /// <summary>Drive torque on the axle, N·m; positive drives forwards (+z).</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque, N·m (0 or more). A held brake locks a slow wheel, and a locked wheel holds.</summary>
    public float BrakeTorque
    {
        get;
        set => field = Math.Max(0f, value);
    }

    /// <summary>Steer angle in degrees about the wheel's up axis; positive turns right (towards +x).</summary>
    public float SteerAngle { get; set; }

    /// <summary>Spin speed, radians per second; positive rolls forwards.</summary>
    public float AngularVelocity { get; internal set; }

    /// <summary>Spin speed in revolutions per minute, signed like <see cref="AngularVelocity"/>.</summary>
    public float Rpm => AngularVelocity * (60f / (2f * MathF.PI));

    /// <summary>Whether the tyre touched the ground in the last substep.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Extension of the suspension below <see cref="LocalPosition"/>, 0 to <see cref="SuspensionDistance"/>, metres.</summary>
    public float Extension { get; internal set; } = 0.3f;

    /// <summary>Share of the body's weight this spring carries at rest, kg.</summary>
    public float SprungMass { get; internal set; }

    /// <summary>Whether the brake holds the wheel still.</summary>
    public bool IsLocked { get; internal set; }

    /// <summary>Spin angle for the wheel mesh, radians, 0 to 2π.</summary>
    public float SpinAngle { get; internal set; }

    internal WheelHit Hit;

    /// <summary>The ground contact of the last substep; false when in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Hit;
        return IsGrounded;
    }

    /// <summary>World pose of the wheel: suspension travel, steering and spin included.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Quaternion bodyRotation = Body.Rotation;
        Quaternion basis = bodyRotation * LocalRotation;
        Vector3 top = Body.Position + Vector3.Transform(LocalPosition, bodyRotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, basis);
        position = top - (up * Extension);
        rotation = basis * SteerRotation() * Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
    }

    internal float Inertia => 0.5f * mass * radius * radius;

    internal Quaternion SteerRotation() => Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f));
}
