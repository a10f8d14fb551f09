using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// A rigid body in a <see cref="PhysicsWorld"/>. Its pose is that of the body's own frame (the game
/// object's transform), not of its centre of mass, so moving the centre of mass never moves the object.
/// </summary>
public sealed partial class PhysicsBody
{
    // A day without moving is "never" for a race; the car stays awake through its own setting so the
    // world can keep deactivation on (turning it off re-bounds the whole static track every step).
    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(1);
    private static readonly TimeSpan SleepAfter = TimeSpan.FromSeconds(1);

    private readonly List<PhysicsShape> shapes = new();
    private BodyMotion motion;
    private Vector3 centerOfMass;
    private Vector3 appliedCenter;
    private float mass = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private bool canSleep = true;
    private bool enabled = true;
    private bool useGravity = true;
    private float dampingStep = -1f;

    internal PhysicsBody(PhysicsWorld world, RigidBody body, BodyMotion motion)
    {
        World = world;
        Jitter = body;
        body.Tag = this;
        this.motion = motion;
        body.MotionType = ToJitter(motion);
        body.Damping = (0f, 0f);
        Wheels = new WheelSet(this);
    }

    /// <summary>The world that holds the body.</summary>
    public PhysicsWorld World { get; }

    /// <summary>The game object this body stands for (the rigid body component), for hits.</summary>
    public object? Owner { get; set; }

    /// <summary>The shapes on this body, in the order they were added.</summary>
    public IReadOnlyList<PhysicsShape> Shapes => shapes;

    /// <summary>Dynamic, kinematic or static. Switching to static stops the body.</summary>
    public BodyMotion Motion
    {
        get => motion;
        set
        {
            if (motion == value)
            {
                return;
            }

            if (value == BodyMotion.Dynamic && HasMesh())
            {
                throw new InvalidOperationException("A body with a triangle mesh cannot be dynamic: the mesh has no volume.");
            }

            Vector3 position = Position;
            Quaternion rotation = Rotation;
            motion = value;
            Jitter.MotionType = ToJitter(value);
            ApplyCenterOfMass(position, rotation);
            UpdateMass();
            UpdateSleepSetting();
            World.OnBodyChanged();
        }
    }

    /// <summary>
    /// Takes a rigid body's settings: all of them on a fresh body (<paramref name="applied"/> null),
    /// else those that differ from <paramref name="applied"/>, the settings it took last.
    /// </summary>
    internal void Apply(in BodySettings settings, BodySettings? applied = null)
    {
        bool whole = applied is null;
        BodySettings was = applied.GetValueOrDefault();
        if (whole || settings.IsKinematic != was.IsKinematic)
        {
            Motion = settings.IsKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic;
        }

        if (whole || settings.Mass != was.Mass)
        {
            Mass = settings.Mass;
        }

        if (whole || settings.Drag != was.Drag)
        {
            LinearDrag = settings.Drag;
        }

        if (whole || settings.AngularDrag != was.AngularDrag)
        {
            AngularDrag = settings.AngularDrag;
        }

        if (whole || settings.CenterOfMass != was.CenterOfMass)
        {
            CenterOfMass = settings.CenterOfMass;
        }

        if (whole || settings.UseGravity != was.UseGravity)
        {
            UseGravity = settings.UseGravity;
        }

        if (whole || settings.ContinuousCollision != was.ContinuousCollision)
        {
            ContinuousCollision = settings.ContinuousCollision;
        }

        if (whole || settings.ReportsContacts != was.ReportsContacts)
        {
            ReportsContacts = settings.ReportsContacts;
        }

        if (whole || settings.CanSleep != was.CanSleep)
        {
            CanSleep = settings.CanSleep;
        }
    }

    /// <summary>World position of the body's frame origin, metres.</summary>
    public Vector3 Position
    {
        get => JitterMath.ToV(Jitter.Position) - Vector3.Transform(appliedCenter, Rotation);
        set
        {
            Jitter.Position = JitterMath.ToJ(Finite(value, nameof(Position)) + Vector3.Transform(appliedCenter, Rotation));
            SleepIfStatic();
        }
    }

    /// <summary>World rotation of the body's frame.</summary>
    public Quaternion Rotation
    {
        get => JitterMath.ToQ(Jitter.Orientation);
        set
        {
            Vector3 origin = Position;
            Quaternion q = Unit(value, nameof(Rotation));
            Jitter.Orientation = JitterMath.ToJ(q);
            Jitter.Position = JitterMath.ToJ(origin + Vector3.Transform(appliedCenter, q));
            SleepIfStatic();
        }
    }

