using System.Diagnostics;
using System.Globalization;
using Jitter2;
using Jitter2.Collision;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Bench.Game;

/// <summary>
/// Where a racing frame's time goes on a level, headless: whole frames of the real game (behaviours,
/// physics and the rest), the physics step alone, and the physics library's own stages and broad
/// phase, with the bodies and pairs it has. Stopwatch figures over a stretch of the race, to find
/// the lever before pulling it; compare runs made one after the other.
/// </summary>
public static class PhysicsProfileRun
{
    private const int Frames = 600;

    public static int Run(int level)
    {
        Runtime runtime = LevelRace.Start(level);
        PhysicsWorld world = runtime.GetSystem<PhysicsSystem>().World(runtime.Scenes.ActiveScene!);
        World jitter = world.Jitter;

        double simMs = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++)
        {
            runtime.RunFrame();
            simMs += runtime.Stats.LastSimMilliseconds;
        }

        double frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames;

        // Contacts (shape pairs the narrow phase kept) per awake body, summed over the steps.
        var contacts = new Dictionary<string, long>(StringComparer.Ordinal);
        var stages = new double[(int)World.Timings.Last];
        var tree = new double[(int)DynamicTree.Timings.Last];
        PhysicsSystem physics = runtime.GetSystem<PhysicsSystem>();
        start = Stopwatch.GetTimestamp();
        const int steps = Frames / 2;
        for (int i = 0; i < steps; i++)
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

            foreach (Jitter2.Dynamics.RigidBody body in jitter.RigidBodies.Active)
            {
                string name = body.Tag is PhysicsBody { Owner: { } owner } ? owner.ToString() ?? "?" : "?";
                name += " (" + body.MotionType + ", " + body.Shapes.Count + " shapes)";
                contacts[name] = contacts.GetValueOrDefault(name) + body.Contacts.Count;
            }
        }

        double stepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / steps;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "level {0}: frame {1:F3} ms (sim {2:F3} ms), {3:F0}x real time; physics step {4:F3} ms", level, frameMs, simMs / Frames, 1000.0 / 60.0 / frameMs, stepMs));
        Console.WriteLine(string.Format(c, "bodies {0} (active {1}), proxies {2}, islands {3}", jitter.RigidBodies.Count, jitter.RigidBodies.Active.Length, jitter.DynamicTree.Proxies.Count, jitter.Islands.Count));
        for (int s = 0; s < stages.Length; s++)
        {
            Console.WriteLine(string.Format(c, "  step {0,-18} {1:F4} ms", ((World.Timings)s).ToString(), stages[s] / steps));
        }

        for (int t = 0; t < tree.Length; t++)
        {
            Console.WriteLine(string.Format(c, "  tree {0,-18} {1:F4} ms", ((DynamicTree.Timings)t).ToString(), tree[t] / steps));
        }

        foreach ((string name, long count) in contacts)
        {
            Console.WriteLine(string.Format(c, "  awake {0}: {1:F1} contacts a step", name, (double)count / steps));
        }

        runtime.Dispose();
        return 0;
    }
}
