/*
 * Keeps a scene's rigid bodies, colliders and wheels registered and tied to bodies in one physics
 * world. Adding or changing a component marks it dirty, and Settle, called first in Step, finds
 * the nearest rigid body at or above each dirty one. A collider with none rides on a SceneryHolder
 * shared by the colliders of its object. Once disposed is set, adding and stepping do nothing,
 * while removal still clears references without touching the world.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// The physics of one scene: its world and the components that feed it. Attachments (which body a
/// collider or wheel rides on) are settled lazily before each step, so components may come alive in
/// any order; transforms flow into bodies before the step and back out after it.
/// </summary>
internal sealed partial class ScenePhysics : IDisposable
{
    private readonly Runtime runtime;
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<WheelCollider> wheels = new();
    /// <summary>
    /// Sets, so a component marked several times before a step is attached once.
    /// </summary>
    private readonly InsertionOrderedSet<Collider> dirtyColliders = new();
    private readonly InsertionOrderedSet<WheelCollider> dirtyWheels = new();
    /// <summary>
    /// The dictionary finds a holder by object and the list serves the indexed loops; both hold the
    /// same entries and must change together.
    /// </summary>
    private readonly Dictionary<GameObject, SceneryHolder> holders = new();
    private readonly List<SceneryHolder> holderList = new();
    private readonly List<TriggerEvent> events = new(64);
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
        // The new body may sit nearer to colliders that already ride elsewhere, so they are all
        // looked up again; Attach leaves those with an unchanged body alone.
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

        // FindRigidbody skips a rigid body without a Body, so the next Settle walks past this one
        // to a parent's body or a holder.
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
            // Attach keeps a shape whose body is still the right one, so the old shape has to go
            // first or the change would not be built. If this was the holder's last collider the
            // holder goes too, and its successor counts Moves from 0.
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
            // A wheel whose body was removed went with that body, so the world is not asked to
            // remove it again.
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

        // Shapes must be on their bodies before poses are fed in and the world steps.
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

        // Runs after the write-back, so behaviours see this step's poses, and after the loops
        // above, so a handler that adds or removes components does not disturb them.
        DeliverTriggers();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set before the references are cleared; components removed later then find nothing
        // attached and leave the disposed world alone.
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
            dirtyColliders.DrainInto(colliderScratch);
            foreach (Collider collider in colliderScratch)
            {
                Attach(collider);
            }
        }

        if (dirtyWheels.Count > 0)
        {
            wheelScratch.Clear();
            dirtyWheels.DrainInto(wheelScratch);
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
            // Colliders are all checked again, but a wheel on a live body keeps it.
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
        // Null when there is neither a rigid body nor a holder for this object yet; the null test
        // on current below keeps a first attachment from being skipped as null equal to null.
        PhysicsBody? wanted = rigidbody?.Body ?? (holders.TryGetValue(collider.GameObject, out SceneryHolder? own) ? own.Body : null);
        if (current is not null && current == wanted)
        {
            return;
        }

        // Also leaves the old holder, so scenery that gains a rigid body above it does not keep a
        // second body.
        Detach(collider);
        PhysicsBody body;
        Vector3 position = Vector3.Zero;
        Quaternion rotation = Quaternion.Identity;
        if (rigidbody?.Body is { } moving)
        {
            body = moving;
            // Expresses the collider's pose in the body's frame: a body at (10,0,0) turned 90°
            // about Y and a collider at (10,0,2) give (-2,0,0). Scale is not divided out here;
            // Build receives it separately.
            Quaternion inverse = Quaternion.Inverse(rigidbody.Transform.Rotation);
            position = Vector3.Transform(collider.Transform.Position - rigidbody.Transform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * collider.Transform.Rotation);
        }
        else
        {
            // The holder's body stands at the object's own pose, so the local pose stays zero and
            // identity.
            body = Holder(collider).Body;
        }

        try
        {
            PhysicsShape shape = collider.Build(body, position, rotation, collider.Transform.LossyScale);
            shape.Owner = collider;
            // Keeps the layer within 0 to 31; 33 would become 1.
            shape.Layer = collider.GameObject.Layer & 31;
            shape.IsTrigger = collider.IsTrigger;
            collider.Shape = shape;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A bad shape must not stop the level: report it and leave the collider out.
            runtime.Log.Error($"{collider.GetType().Name} on '{collider.Name}' has no shape: {e.Message}");
            collider.Shape = null;
            // Holder has already listed this collider, so it is taken off again, or a body without
            // shapes could stay in the world. The collider is not tried again until something
            // marks it dirty.
            if (rigidbody is null)
            {
                ReleaseHolder(collider);
            }
        }
    }

    private void Detach(Collider collider)
    {
        // A shape already removed, or one in a disposed world, is just forgotten.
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
            // Starts the follower at the placed pose with no velocity, so later samples have a
            // pose to measure from.
            holder.Follower.Reset(new Pose(owner.Transform.Position, owner.Transform.Rotation));
            holders.Add(owner, holder);
            holderList.Add(holder);
        }

        // Listed once per collider, because ReleaseHolder takes out a single entry and frees the
        // body when the count reaches 0.
        if (!holder.Colliders.Contains(collider))
        {
            holder.Colliders.Add(collider);
        }

        return holder;
    }

    private void ReleaseHolder(Collider collider)
    {
        // Also called for colliders that ride on a rigid body or on nothing; they are in no holder
        // and end here.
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
        // A kinematic body is refused as well. The wheel has left the dirty set by now, so the
        // error returns when it is marked again, not at each step.
        if (rigidbody?.Body is not { } body || body.Motion != BodyMotion.Dynamic)
        {
            runtime.Log.Error($"WheelCollider on '{wheel.Name}' has no dynamic Rigidbody on its object or above it; the wheel does nothing.");
            return;
        }

        Quaternion inverse = Quaternion.Inverse(rigidbody.Transform.Rotation);
        // Goes through world space, so the wheel may sit on a child at any depth below the body.
        Vector3 top = wheel.Transform.TransformPoint(wheel.Center);
        Vector3 local = Vector3.Transform(top - rigidbody.Transform.Position, inverse);
        Quaternion localRotation = Quaternion.Normalize(inverse * wheel.Transform.Rotation);
        // Configure has to set wheel.Wheel, which the next statement reads without a null check.
        wheel.Configure(World.AddWheel(body), local, localRotation);

        // The tyre stands on what the car's own layer touches.
        wheel.Wheel!.GroundMask = World.Layers.MaskFor(rigidbody.GameObject.Layer);
    }

    /// <summary>
    /// Starts at the object itself and climbs, so the nearest rigid body with a live Body wins over
    /// one further up.
    /// </summary>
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
}
