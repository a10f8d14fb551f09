using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// Fills a new world's pools before the race instead of during it. Jitter makes an arbiter object
/// (and the first entry of each shard of its arbiter table) whenever two shapes touch for the first
/// time and no freed one waits in its pool, and grows its list of islands to put to sleep the first
/// time many go to sleep together (the scenery, a second into a level). A car meeting the course's
/// pieces one by one would otherwise allocate every few seconds of a race. Jitter also makes its
/// narrow phase's penetration solver (about 35 KB) on each thread the first time two shapes sink
/// into each other deeply, which in a race is some crash half a minute in. What is made here is
/// removed again, so the world starts empty, with its pools full.
/// </summary>
internal static class WorldPoolWarmer
{
    /// <summary>Arbiters kept ready: far more pairs than a level has touching at once.</summary>
    public const int Arbiters = 128;

    /// <summary>Islands put to sleep together once: more than the moving pieces of the busiest level.</summary>
    public const int SleepingIslands = 64;

    // Where the warm-up bodies stand: far below any course, although they touch nothing anyway.
    private const float FarBelow = -10000f;

    public static void Warm(World world)
    {
        WarmArbiters(world);
        WarmSleep(world);
        WarmPenetrationSolver();
    }

    /// <summary>One deep overlap worked out to the end on this thread, the one that steps the world.</summary>
    private static void WarmPenetrationSolver()
    {
        var a = new BoxShape(1f);
        var b = new BoxShape(1f);
        JQuaternion orientation = JQuaternion.Identity;
        var position = new JVector(0.3f, 0.2f, 0.1f);
        NarrowPhase.MprEpa(a, b, orientation, position, out _, out _, out _, out _, epaThreshold: 0f);
    }

    private static void WarmArbiters(World world)
    {
        RigidBody first = world.CreateRigidBody();
        RigidBody second = world.CreateRigidBody();
        var made = new Arbiter[Arbiters];
        for (int i = 0; i < made.Length; i++)
        {
            // Identifiers from the top of the range: real shapes count up from the bottom.
            ulong id = ulong.MaxValue - (2 * (ulong)i);
            world.GetOrCreateArbiter(id - 1, id, first, second, out made[i]);
        }

        for (int i = 0; i < made.Length; i++)
        {
            world.Remove(made[i]);
        }

        world.Remove(first);
        world.Remove(second);
    }

    private static void WarmSleep(World world)
    {
        var bodies = new RigidBody[SleepingIslands];
        for (int i = 0; i < bodies.Length; i++)
        {
            RigidBody body = world.CreateRigidBody();
            body.Position = new JVector(i * 10f, FarBelow, 0f);
            body.AffectedByGravity = false;
            body.DeactivationTime = TimeSpan.FromMilliseconds(0.5);
            bodies[i] = body;
        }

        // Resting bodies whose wait is shorter than a step all go to sleep within these steps.
        for (int step = 0; step < 3; step++)
        {
            world.Step(0.001f, false);
        }

        for (int i = 0; i < bodies.Length; i++)
        {
            world.Remove(bodies[i]);
        }
    }
}
