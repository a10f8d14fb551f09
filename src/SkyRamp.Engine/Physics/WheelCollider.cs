using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// A raycast suspension wheel on the <see cref="Rigidbody"/> above it. The wheel's object (plus
/// <see cref="Center"/>) marks the wheel centre with the suspension fully compressed; the wheel hangs
/// up to <see cref="SuspensionDistance"/> below it along the object's −y and rolls along its +z.
/// Units: metres, kilograms, newtons per metre (<see cref="Spring"/>), newton-seconds per metre
/// (<see cref="Damper"/>), newton-metres (<see cref="MotorTorque"/>, <see cref="BrakeTorque"/>),
/// degrees (<see cref="SteerAngle"/>, positive turns right), revolutions per minute (<see cref="Rpm"/>).
/// The defaults suit a 1,000–2,000 kg car on four wheels: it rests half way down its travel.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    [SerializeField]
    private Vector3 center;

    [SerializeField]
    private float radius = 0.5f;

    [SerializeField]
    private float suspensionDistance = 0.3f;

    [SerializeField]
    private float spring = 35000f;

    [SerializeField]
    private float damper = 4500f;

    [SerializeField]
    private float targetPosition = 0.5f;

    [SerializeField]
    private float mass = 20f;

    [SerializeField]
    private WheelFrictionCurve forwardFriction = WheelFrictionCurve.DefaultForward;

    [SerializeField]
    private WheelFrictionCurve sidewaysFriction = WheelFrictionCurve.DefaultSideways;

    private float motorTorque;
    private float brakeTorque;
    private float steerAngle;

    internal PhysicsWheel? Wheel { get; set; }

    internal ScenePhysics? Physics { get; set; }

    /// <summary>Offset of the wheel centre from the object, in the object's frame, metres.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Physics?.MarkWheelDirty(this);
        }
    }

    /// <summary>Tyre radius, metres (default 0.5).</summary>
    public float Radius
    {
        get => radius;
        set => SetAndPush(ref radius, value);
    }

    /// <summary>Suspension travel, metres (default 0.3).</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => SetAndPush(ref suspensionDistance, value);
    }

    /// <summary>Spring rate, N/m (default 35,000).</summary>
    public float Spring
    {
        get => spring;
        set => SetAndPush(ref spring, value);
    }

    /// <summary>Damper rate, N·s/m (default 4,500).</summary>
    public float Damper
    {
        get => damper;
        set => SetAndPush(ref damper, value);
    }

    /// <summary>Rest point along the travel under the car's weight: 0 fully extended … 1 fully compressed (default 0.5).</summary>
    public float TargetPosition
    {
        get => targetPosition;
        set => SetAndPush(ref targetPosition, value);
    }

    /// <summary>Wheel mass, kg (default 20); its spin inertia is ½ · mass · radius².</summary>
    public float Mass
    {
        get => mass;
        set => SetAndPush(ref mass, value);
    }

    /// <summary>Grip along the rolling direction against the slip ratio.</summary>
    public WheelFrictionCurve ForwardFriction
    {
        get => forwardFriction;
        set => SetAndPush(ref forwardFriction, value);
    }

    /// <summary>Grip across the rolling direction against the slip angle (radians).</summary>
    public WheelFrictionCurve SidewaysFriction
    {
        get => sidewaysFriction;
        set => SetAndPush(ref sidewaysFriction, value);
    }

    /// <summary>Drive torque, N·m; positive drives forwards. Stays until written again.</summary>
    public float MotorTorque
    {
        get => motorTorque;
        set
        {
            motorTorque = value;
            if (Wheel is { } wheel)
            {
                wheel.MotorTorque = value;
            }
        }
    }

    /// <summary>Brake torque, N·m (0 or more). Stays until written again.</summary>
    public float BrakeTorque
    {
        get => brakeTorque;
        set
        {
            brakeTorque = Math.Max(0f, value);
            if (Wheel is { } wheel)
            {
                wheel.BrakeTorque = brakeTorque;
            }
        }
    }

    /// <summary>Steer angle, degrees about the wheel's up axis; positive turns right.</summary>
    public float SteerAngle
    {
        get => steerAngle;
        set
        {
            steerAngle = value;
            if (Wheel is { } wheel)
            {
                wheel.SteerAngle = value;
            }
        }
    }

    /// <summary>Spin in revolutions per minute: positive rolling forwards, negative backwards.</summary>
    public float Rpm => Wheel?.Rpm ?? 0f;

    /// <summary>Whether the tyre touches the ground.</summary>
    public bool IsGrounded => Wheel?.IsGrounded ?? false;

    /// <summary>The share of the car's weight this wheel's spring carries at rest, kg.</summary>
    public float SprungMass => Wheel?.SprungMass ?? 0f;

    /// <summary>The rigid body the wheel is on, or null until it is attached to one.</summary>
    public Rigidbody? AttachedRigidbody => Wheel?.Body.Owner as Rigidbody;

    /// <summary>The ground contact; false when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        if (Wheel is { } wheel)
        {
            return wheel.GetGroundHit(out hit);
        }

        hit = default;
        return false;
    }

    /// <summary>World pose of the simulated wheel (travel, steering and spin), for the wheel mesh.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        if (Wheel is { } wheel)
        {
            wheel.GetWorldPose(out position, out rotation);
            return;
        }

        position = Transform.TransformPoint(center) - (Transform.Up * (suspensionDistance * (1f - targetPosition)));
        rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f));
    }

    /// <summary>
    /// Pose of the simulated wheel in its rigid body's frame (suspension travel and steering, no
    /// spin) and its spin angle in radians about the axle (+x), 0 to 2π. A wheel mesh placed from
    /// these under the body moves with the body as drawn. False while the wheel is not simulated.
    /// </summary>
    public bool GetBodyPose(out Vector3 position, out Quaternion rotation, out float spinRadians)
    {
        if (Wheel is not { } wheel)
        {
            position = default;
            rotation = Quaternion.Identity;
            spinRadians = 0f;
            return false;
        }

        rotation = wheel.LocalRotation * wheel.SteerRotation();
        position = wheel.LocalPosition - (Vector3.Transform(Vector3.UnitY, wheel.LocalRotation) * wheel.Extension);
        spinRadians = wheel.SpinAngle;
        return true;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Physics = Runtime.GetSystem<PhysicsSystem>().For(GameObject.Scene);
        Physics.AddWheel(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Physics?.RemoveWheel(this);
        Physics = null;
    }

    internal void Configure(PhysicsWheel wheel, Vector3 localPosition, Quaternion localRotation)
    {
        Wheel = wheel;
        wheel.Owner = this;
        wheel.LocalPosition = localPosition;
        wheel.LocalRotation = localRotation;
        Push();
        wheel.MotorTorque = motorTorque;
        wheel.BrakeTorque = brakeTorque;
        wheel.SteerAngle = steerAngle;
    }

    private void SetAndPush<T>(ref T field, T value)
    {
        field = value;
        Push();
    }

    /// <summary>Hands every setting to the simulated wheel, once it has one.</summary>
    private void Push()
    {
        if (Wheel is not { } wheel)
        {
            return;
        }

        wheel.Radius = radius;
        wheel.SuspensionDistance = suspensionDistance;
        wheel.Spring = spring;
        wheel.Damper = damper;
        wheel.TargetPosition = targetPosition;
        wheel.Mass = mass;
        wheel.ForwardFriction = forwardFriction;
        wheel.SidewaysFriction = sidewaysFriction;
        wheel.Body.Wheels.MarkGeometryChanged();
    }
}