    /// <summary>Sets position and rotation together (one bounds update instead of two).</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Finite(position, nameof(position));
        Quaternion q = Unit(rotation, nameof(rotation));
        Jitter.Orientation = JitterMath.ToJ(q);
        Jitter.Position = JitterMath.ToJ(position + Vector3.Transform(appliedCenter, q));
        SleepIfStatic();
    }

    /// <summary>
    /// The library wakes a body it moves, static ones too, and a woken static body stays awake for a
    /// second of rest like any other: its shapes are refitted in the broad phase every step meanwhile,
    /// the whole road's triangles for the first second of every race (1.5 ms a step on the last
    /// level). A static body has nothing to do awake; what it touches is woken all the same.
    /// </summary>
    private void SleepIfStatic()
    {
        if (motion == BodyMotion.Static)
        {
            Jitter.SetActivationState(false);
        }
    }

    /// <summary>Centre of mass in the body's own frame, metres. Used by dynamic bodies only.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (centerOfMass == value)
            {
                return;
            }

            Vector3 position = Position;
            Quaternion rotation = Rotation;
            centerOfMass = value;
            ApplyCenterOfMass(position, rotation);
            UpdateMass();
            Wheels.MarkGeometryChanged();
        }
    }

    /// <summary>World position of the centre of mass, metres.</summary>
    public Vector3 WorldCenterOfMass => JitterMath.ToV(Jitter.Position);

    /// <summary>Mass in kilograms (dynamic bodies). Inertia follows from the solid shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive number of kilograms.");
            }

            mass = value;
            UpdateMass();
            Wheels.MarkGeometryChanged();
        }
    }

    /// <summary>Linear drag, 1/s: the velocity shrinks by the factor 1 / (1 + drag · dt) each step.</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = Math.Max(0f, value);
            dampingStep = -1f;
        }
    }

    /// <summary>Angular drag, 1/s, applied like <see cref="LinearDrag"/> to the spin.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Max(0f, value);
            dampingStep = -1f;
        }
    }

    /// <summary>World velocity of the centre of mass, m/s.</summary>
    public Vector3 Velocity
    {
        get => JitterMath.ToV(Jitter.Velocity);
        set
        {
            if (motion != BodyMotion.Static)
            {
                Jitter.Velocity = JitterMath.ToJ(Finite(value, nameof(Velocity)));
            }
        }
    }

    /// <summary>World angular velocity, radians per second about the vector's axis.</summary>
    public Vector3 AngularVelocity
    {
        get => JitterMath.ToV(Jitter.AngularVelocity);
        set
        {
            if (motion != BodyMotion.Static)
            {
                Jitter.AngularVelocity = JitterMath.ToJ(Finite(value, nameof(AngularVelocity)));
            }
        }
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>Continuous collision detection, for fast bodies such as the car (no passing through thin walls).</summary>
    public bool ContinuousCollision
    {
        get => Jitter.EnableCcd;
        set => Jitter.EnableCcd = value;
    }

    /// <summary>Whether the body may fall asleep by itself after a second at rest. <see cref="Sleep"/> works either way.</summary>
    public bool CanSleep
    {
        get => canSleep;
        set
        {
            canSleep = value;
            UpdateSleepSetting();
        }
    }

    /// <summary>Contact friction coefficient (the world combines the two bodies' values).</summary>
    public float Friction
    {
        get => Jitter.Friction;
        set => Jitter.Friction = Math.Max(0f, value);
    }

    /// <summary>Bounciness, 0 (none) to 1.</summary>
    public float Restitution
    {
        get => Jitter.Restitution;
        set => Jitter.Restitution = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the body is asleep (not simulated until something wakes it).</summary>
    public bool IsSleeping => !Jitter.IsActive;

    /// <summary>
    /// A disabled body touches nothing, is not hit by casts, leaves every trigger and stands still;
    /// on enabling it wakes at its current pose with zero velocity.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || Removed)
            {
                return;
            }

            enabled = value;
            if (!value)
            {
                World.Triggers.OnBodyGone(this);
                if (motion != BodyMotion.Static)
                {
                    Jitter.Velocity = JVector.Zero;
                    Jitter.AngularVelocity = JVector.Zero;
                    Jitter.AffectedByGravity = false;
                    World.Jitter.ForceSleepIsland(Jitter.Island);
                }
            }
            else
            {
                Jitter.AffectedByGravity = useGravity;
                WakeUp();
            }

            World.OnBodyChanged();
        }
    }

    /// <summary>The wheels attached to this body.</summary>
    public IReadOnlyList<PhysicsWheel> AttachedWheels => Wheels.Wheels;

    internal bool IsLive => enabled && !Removed;

    /// <summary>World centre of mass when the current step began, for zones crossed within one step.</summary>
    internal Vector3 StepStart { get; set; }

    internal bool Removed { get; set; }

    internal RigidBody Jitter { get; }

    internal WheelSet Wheels { get; }

    /// <summary>
    /// Puts the body to sleep now, with its velocities cleared, together with whatever rests on it;
    /// it stays where it is until a contact, an impulse, a driven wheel or <see cref="WakeUp"/> wakes it.
    /// </summary>
    public void Sleep()
    {
        if (motion == BodyMotion.Static || Removed)
        {
            return;
        }

        Jitter.Velocity = JVector.Zero;
        Jitter.AngularVelocity = JVector.Zero;

        // A car put to rest stops its wheels too: wheels still spinning from the last drive would
        // throw it forward the moment it wakes.
        Wheels.StopSpinning();
        World.Jitter.ForceSleepIsland(Jitter.Island);
    }

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp()
    {
        if (motion != BodyMotion.Static && !Removed)
        {
            Jitter.SetActivationState(true);
        }
    }

    /// <summary>Changes the velocity at once by impulse / mass, applied at a world point (N·s).</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (motion != BodyMotion.Dynamic)
        {
            return;
        }

        JVector j = JitterMath.ToJ(Finite(impulse, nameof(impulse)));
        JVector p = JitterMath.ToJ(Finite(worldPoint, nameof(worldPoint)));
        Jitter.ApplyImpulse(j, p);
    }

    /// <summary>
    /// <see cref="ApplyImpulse"/> from inside a substep (the wheels), with the same arithmetic but
    /// without moving the body's shapes in the broad phase. The library refits a fast body's swept
    /// box and re-inserts it in the tree on every impulse, which the wheels' dozen impulses a step
    /// made the largest single cost of the step; within a step the contacts are already found, and
    /// the step's end refits every moving box from the final velocity anyway.
    /// </summary>
    internal void ApplyImpulseWithinStep(Vector3 impulse, Vector3 worldPoint)
    {
        if (motion != BodyMotion.Dynamic)
        {
            return;
        }

        JVector j = JitterMath.ToJ(Finite(impulse, nameof(impulse)));
        if (MathHelper.CloseToZero(j))
        {
            return;
        }

        JVector p = JitterMath.ToJ(Finite(worldPoint, nameof(worldPoint)));
        Jitter.SetActivationState(true);
        ref RigidBodyData data = ref Jitter.Data;
        JVector.Subtract(p, data.Position, out JVector arm);
        JVector.Cross(arm, j, out arm);
        data.Velocity += JVector.Multiply(j, data.InverseMassVector);
        data.AngularVelocity += JVector.Transform(arm, data.InverseInertiaWorld);
    }

    /// <summary>Adds a force (N) at a world point; it acts during the next step.</summary>
    public void AddForce(Vector3 force, Vector3 worldPoint)
    {
        if (motion != BodyMotion.Dynamic)
        {
            return;
        }

        JVector f = JitterMath.ToJ(Finite(force, nameof(force)));
        JVector p = JitterMath.ToJ(Finite(worldPoint, nameof(worldPoint)));
        Jitter.AddForce(f, p);
    }

    /// <summary>Adds a force (N) through the centre of mass; it acts during the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (motion == BodyMotion.Dynamic)
        {
            JVector f = JitterMath.ToJ(Finite(force, nameof(force)));
            Jitter.AddForce(f);
        }
    }

    /// <summary>World velocity of the body's material at a world point, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        Vector3 r = worldPoint - WorldCenterOfMass;
        return Velocity + Vector3.Cross(AngularVelocity, r);
    }

    /// <summary>
    /// Gives a kinematic body the velocities that carry it from its pose now to the target pose in
    /// <paramref name="dt"/> seconds, so it pushes and carries what it touches instead of teleporting.
    /// </summary>
    public void MoveKinematic(Vector3 targetPosition, Quaternion targetRotation, float dt)
    {
        if (motion != BodyMotion.Kinematic || !(dt > 0f))
        {
            return;
        }

        Finite(targetPosition, nameof(targetPosition));
        Quaternion current = Rotation;
        Quaternion target = Unit(targetRotation, nameof(targetRotation));
        Quaternion delta = target * Quaternion.Conjugate(current);
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        Vector3 axis = new(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        Vector3 angular = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            angular = axis / sinHalf * (angle / dt);
        }

        // The centre of mass travels on the arc the frame origin and the rotation describe together.
        Vector3 targetCenter = targetPosition + Vector3.Transform(appliedCenter, target);
        Vector3 linear = (targetCenter - WorldCenterOfMass) / dt;
        bool moving = linear != Vector3.Zero || angular != Vector3.Zero;
        if (moving || Jitter.IsActive)
        {
            Jitter.Velocity = JitterMath.ToJ(linear);
            Jitter.AngularVelocity = JitterMath.ToJ(angular);
        }
    }

    internal void OnShapeChanged(PhysicsShape shape)
    {
        // A shape that turns into a trigger (or off) leaves whatever it was in; a trigger starts afresh.
        World.Triggers.OnShapeGone(shape);
        if (shape.IsTrigger && !shape.Removed)
        {
            World.Triggers.Register(shape);
        }

        UpdateMass();
        World.OnBodyChanged();
        WakeUp();
    }

    internal void PrepareStep(float dt)
    {
        if (dt != dampingStep)
        {
            dampingStep = dt;
            Jitter.Damping = (DampingFactor(linearDrag, dt), DampingFactor(angularDrag, dt));
        }
    }

    internal Vector3 AppliedCenter => appliedCenter;

    /// <summary>
    /// A NaN or infinite value (a zero-length direction normalised somewhere in game code) would spread
    /// through the whole world in one step; refuse it where it comes in, with its name.
    /// </summary>
    private static Vector3 Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentException($"{name} must be a finite vector, not {value}.", name);
        }

        return value;
    }

    private static Quaternion Unit(Quaternion value, string name)
    {
        float length = value.Length();
        if (!float.IsFinite(length) || length < 1e-6f)
        {
            throw new ArgumentException($"{name} must be a finite, non-zero rotation, not {value}.", name);
        }

        return Quaternion.Multiply(value, 1f / length);
    }

    private static float DampingFactor(float drag, float dt) => Math.Clamp(1f - (1f / (1f + (drag * dt))), 0f, 1f);

    private void ApplyCenterOfMass(Vector3 origin, Quaternion rotation)
    {
        appliedCenter = motion == BodyMotion.Dynamic ? centerOfMass : Vector3.Zero;
        foreach (PhysicsShape shape in shapes)
        {
            if (shape.Kind != PhysicsShapeKind.TriangleMesh && shape.Parts[0] is TransformedShape placed)
            {
                placed.Translation = JitterMath.ToJ(shape.LocalCenter - appliedCenter);
            }
        }

        SetPose(origin, rotation);
    }

    private void UpdateMass()
    {
        if (motion != BodyMotion.Dynamic)
        {
            return;
        }

        // Inertia about the centre of mass (the library's body origin) from the solid shapes only: a
        // trigger on the car must not make it heavier or turn slower.
        JSymmetricMatrix inertia = default;
        float volume = 0f;
        foreach (PhysicsShape shape in shapes)
        {
            if (shape.IsTrigger || shape.Kind == PhysicsShapeKind.TriangleMesh)
            {
                continue;
            }

            shape.Parts[0].CalculateMassInertia(out JSymmetricMatrix partInertia, out _, out float partMass);
            inertia += partInertia;
            volume += partMass;
        }

        if (volume <= 0f)
        {
            // No solid shape: a unit sphere's inertia for the mass keeps the body well behaved.
            inertia = JSymmetricMatrix.CreateScale(0.4f, 0.4f, 0.4f);
            volume = 1f;
        }

        Jitter.SetMassInertia(inertia * (mass / volume), mass);
    }

    private void UpdateSleepSetting()
    {
        Jitter.DeactivationTime = canSleep && Wheels.Wheels.Count == 0 ? SleepAfter : NeverSleep;
    }

    internal void OnWheelsChanged() => UpdateSleepSetting();

    private bool HasMesh()
    {
        foreach (PhysicsShape shape in shapes)
        {
            if (shape.Kind == PhysicsShapeKind.TriangleMesh)
            {
                return true;
            }
        }

        return false;
    }

    private static MotionType ToJitter(BodyMotion motion) => motion switch
    {
        BodyMotion.Dynamic => MotionType.Dynamic,
        BodyMotion.Kinematic => MotionType.Kinematic,
        _ => MotionType.Static,
    };
}
