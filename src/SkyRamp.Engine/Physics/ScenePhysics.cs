using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// The physics of one scene: its world and the components that feed it. Attachments (which body a
/// collider or wheel rides on) are settled lazily before each step, so components may come alive in
/// any order; transforms flow into bodies before the step and back out after it.
/// </summary>
internal sealed class ScenePhysics : IDisposable
{
    private readonly Runtime runtime;
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<WheelCollider> wheels = new();
    private readonly HashSet<Collider> dirtyColliders = new();
    private readonly HashSet<WheelCollider> dirtyWheels = new();
    private readonly Dictionary<GameObject, SceneryHolder> holders = new();
    private readonly List<SceneryHolder> holderList = new();
    private readonly List<TriggerEvent> events = new();
    private readonly List<Collider> colliderScratch = new();
    private readonly List<WheelCollider> wheelScratch = new();
    private bool disposed;

    public ScenePhysics(Runtime runtime, Scene scene, LayerCollisionMatrix layers)
    {
        this.runtime = runtime;
        Scene = scene;
        World = new PhysicsWorld(layers);
    }

    public Scene Scene { get; }

    public PhysicsWorld World { get; }

    public void AddRigidbody(Rigidbody rigidbody)
    {
        if (disposed || rigidbodies.Contains(rigidbody))
        {
            return;
        }

        rigidbodies.Add(rigidbody);
        rigidbody.Configure(World.CreateBody(BodyMotion.Dynamic));
        MarkAllDirty();
    }

    public void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (!rigidbodies.Remove(rigidbody) || rigidbody.Body is not { } body)
        {
            return;
        }

        // Its colliders and wheels go with the body; those still enabled find a new home before the next step.
        foreach (Collider collider in colliders)
        {
            if (collider.Shape?.Body == body)
            {
                collider.Shape = null;
            }
        }

        foreach (WheelCollider wheel in wheels)
        {
            if (wheel.Wheel?.Body == body)
            {
                wheel.Wheel = null;
            }
        }

        if (!disposed)
        {
            World.RemoveBody(body);
        }

