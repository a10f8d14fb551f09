using System.Diagnostics;
using System.Globalization;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Bench.Game;

/// <summary>
/// Where a racing frame's time goes on a level, headless and unwatched as the game's own headless run
/// (no world drawing): whole frames of the real game (behaviours, physics and the rest), the physics
/// step alone, and the physics library's own stages and broad
/// phase, with the bodies, proxies and pairs it has. Stopwatch figures over a stretch of the race, to
/// find the lever before pulling it; compare runs made one after the other. The timed loops only
/// time: what the pairs and bodies are is read in a pass of its own afterwards.
/// </summary>
public static class PhysicsProfileRun
{
    private const int Frames = 600;
    private const int Steps = Frames / 2;
    private const int CountedSteps = 100;
    private const int Scans = 2000;

    public static int Run(int level)
    {
        Runtime runtime = LevelRace.Start(level, watched: false);
        PhysicsWorld world = runtime.GetSystem<PhysicsSystem>().World(runtime.Scenes.ActiveScene!);
        World jitter = world.Jitter;
        PhysicsSystem physics = runtime.GetSystem<PhysicsSystem>();
        var c = CultureInfo.InvariantCulture;

        double simMs = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++)
        {
            runtime.RunFrame();
            simMs += runtime.Stats.LastSimMilliseconds;
        }

        double frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames;

        var stages = new double[(int)World.Timings.Last];
        var tree = new double[(int)DynamicTree.Timings.Last];
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Steps; i++)
        {
            physics.OnFixedStep(runtime, 0.02f);
            for (int s = 0; s < stages.Length; s++)
            {
                stages[s] += jitter.DebugTimings[s];
            }

            for (int t = 0; t < tree.Length; t++)
            {
                tree[t] += jitter.DynamicTree.DebugTimings[t];
            }
        }

        double stepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Steps;
        Console.WriteLine(string.Format(c, "level {0}: frame {1:F3} ms (sim {2:F3} ms), {3:F0}x real time; physics step {4:F3} ms", level, frameMs, simMs / Frames, 1000.0 / 60.0 / frameMs, stepMs));
        Console.WriteLine(string.Format(c, "bodies {0} (active {1}, moving {2}), proxies {3}, islands {4}, trigger zones {5}", jitter.RigidBodies.Count, jitter.RigidBodies.Active.Length, world.Movers.Count, jitter.DynamicTree.Proxies.Count, jitter.Islands.Count, world.Triggers.TriggerCount));
        for (int s = 0; s < stages.Length; s++)
        {
            Console.WriteLine(string.Format(c, "  step {0,-18} {1:F4} ms", ((World.Timings)s).ToString(), stages[s] / Steps));
        }

        for (int t = 0; t < tree.Length; t++)
        {
            Console.WriteLine(string.Format(c, "  tree {0,-18} {1:F4} ms", ((DynamicTree.Timings)t).ToString(), tree[t] / Steps));
        }

        // The narrow phase walks every slot of the library's pair table each step, however few
        // pairs it holds (the table never drops below 16,384 slots): its floor, timed alone.
        Action<IDynamicTreeProxy, IDynamicTreeProxy> none = (_, _) => { };
        for (int i = 0; i < Scans / 10; i++)
        {
            jitter.DynamicTree.EnumerateOverlaps(none);
        }

        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Scans; i++)
        {
            jitter.DynamicTree.EnumerateOverlaps(none);
        }

        Console.WriteLine(string.Format(c, "  pair table walk alone  {0:F4} ms", Stopwatch.GetElapsedTime(start).TotalMilliseconds / Scans));
        CountPairs(runtime, physics, world);
        runtime.Dispose();
        return 0;
    }

    // What the broad phase holds over some more steps: its pairs by the kinds of their bodies, the
    // awake proxies, and the contacts per awake body.
    private static void CountPairs(Runtime runtime, PhysicsSystem physics, PhysicsWorld world)
    {
        World jitter = world.Jitter;
        var c = CultureInfo.InvariantCulture;
        var contacts = new Dictionary<string, long>(StringComparer.Ordinal);
        var pairKinds = new Dictionary<string, long>(StringComparer.Ordinal);
        long pairSlots = 0, pairCount = 0;
        for (int i = 0; i < CountedSteps; i++)
        {
            physics.OnFixedStep(runtime, 0.02f);
            (int slots, int count) = jitter.DynamicTree.HashSetInfo;
            pairSlots += slots;
            pairCount += count;
            jitter.DynamicTree.EnumerateOverlaps((a, b) =>
            {
                string kind = PairKind(world, a, b);
                pairKinds[kind] = pairKinds.GetValueOrDefault(kind) + 1;
            });

            foreach (Jitter2.Dynamics.RigidBody body in jitter.RigidBodies.Active)
            {
                string name = body.Tag is PhysicsBody { Owner: { } owner } ? owner.ToString() ?? "?" : "?";
                name += " (" + body.MotionType + ", " + body.Shapes.Count + " shapes)";
                contacts[name] = contacts.GetValueOrDefault(name) + body.Contacts.Count;
            }
        }

        var awake = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (IDynamicTreeProxy proxy in jitter.DynamicTree.Proxies.Active)
        {
            string kind = proxy.GetType().Name;
            if (proxy is RigidBodyShape { RigidBody: { } owner })
            {
                kind += " on " + owner.MotionType + (owner.Tag is PhysicsBody { Owner: { } o } ? " " + o : "");
            }

            awake[kind] = awake.GetValueOrDefault(kind) + 1;
        }

        Console.WriteLine(string.Format(c, "  awake broad-phase proxies {0}:", jitter.DynamicTree.Proxies.ActiveCount));
        foreach ((string kind, int count) in awake.OrderByDescending(p => p.Value))
        {
            Console.WriteLine(string.Format(c, "    {0,-60} {1,6}", kind, count));
        }

        Console.WriteLine(string.Format(c, "  broad-phase pairs kept {0:F0} in {1:F0} slots; with touching boxes, a step:", (double)pairCount / CountedSteps, (double)pairSlots / CountedSteps));
        foreach ((string kind, long count) in pairKinds.OrderByDescending(p => p.Value))
        {
            Console.WriteLine(string.Format(c, "    {0,-40} {1,8:F1}", kind, (double)count / CountedSteps));
        }

        foreach ((string name, long count) in contacts)
        {
            Console.WriteLine(string.Format(c, "  awake {0}: {1:F1} contacts a step", name, (double)count / CountedSteps));
        }
    }

    // "dynamic / static", "kinematic trigger / static" and the like, from the two shapes of a pair.
    private static string PairKind(PhysicsWorld world, IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        string x = ProxyKind(world, a), y = ProxyKind(world, b);
        return string.CompareOrdinal(x, y) <= 0 ? x + " / " + y : y + " / " + x;
    }

    private static string ProxyKind(PhysicsWorld world, IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape part || part.RigidBody is null)
        {
            return "other";
        }

        string motion = part.RigidBody.MotionType.ToString().ToLowerInvariant();
        return world.ShapeOf(part) is { IsTrigger: true } ? motion + " trigger" : motion;
    }
}
