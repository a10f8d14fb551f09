using System.Diagnostics;
using System.Globalization;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Composition;
using SkyRamp.Game.Platform;

namespace SkyRamp.Bench.Game;

/// <summary>
/// The start of a headless race as the game runs it (unwatched, the autopilot at the wheel), from a
/// cold process: the content read and laid out, the first frame (the level's build and its physics
/// world), then the first second and the next four frame by frame in sums, with the broad phase's
/// awake proxies along the way. Run it once per process: what it times is mostly what only the
/// first race of a process pays.
/// </summary>
public static class RaceStartRun
{
    public static int Run(int level)
    {
        var c = CultureInfo.InvariantCulture;
        long start = Stopwatch.GetTimestamp();
        (ISceneBuilder[] builders, int startIndex) = GameScenes.Create(null, level, 0);
        var autopilot = new AutopilotRun { QuitAtResult = false };
        double contentMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        Runtime runtime = HeadlessRuntime.Create(1f / 60f, autopilot.Wrap(builders), o =>
        {
            o.StartScene = startIndex;
            o.Systems = EngineSystems.Headless(watched: false);
            GameSystems.Add(o);
        });
        double runtimeMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        runtime.RunFrame();
        double firstMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        PhysicsWorld world = runtime.GetSystem<PhysicsSystem>().World(runtime.Scenes.ActiveScene!);
        Console.WriteLine(string.Format(c, "level {0}: content {1:F1} ms, runtime {2:F1} ms, first frame {3:F1} ms", level, contentMs, runtimeMs, firstMs));
        int[] ends = [2, 60, 300];
        int frame = 1;
        foreach (int end in ends)
        {
            start = Stopwatch.GetTimestamp();
            int from = frame;
            for (; frame < end; frame++)
            {
                runtime.RunFrame();
            }

            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Console.WriteLine(string.Format(c, "  frames {0}-{1}: {2:F1} ms ({3:F3} ms a frame), awake broad-phase proxies {4}", from + 1, end, ms, ms / (end - from), world.Jitter.DynamicTree.Proxies.ActiveCount));
        }

        runtime.Dispose();
        return 0;
    }
}
