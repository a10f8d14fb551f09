using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// Keeps, for every trigger, the set of shapes overlapping it, and turns changes of that set into
/// enter and exit events: one enter per entry, one exit on leaving, and an exit when a shape inside
/// is disabled or removed.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld world;
    // Sized for a busy level up front: a list that grows the first time more shapes overlap a zone
    // than ever before would allocate in the middle of a race.
    private const int PairCapacity = 64;

    private readonly List<PhysicsShape> triggers = new();
    private readonly List<IDynamicTreeProxy> candidates = new(PairCapacity);
    private readonly List<SweptShape> swept = new(PairCapacity);
    private readonly List<TriggerEvent> events = new(PairCapacity);
    private List<TriggerPair> current = new(PairCapacity);
    private HashSet<TriggerPair> currentSet = new(PairCapacity);
    private List<TriggerPair> next = new(PairCapacity);
    private HashSet<TriggerPair> nextSet = new(PairCapacity);

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public int PendingEventCount => events.Count;

    public void TakeEvents(List<TriggerEvent> into)
    {
        into.AddRange(events);
        events.Clear();
    }

    public void Register(PhysicsShape trigger)
    {
        if (!triggers.Contains(trigger))
        {
            triggers.Add(trigger);
        }
    }

    public void OnShapeGone(PhysicsShape shape)
    {
        for (int i = 0; i < current.Count; i++)
        {
            TriggerPair pair = current[i];
            if (pair.Trigger == shape || pair.Other == shape)
            {
                events.Add(new TriggerEvent(TriggerEventKind.Exit, pair.Trigger, pair.Other));
                currentSet.Remove(pair);
                current.RemoveAt(i);
                i--;
            }
        }

        if (shape.Removed || !shape.IsTrigger)
        {
            triggers.Remove(shape);
        }
    }

    public void OnBodyGone(PhysicsBody body)
    {
        for (int i = 0; i < body.Shapes.Count; i++)
        {
            OnShapeGone(body.Shapes[i]);
        }
    }

    /// <summary>Zones the tracker watches (shapes that are triggers, enabled or not).</summary>
    public int TriggerCount => triggers.Count;

    /// <summary>Finds what overlaps each trigger after a step and reports the differences.</summary>
    public void Update()
    {
        next.Clear();
        nextSet.Clear();
        SweepMovers();
        for (int t = 0; t < triggers.Count; t++)
        {
            PhysicsShape trigger = triggers[t];
            if (trigger.IsTrigger && trigger.IsLive)
            {
                Collect(trigger);
            }
        }

        for (int i = 0; i < next.Count; i++)
        {
            TriggerPair pair = next[i];
            if (!currentSet.Contains(pair))
            {
                events.Add(new TriggerEvent(TriggerEventKind.Enter, pair.Trigger, pair.Other));
            }
        }

        for (int i = 0; i < current.Count; i++)
        {
            TriggerPair pair = current[i];
            if (!nextSet.Contains(pair))
            {
                events.Add(new TriggerEvent(TriggerEventKind.Exit, pair.Trigger, pair.Other));
            }
        }

        (current, next) = (next, current);
        (currentSet, nextSet) = (nextSet, currentSet);
    }

    private void Collect(PhysicsShape trigger)
    {
        if (trigger.Body.Motion == BodyMotion.Static)
        {
            CollectMovers(trigger);
        }
        else
        {
            CollectFromTree(trigger);
        }
    }

    /// <summary>
    /// A zone that stays put can only be entered by something that moves, and the game has few of
    /// those (the car, moving scenery): testing their boxes beats a tree query that would return every
    /// track triangle under a checkpoint or a fall zone. Each moving shape's box, swept back over the
    /// step, is made once for all the zones (<see cref="SweepMovers"/>); a zone whose own box misses
    /// it is done with that shape at once, and only one it touches is looked at part by part.
    /// </summary>
    private void CollectMovers(PhysicsShape trigger)
    {
        JBoundingBox zone = Bounds(trigger, JVector.Zero);
        for (int m = 0; m < swept.Count; m++)
        {
            SweptShape mover = swept[m];
            if (JBoundingBox.Disjoint(zone, mover.Box) || !world.Layers.Collide(trigger.Layer, mover.Shape.Layer))
            {
                continue;
            }

            TryPair(trigger, mover.Shape);
        }
    }

    // The live solid shapes of the moving bodies, in the bodies' order, each with the box its parts
    // covered over the step just taken.
    private void SweepMovers()
    {
        swept.Clear();
        IReadOnlyList<PhysicsBody> movers = world.Movers;
        for (int m = 0; m < movers.Count; m++)
        {
            PhysicsBody mover = movers[m];
            if (!mover.IsLive)
            {
                continue;
            }

            JVector back = JitterMath.ToJ(mover.StepStart - mover.WorldCenterOfMass);
            IReadOnlyList<PhysicsShape> shapes = mover.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                PhysicsShape other = shapes[s];
                if (!other.IsTrigger && other.IsLive && other.Parts.Length > 0)
                {
                    swept.Add(new SweptShape(other, Bounds(other, back)));
                }
            }
        }
    }

    // The box around all of a shape's parts, and around where they were <paramref name="back"/> ago.
    private static JBoundingBox Bounds(PhysicsShape shape, JVector back)
    {
        JBoundingBox box = JBoundingBox.SmallBox;
        foreach (RigidBodyShape part in shape.Parts)
        {
            JBoundingBox partBox = part.WorldBoundingBox;
            JBoundingBox.AddPointInPlace(ref box, partBox.Min);
            JBoundingBox.AddPointInPlace(ref box, partBox.Max);
        }

        JBoundingBox.AddPointInPlace(ref box, box.Min + back);
        JBoundingBox.AddPointInPlace(ref box, box.Max + back);
        return box;
    }

    private void CollectFromTree(PhysicsShape trigger)
    {
        PhysicsBody triggerBody = trigger.Body;
        foreach (RigidBodyShape part in trigger.Parts)
        {
            candidates.Clear();
            JBoundingBox box = part.WorldBoundingBox;
            var sink = new ProxyListSink(candidates);
            world.Jitter.DynamicTree.Query(ref sink, in box);
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape otherPart)
                {
                    continue;
                }

                PhysicsShape? other = world.ShapeOf(otherPart);
                if (other is null || other.Body == triggerBody || other.IsTrigger || !other.IsLive
                    || !world.Layers.Collide(trigger.Layer, other.Layer))
                {
                    continue;
                }

                TryPair(trigger, other);
            }
        }
    }

    private void TryPair(PhysicsShape trigger, PhysicsShape other)
    {
        // Where the other body's centre was at the start of the step, relative to now: a small fast
        // shape can cross a thin zone within one step and must still be seen passing.
        JVector back = other.Body.Motion == BodyMotion.Static
            ? JVector.Zero
            : JitterMath.ToJ(other.Body.StepStart - other.Body.WorldCenterOfMass);

        // Boxes first: almost every pair is far apart, and this is all they cost.
        foreach (RigidBodyShape a in trigger.Parts)
        {
            JBoundingBox boxA = a.WorldBoundingBox;
            foreach (RigidBodyShape b in other.Parts)
            {
                JBoundingBox boxB = b.WorldBoundingBox;
                JBoundingBox swept = boxB;
                JBoundingBox.AddPointInPlace(ref swept, boxB.Min + back);
                JBoundingBox.AddPointInPlace(ref swept, boxB.Max + back);
                if (JBoundingBox.Disjoint(in boxA, in swept) || !OverlapAlong(a, b, back, boxB))
                {
                    continue;
                }

                var pair = new TriggerPair(trigger, other);
                if (nextSet.Add(pair))
                {
                    next.Add(pair);
                }

                return;
            }
        }
    }

    /// <summary>Tests the pose now and, for a shape that moved far for its size, poses back along its path.</summary>
    private static bool OverlapAlong(RigidBodyShape a, RigidBodyShape b, JVector back, JBoundingBox boxB)
    {
        if (Overlap(a, b, JVector.Zero))
        {
            return true;
        }

        float distance = back.Length();
        JVector size = boxB.Max - boxB.Min;
        float smallest = Math.Max(0.05f, Math.Min(size.X, Math.Min(size.Y, size.Z)));
        if (distance < 0.5f * smallest)
        {
            return false;
        }

        int samples = Math.Min(16, (int)MathF.Ceiling(distance / (0.5f * smallest)));
        for (int k = 1; k <= samples; k++)
        {
            if (Overlap(a, b, back * ((float)k / samples)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b, JVector offsetB)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion oa = bodyA.Orientation;
        JQuaternion ob = bodyB.Orientation;
        JVector pa = bodyA.Position;
        JVector pb = bodyB.Position + offsetB;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    private readonly record struct SweptShape(PhysicsShape Shape, JBoundingBox Box);
}