        rigidbody.Body = null;
        MarkAllDirty();
    }

    public void AddCollider(Collider collider)
    {
        if (disposed || colliders.Contains(collider))
        {
            return;
        }

        colliders.Add(collider);
        dirtyColliders.Add(collider);
    }

    public void RemoveCollider(Collider collider)
    {
        colliders.Remove(collider);
        dirtyColliders.Remove(collider);
        Detach(collider);
    }

    public void MarkColliderDirty(Collider collider)
    {
        if (colliders.Contains(collider))
        {
            Detach(collider);
            dirtyColliders.Add(collider);
        }
    }

    public void AddWheel(WheelCollider wheel)
    {
        if (disposed || wheels.Contains(wheel))
        {
            return;
        }

        wheels.Add(wheel);
        dirtyWheels.Add(wheel);
    }

    public void RemoveWheel(WheelCollider wheel)
    {
        wheels.Remove(wheel);
        dirtyWheels.Remove(wheel);
        if (wheel.Wheel is { } attached && !disposed)
        {
            if (!attached.Body.Removed)
            {
                World.RemoveWheel(attached);
            }
        }

        wheel.Wheel = null;
    }

    public void MarkWheelDirty(WheelCollider wheel)
    {
        if (wheels.Contains(wheel))
        {
            if (wheel.Wheel is { } attached && !attached.Body.Removed)
            {
                World.RemoveWheel(attached);
            }

            wheel.Wheel = null;
            dirtyWheels.Add(wheel);
        }
    }

    /// <summary>One fixed step: settle attachments, feed transforms in, step, write transforms out, deliver triggers.</summary>
    public void Step(float dt)
    {
        if (disposed)
        {
            return;
        }

        Settle();
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            BeforeStep(rigidbodies[i], dt);
        }

        for (int i = 0; i < holderList.Count; i++)
        {
            FollowTransform(holderList[i]);
        }

        World.Step(dt);
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            AfterStep(rigidbodies[i]);
        }

        DeliverTriggers();
    }

    /// <summary>Sets each moving body's drawn pose between its last two steps.</summary>
    public void WriteDrawPoses(float alpha)
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            Rigidbody rigidbody = rigidbodies[i];
            Transform transform = rigidbody.Transform;
            if (!rigidbody.WritesTransform || transform.Version != rigidbody.SyncedVersion)
            {
                // Moved by the game since the step (a respawn): draw it where it was put.
                continue;
            }

            Pose from = rigidbody.PreviousPose;
            Pose to = rigidbody.CurrentPose;
            transform.DrawPose = new Pose(
                Vector3.Lerp(from.Position, to.Position, alpha),
                Quaternion.Slerp(from.Rotation, to.Rotation, alpha));
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (Rigidbody rigidbody in rigidbodies)
        {
            rigidbody.Body = null;
        }

        foreach (Collider collider in colliders)
        {
            collider.Shape = null;
        }

        foreach (WheelCollider wheel in wheels)
        {
            wheel.Wheel = null;
        }

        World.Dispose();
    }

    /// <summary>Attaches what waits for a body: colliders to their rigid body or a scenery holder, wheels to their rigid body.</summary>
    internal void Settle()
    {
        if (dirtyColliders.Count > 0)
        {
            colliderScratch.Clear();
            colliderScratch.AddRange(dirtyColliders);
            dirtyColliders.Clear();
            foreach (Collider collider in colliderScratch)
            {
                Attach(collider);
            }
        }

        if (dirtyWheels.Count > 0)
        {
            wheelScratch.Clear();
            wheelScratch.AddRange(dirtyWheels);
            dirtyWheels.Clear();
            foreach (WheelCollider wheel in wheelScratch)
            {
                Attach(wheel);
            }
        }
    }

    private void MarkAllDirty()
    {
        foreach (Collider collider in colliders)
        {
            dirtyColliders.Add(collider);
        }

        foreach (WheelCollider wheel in wheels)
        {
            if (wheel.Wheel is null || wheel.Wheel.Body.Removed)
            {
                dirtyWheels.Add(wheel);
            }
        }
    }

    private void Attach(Collider collider)
    {
        Rigidbody? rigidbody = FindRigidbody(collider.GameObject);
        PhysicsBody? current = collider.Shape is { Removed: false } shapeNow ? shapeNow.Body : null;
        PhysicsBody? wanted = rigidbody?.Body ?? (holders.TryGetValue(collider.GameObject, out SceneryHolder? own) ? own.Body : null);
        if (current is not null && current == wanted)
        {
            return;
        }

        Detach(collider);
        PhysicsBody body;
        Vector3 position = Vector3.Zero;
        Quaternion rotation = Quaternion.Identity;
        if (rigidbody?.Body is { } moving)
        {
            body = moving;
            Quaternion inverse = Quaternion.Inverse(rigidbody.Transform.Rotation);
            position = Vector3.Transform(collider.Transform.Position - rigidbody.Transform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * collider.Transform.Rotation);
        }
        else
        {
            body = Holder(collider).Body;
        }

        try
        {
            PhysicsShape shape = collider.Build(body, position, rotation, collider.Transform.LossyScale);
            shape.Owner = collider;
            shape.Layer = collider.GameObject.Layer & 31;
            shape.IsTrigger = collider.IsTrigger;
            collider.Shape = shape;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A bad shape must not stop the level: report it and leave the collider out.
            runtime.Log.Error($"{collider.GetType().Name} on '{collider.Name}' has no shape: {e.Message}");
            collider.Shape = null;
            if (rigidbody is null)
            {
                ReleaseHolder(collider);
            }
        }
    }

    private void Detach(Collider collider)
    {
        if (collider.Shape is { } shape && !shape.Removed && !disposed)
        {
            shape.Body.RemoveShape(shape);
        }

        collider.Shape = null;
        ReleaseHolder(collider);
    }

    private SceneryHolder Holder(Collider collider)
    {
        GameObject owner = collider.GameObject;
        if (!holders.TryGetValue(owner, out SceneryHolder? holder))
        {
            PhysicsBody body = World.CreateBody(BodyMotion.Static);
            body.SetPose(owner.Transform.Position, owner.Transform.Rotation);
            holder = new SceneryHolder(owner, body);
            holder.Follower.Reset(new Pose(owner.Transform.Position, owner.Transform.Rotation));
            holders.Add(owner, holder);
            holderList.Add(holder);
        }

        if (!holder.Colliders.Contains(collider))
        {
            holder.Colliders.Add(collider);
        }

        return holder;
    }

    private void ReleaseHolder(Collider collider)
    {
        if (!holders.TryGetValue(collider.GameObject, out SceneryHolder? holder) || !holder.Colliders.Remove(collider))
        {
            return;
        }

        if (holder.Colliders.Count == 0)
        {
            holders.Remove(holder.Owner);
            holderList.Remove(holder);
            if (!disposed)
            {
                World.RemoveBody(holder.Body);
            }
        }
    }

    private void Attach(WheelCollider wheel)
    {
        Rigidbody? rigidbody = FindRigidbody(wheel.GameObject);
        if (rigidbody?.Body is not { } body || body.Motion != BodyMotion.Dynamic)
        {
            runtime.Log.Error($"WheelCollider on '{wheel.Name}' has no dynamic Rigidbody on its object or above it; the wheel does nothing.");
            return;
        }

        Quaternion inverse = Quaternion.Inverse(rigidbody.Transform.Rotation);
        Vector3 top = wheel.Transform.TransformPoint(wheel.Center);
        Vector3 local = Vector3.Transform(top - rigidbody.Transform.Position, inverse);
        Quaternion localRotation = Quaternion.Normalize(inverse * wheel.Transform.Rotation);
        wheel.Configure(World.AddWheel(body), local, localRotation);

        // The tyre stands on what the car's own layer touches.
        wheel.Wheel!.GroundMask = World.Layers.MaskFor(rigidbody.GameObject.Layer);
    }

    private static Rigidbody? FindRigidbody(GameObject start)
    {
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? rigidbody = t.GameObject.GetComponent<Rigidbody>();
            if (rigidbody is { Body: not null })
            {
                return rigidbody;
            }
        }

        return null;
    }

    private static void BeforeStep(Rigidbody rigidbody, float dt)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        Transform transform = rigidbody.Transform;
        if (body.Motion == BodyMotion.Kinematic)
        {
            if (rigidbody.MoveTargetPosition.HasValue || rigidbody.MoveTargetRotation.HasValue)
            {
                // MovePosition is a per-step order: reach that pose at the end of this step.
                Vector3 targetPosition = rigidbody.MoveTargetPosition ?? body.Position;
                Quaternion targetRotation = rigidbody.MoveTargetRotation ?? body.Rotation;
                rigidbody.MoveTargetPosition = null;
                rigidbody.MoveTargetRotation = null;
                rigidbody.WritesTransform = true;
                body.MoveKinematic(targetPosition, targetRotation, dt);
            }
            else
            {
                rigidbody.WritesTransform = false;
                rigidbody.Follower.Drive(body);
            }

            rigidbody.PreviousPose = rigidbody.CurrentPose;
        }
        else if (transform.Version != rigidbody.SyncedVersion)
        {
            // The game moved the object (a respawn): the body jumps there. A scale pulse alone changes nothing.
            Vector3 position = transform.Position;
            Quaternion rotation = transform.Rotation;
            if (!IsFinite(position, rotation))
            {
                rigidbody.Log.Error($"Rigidbody on '{rigidbody.Name}' was moved to an invalid pose {position} {rotation}; it stays where it was.");
            }
            else if (Vector3.DistanceSquared(position, body.Position) > 1e-10f || MathF.Abs(Quaternion.Dot(rotation, body.Rotation)) < 0.9999999f)
            {
                body.SetPose(position, rotation);
                var pose = new Pose(position, rotation);
                rigidbody.PreviousPose = pose;
                rigidbody.CurrentPose = pose;
            }

            rigidbody.SyncedVersion = transform.Version;
        }

        if (rigidbody.SleepPending)
        {
            rigidbody.SleepPending = false;
            body.Sleep();
        }
    }

    private static void AfterStep(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body || !rigidbody.WritesTransform)
        {
            return;
        }

        Vector3 position = body.Position;
        Quaternion rotation = body.Rotation;
        rigidbody.PreviousPose = rigidbody.CurrentPose;
        rigidbody.CurrentPose = new Pose(position, rotation);
        Transform transform = rigidbody.Transform;
        transform.Position = position;
        transform.Rotation = rotation;
        rigidbody.SyncedVersion = transform.Version;
    }

    private static void FollowTransform(SceneryHolder holder)
    {
        if (holder.Body.Motion == BodyMotion.Kinematic)
        {
            holder.Follower.Drive(holder.Body);
        }
    }

    /// <summary>End of frame: where code and tweens left moving scenery, for the next steps to follow.</summary>
    public void SampleMovingScenery(float frameSeconds)
    {
        if (disposed)
        {
            return;
        }

        for (int i = 0; i < rigidbodies.Count; i++)
        {
            Rigidbody rigidbody = rigidbodies[i];
            if (rigidbody.Body is { Motion: BodyMotion.Kinematic } && !rigidbody.WritesTransform)
            {
                rigidbody.Follower.Sample(rigidbody.Transform, frameSeconds);
            }
        }

        for (int i = 0; i < holderList.Count; i++)
        {
            SampleHolder(holderList[i], frameSeconds);
        }
    }

    private static void SampleHolder(SceneryHolder holder, float frameSeconds)
    {
        Transform transform = holder.Owner.Transform;
        PhysicsBody body = holder.Body;
        if (body.Motion == BodyMotion.Kinematic)
        {
            holder.Follower.Sample(transform, frameSeconds);
            return;
        }

        if (transform.Version == holder.Version)
        {
            return;
        }

        holder.Version = transform.Version;
        Vector3 position = transform.Position;
        Quaternion rotation = transform.Rotation;
        if (!IsFinite(position, rotation))
        {
            holder.Owner.Runtime.Log.Error($"Collider object '{holder.Owner.Name}' was moved to an invalid pose {position} {rotation}; its shape stays where it was.");
            return;
        }

        if (Vector3.DistanceSquared(position, body.Position) < 1e-12f && MathF.Abs(Quaternion.Dot(rotation, body.Rotation)) > 0.99999994f)
        {
            return;
        }

        // The first move places the object; a second one means it is animated.
        holder.Moves++;
        if (holder.Moves == 1)
        {
            body.SetPose(position, rotation);
            holder.Follower.Reset(new Pose(position, rotation));
            return;
        }

        body.Motion = BodyMotion.Kinematic;
        holder.Follower.Sample(transform, frameSeconds);
    }

    private static bool IsFinite(Vector3 p, Quaternion q) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
        && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W)
        && q.LengthSquared() > 1e-12f;

    private void DeliverTriggers()
    {
        World.TakeTriggerEvents(events);
        for (int i = 0; i < events.Count; i++)
        {
            TriggerEvent e = events[i];
            if (e.Trigger.Owner is not Collider trigger || e.Other.Owner is not Collider other)
            {
                continue;
            }

            bool enter = e.Kind == TriggerEventKind.Enter;
            Send(trigger.GameObject, other, enter);
            Send(other.GameObject, trigger, enter);
            if (e.Trigger.Body.Owner is Rigidbody triggerBody && triggerBody.GameObject != trigger.GameObject)
            {
                Send(triggerBody.GameObject, other, enter);
            }

            if (e.Other.Body.Owner is Rigidbody otherBody && otherBody.GameObject != other.GameObject)
            {
                Send(otherBody.GameObject, trigger, enter);
            }
        }

        events.Clear();
    }

    private static void Send(GameObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (enter)
        {
            target.SendTriggerEnter(other);
        }
        else
        {
            target.SendTriggerExit(other);
        }
    }
}
