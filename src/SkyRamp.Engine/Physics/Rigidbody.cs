using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// Makes its object a rigid body: the colliders on it and below it move together, pulled by gravity
/// and pushed by contacts and wheels; the transform follows the body after each physics step and is
/// drawn between the last two steps. A kinematic body instead follows its transform (moved by code or
/// tweens) or <see cref="MovePosition"/>, with the velocity of that motion, so it carries and pushes.
/// Units: kilograms, metres, seconds, radians per second for <see cref="AngularVelocity"/>.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField]
    private BodySettings settings = BodySettings.Default;

    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal PhysicsBody? Body { get; set; }

    internal ScenePhysics? Physics { get; set; }

    internal bool SleepPending { get; set; }

    internal Vector3? MoveTargetPosition { get; set; }

    internal Quaternion? MoveTargetRotation { get; set; }

    internal int SyncedVersion { get; set; } = int.MinValue;

    internal Pose PreviousPose { get; set; }

    internal Pose CurrentPose { get; set; }

    internal bool WritesTransform { get; set; }

    internal TransformFollower Follower { get; } = new();

    /// <summary>Mass, kg (default 1).</summary>
    public float Mass
    {
        get => settings.Mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The rigid body of '{Name}' needs a positive mass in kilograms.");
            }

            Change(settings with { Mass = value });
        }
    }

    /// <summary>Linear drag, 1/s (default 0): the velocity shrinks by 1 / (1 + drag · dt) each step.</summary>
    public float Drag
    {
        get => settings.Drag;
        set => Change(settings with { Drag = Math.Max(0f, value) });
    }

    /// <summary>Angular drag, 1/s (default 0.05), applied like <see cref="Drag"/> to the spin.</summary>
    public float AngularDrag
    {
        get => settings.AngularDrag;
        set => Change(settings with { AngularDrag = Math.Max(0f, value) });
    }

    /// <summary>Centre of mass in the object's own frame, metres; changing it never moves the object.</summary>
    public Vector3 CenterOfMass
    {
        get => settings.CenterOfMass;
        set => Change(settings with { CenterOfMass = value });
    }

    /// <summary>World position of the centre of mass, metres.</summary>
    public Vector3 WorldCenterOfMass => Body?.WorldCenterOfMass ?? Transform.TransformPoint(settings.CenterOfMass);

    /// <summary>Velocity of the centre of mass, world m/s.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? velocity;
        set
        {
            velocity = value;
            if (Body is { } body)
            {
                body.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity, world radians per second about the vector's axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } body)
            {
                body.AngularVelocity = value;
            }
        }
    }

    /// <summary>A kinematic body follows its transform and is never pushed back.</summary>
    public bool IsKinematic
    {
        get => settings.IsKinematic;
        set => Change(settings with { IsKinematic = value });
    }

    /// <summary>Whether gravity pulls the body (default true).</summary>
    public bool UseGravity
    {
        get => settings.UseGravity;
        set => Change(settings with { UseGravity = value });
    }

    /// <summary>
    /// Continuous collision detection (default on): the game's few bodies are fast, and without it a
    /// small one at race speed passes through thin walls.
    /// </summary>
    public bool ContinuousCollision
    {
        get => settings.ContinuousCollision;
        set => Change(settings with { ContinuousCollision = value });
    }

    /// <summary>
    /// Whether the body falls asleep by itself after a second at rest (default true). A body with
    /// wheels never does; <see cref="Sleep"/> works either way.
    /// </summary>
    public bool CanSleep
    {
        get => settings.CanSleep;
        set => Change(settings with { CanSleep = value });
    }

    /// <summary>Whether the body is asleep (or will be at the next step).</summary>
    public bool IsSleeping => SleepPending || (Body?.IsSleeping ?? false);

    /// <summary>
    /// Stops the body and lets it sleep from the next physics step, where its transform is then; it
    /// stays there until a contact, a force, a driven wheel or <see cref="WakeUp"/> wakes it.
    /// </summary>
    public void Sleep()
    {
        SleepPending = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        if (Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Wakes the body.</summary>
    public void WakeUp()
    {
        SleepPending = false;
        Body?.WakeUp();
    }

    /// <summary>Moves a kinematic body to a world position over the next physics step (pushing what is in the way).</summary>
    public void MovePosition(Vector3 position) => MoveTargetPosition = position;

    /// <summary>Turns a kinematic body to a world rotation over the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => MoveTargetRotation = rotation;

    /// <summary>Pushes with a force in newtons through the centre of mass for one physics step.</summary>
    public void AddForce(Vector3 force) => AddImpulse(force * Time.FixedDeltaTime);

    /// <summary>Pushes with a force in newtons at a world point for one physics step.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) => AddImpulseAtPosition(force * Time.FixedDeltaTime, worldPoint);

    /// <summary>Changes the velocity at once by impulse / mass (N·s through the centre of mass).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is { } body)
        {
            body.ApplyImpulse(impulse, body.WorldCenterOfMass);
        }
    }

    /// <summary>Changes velocity and spin at once by an impulse (N·s) at a world point.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint) => Body?.ApplyImpulse(impulse, worldPoint);

    /// <summary>World velocity of the body's material at a world point, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Body?.GetPointVelocity(worldPoint) ?? velocity;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Physics = Runtime.GetSystem<PhysicsSystem>().For(GameObject.Scene);
        Physics.AddRigidbody(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (Body is { } body)
        {
            velocity = body.Velocity;
            angularVelocity = body.AngularVelocity;
        }

        Physics?.RemoveRigidbody(this);
        Physics = null;
    }

    // The one way a setting changes: kept, and handed to the body there is one.
    private void Change(BodySettings next)
    {
        BodySettings was = settings;
        settings = next;
        if (Body is { } body)
        {
            body.Apply(next, was);
            WritesTransform = !next.IsKinematic;
        }
    }

    /// <summary>Pushes every setting onto a freshly made body.</summary>
    internal void Configure(PhysicsBody body)
    {
        Body = body;
        body.Owner = this;
        body.Apply(settings);
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        if (float.IsFinite(position.X + position.Y + position.Z) && float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) && rotation.LengthSquared() > 1e-12f)
        {
            body.SetPose(position, rotation);
        }
        else
        {
            Log.Error($"Rigidbody on '{Name}' starts at an invalid pose {position} {rotation}; it is put at the origin.");
        }

        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
        WritesTransform = !settings.IsKinematic;
        SyncedVersion = Transform.Version;
        var pose = new Pose(body.Position, body.Rotation);
        PreviousPose = pose;
        CurrentPose = pose;
        Follower.Reset(pose);
    }

    /// <summary>Keep the hardest contact through each step's substeps (see <see cref="PhysicsBody.ReportsContacts"/>).</summary>
    public bool ReportsContacts
    {
        get => settings.ReportsContacts;
        set => Change(settings with { ReportsContacts = value });
    }

    /// <summary>The hardest contact of the last physics step (see <see cref="PhysicsBody.StrongestContact"/>); false without a body or a touch.</summary>
    public bool StrongestContact(out BodyContact contact)
    {
        if (Body is { } body)
        {
            return body.StrongestContact(out contact);
        }

        contact = default;
        return false;
    }
}
