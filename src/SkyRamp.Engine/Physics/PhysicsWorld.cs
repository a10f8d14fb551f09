using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// One simulated world (one per scene): bodies and their shapes, wheels, trigger zones, ray and
/// sphere casts. Stepped single-threaded at the fixed step: a small world runs 2–3 times slower on
/// the library's thread pool than on the calling thread.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Substeps per step: the library wants at most 1/60 s per solve and our fixed step is 1/50 s.</summary>
    public const int DefaultSubsteps = 2;

    private readonly List<PhysicsBody> bodies = new();
    private readonly Dictionary<RigidBodyShape, PhysicsShape> owners = new(ReferenceEqualityComparer.Instance);
    private readonly List<WheelSet> wheelSets = new();
    private readonly List<PhysicsBody> movers = new();
    private readonly List<PhysicsBody> reporters = new();
    private bool moversDirty;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private int queryMask;
    private bool queryTriggers;
    private PhysicsBody? queryIgnore;
    private bool disposed;

    /// <summary>Creates an empty world with gravity (0, −9.81, 0).</summary>
    /// <param name="layers">Layer rules shared with other worlds (every scene of a game), or null for the world's own.</param>
    public PhysicsWorld(LayerCollisionMatrix? layers = null)
    {
        Layers = layers ?? new LayerCollisionMatrix();
        Jitter = new World();
        Jitter.SubstepCount = DefaultSubsteps;

        // The library's default solve order differs from one process to the next (the same level
        // driven the same way ended a checkpoint apart in two test runs), so a ghost, a bug report or
        // a test could not be replayed. The repeatable order cost nothing measurable on our levels.
        Jitter.SolveMode = SolveMode.Deterministic;
        Jitter.BroadPhaseFilter = new ShapePairFilter(this);
        WorldPoolWarmer.Warm(Jitter);
        Jitter.PreSubStep += OnPreSubStep;
        Jitter.PostSubStep += OnPostSubStep;
        Triggers = new TriggerTracker(this);
        rayFilter = PassesQuery;
        sweepFilter = PassesQuery;
    }

    /// <summary>Gravity, m/s².</summary>
    public Vector3 Gravity
    {
        get => JitterMath.ToV(Jitter.Gravity);
        set => Jitter.Gravity = JitterMath.ToJ(value);
    }

    /// <summary>Solver substeps per step (1 or more). Wheels run once per substep.</summary>
    public int SubstepCount
    {
        get => Jitter.SubstepCount;
        set => Jitter.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Which layers touch; also used by casts and triggers.</summary>
    public LayerCollisionMatrix Layers { get; }

    /// <summary>Every body in the world.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Whether <see cref="Dispose"/> has run (the scene went).</summary>
    public bool IsDisposed => disposed;

    /// <summary>Trigger events waiting to be taken (from steps, and from shapes disabled or removed inside a zone).</summary>
    public int PendingTriggerEventCount => Triggers.PendingEventCount;

    internal World Jitter { get; }

    internal TriggerTracker Triggers { get; }

    /// <summary>The bodies that are not static, for the trigger zones that stay put.</summary>
    internal IReadOnlyList<PhysicsBody> Movers
    {
        get
        {
            if (moversDirty)
            {
                moversDirty = false;
                movers.Clear();
                foreach (PhysicsBody body in bodies)
                {
                    if (body.Motion != BodyMotion.Static)
                    {
                        movers.Add(body);
                    }
                }
            }

            return movers;
        }
    }

    /// <summary>Creates a body at the origin with no shapes.</summary>
    public PhysicsBody CreateBody(BodyMotion motion)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var body = new PhysicsBody(this, Jitter.CreateRigidBody(), motion);
        bodies.Add(body);
        moversDirty = true;
        return body;
    }

    /// <summary>Removes a body and its wheels; its shapes leave every trigger they were in.</summary>
    public void RemoveBody(PhysicsBody body)
    {
        if (body.World != this || body.Removed)
        {
            return;
        }

        Triggers.OnBodyGone(body);
        reporters.Remove(body);
        foreach (PhysicsShape shape in body.Shapes)
        {
            shape.Removed = true;
            Triggers.OnShapeGone(shape);
            foreach (RigidBodyShape part in shape.Parts)
            {
                owners.Remove(part);
            }
        }

        wheelSets.Remove(body.Wheels);
        body.Removed = true;
        bodies.Remove(body);
        moversDirty = true;
        Jitter.Remove(body.Jitter);
    }

    /// <summary>Adds a raycast wheel to a dynamic body; see <see cref="PhysicsWheel"/> for its settings.</summary>
    public PhysicsWheel AddWheel(PhysicsBody body)
    {
        if (body.World != this || body.Removed)
        {
            throw new ArgumentException("The body is not in this world.", nameof(body));
        }

        var wheel = new PhysicsWheel(body);
        body.Wheels.Add(wheel);
        if (!wheelSets.Contains(body.Wheels))
        {
            wheelSets.Add(body.Wheels);
        }

        body.OnWheelsChanged();
        return wheel;
    }

    /// <summary>Takes a wheel off its body.</summary>
    public void RemoveWheel(PhysicsWheel wheel)
    {
        PhysicsBody body = wheel.Body;
        body.Wheels.Remove(wheel);
        if (body.Wheels.Wheels.Count == 0)
        {
            wheelSets.Remove(body.Wheels);
        }

        body.OnWheelsChanged();
    }

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: wheels in every substep, contacts and
    /// integration, then the trigger zones (events wait in <see cref="TakeTriggerEvents"/>).
    /// </summary>
    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!(dt > 0f))
        {
            return;
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].PrepareStep(dt);
        }

        for (int i = 0; i < wheelSets.Count; i++)
        {
            wheelSets[i].BeginStep();
        }

        IReadOnlyList<PhysicsBody> moving = Movers;
        for (int i = 0; i < moving.Count; i++)
        {
            moving[i].StepStart = moving[i].WorldCenterOfMass;
            moving[i].StepStartVelocity = moving[i].Velocity;
            moving[i].StepSeconds = dt;
        }

        for (int i = 0; i < reporters.Count; i++)
        {
            reporters[i].BeginContactStep();
        }

        Jitter.Step(dt, false);
        StepCount++;
        Triggers.Update();
    }

    /// <summary>Moves the trigger events that happened since the last call into <paramref name="into"/>, in order.</summary>
    public void TakeTriggerEvents(List<TriggerEvent> into) => Triggers.TakeEvents(into);

    /// <summary>
    /// Casts a ray and reports the nearest hit within <paramref name="maxDistance"/> metres. Triangle
    /// meshes are hit from their solid side only. Triggers are skipped unless asked for.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = LayerCollisionMatrix.AllLayers, bool hitTriggers = false, PhysicsBody? ignore = null)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f))
        {
            return false;
        }

        Vector3 unit = direction / length;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        queryIgnore = ignore;
        bool found = Jitter.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(unit), maxDistance,
            rayFilter, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        queryIgnore = null;
        if (!found || proxy is not RigidBodyShape part)
        {
            return false;
        }

        hit.Point = origin + (unit * lambda);
        hit.Normal = JitterMath.ToV(normal);
        hit.Distance = lambda;
        hit.Shape = ShapeOf(part);
        return true;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along the direction
    /// and reports the first touch within <paramref name="maxDistance"/> metres (0 if it starts inside).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = LayerCollisionMatrix.AllLayers, bool hitTriggers = false, PhysicsBody? ignore = null)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !(radius > 0f))
        {
            return false;
        }

        Vector3 unit = direction / length;
        JVector position = JitterMath.ToJ(origin);
        JVector sweep = JitterMath.ToJ(unit);
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        queryIgnore = ignore;
        bool found = Jitter.DynamicTree.SweepCastSphere(radius, in position, in sweep, maxDistance,
            sweepFilter, null, out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        queryIgnore = null;
        if (!found || proxy is not RigidBodyShape part)
        {
            return false;
        }

        Vector3 n = JitterMath.ToV(normal);
        if (Vector3.Dot(n, unit) > 0f)
        {
            n = -n;
        }

        hit.Point = JitterMath.ToV(pointB);
        hit.Normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -unit;
        hit.Distance = lambda;
        hit.Shape = ShapeOf(part);
        return true;
    }

    /// <summary>Releases the library's unmanaged buffers; the world cannot be used afterwards.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Jitter.PreSubStep -= OnPreSubStep;
        Jitter.PostSubStep -= OnPostSubStep;
        Jitter.Dispose();
    }

    internal void SetReporting(PhysicsBody body, bool on)
    {
        reporters.Remove(body);
        if (on)
        {
            reporters.Add(body);
        }
    }

    // Reads the contacts each substep solved; changes nothing.
    private void OnPostSubStep(TimeStep step)
    {
        for (int i = 0; i < reporters.Count; i++)
        {
            reporters[i].CollectContacts();
        }
    }

    internal PhysicsShape? ShapeOf(RigidBodyShape part) => owners.GetValueOrDefault(part);

    internal void Map(RigidBodyShape part, PhysicsShape shape) => owners[part] = shape;

    internal void Unmap(RigidBodyShape part) => owners.Remove(part);

    internal void OnBodyChanged() => moversDirty = true;

    internal bool PassesQuery(PhysicsShape shape) =>
        shape.IsLive
        && (queryTriggers || !shape.IsTrigger)
        && shape.Body != queryIgnore
        && LayerCollisionMatrix.InMask(shape.Layer, queryMask);

    private bool PassesQuery(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape part && ShapeOf(part) is { } shape && PassesQuery(shape);

    private void OnPreSubStep(TimeStep step)
    {
        for (int i = 0; i < wheelSets.Count; i++)
        {
            wheelSets[i].SubStep(step.SubstepDt);
        }
    }
}
