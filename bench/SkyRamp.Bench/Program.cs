using System.Globalization;
using BenchmarkDotNet.Running;
using SkyRamp.Bench.Game;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // "draw [level] [car] [screenshot.png] [low|medium|high] [at=N]": the windowed draw measurement
        // (needs a display), at the graphics preset named anywhere after "draw" (high if none);
        // "at=N" stops after frame N, so the picture is that frame's (game time is fixed, so the same
        // N shows the same view in every build: 420 is five seconds into the flyover).
        // Anything else goes to BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "draw")
        {
            GraphicsPreset preset = GraphicsPreset.High;
            int? stopAt = null;
            var rest = new List<string>();
            foreach (string a in args[1..])
            {
                if (a.StartsWith("at=", StringComparison.Ordinal))
                {
                    stopAt = int.Parse(a[3..], CultureInfo.InvariantCulture);
                }
                else if (Enum.TryParse(a, ignoreCase: true, out GraphicsPreset named) && Enum.IsDefined(named) && !char.IsDigit(a[0]))
                {
                    preset = named;
                }
                else
                {
                    rest.Add(a);
                }
            }

            int level = rest.Count > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 18;
            int car = rest.Count > 1 ? int.Parse(rest[1], CultureInfo.InvariantCulture) : 0;
            return WindowedDrawRun.Run(level, car, rest.Count > 2 ? Path.GetFullPath(rest[2]) : null, preset, stopAt);
        }

        // "bare [frames]": a window that only clears and presents, the yardstick for the two above.
        if (args.Length > 0 && args[0] == "bare")
        {
            return BareWindowRun.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600);
        }

        // "physics [level]": where a headless racing frame's time goes, stage by stage.
        if (args.Length > 0 && args[0] == "physics")
        {
            return PhysicsProfileRun.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : LevelRace.HeaviestLevel);
        }

        // "retained [level]": the managed memory a race on the level keeps, and what every level's geometry adds.
        if (args.Length > 0 && args[0] == "retained")
        {
            return RetainedMemoryRun.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : LevelRace.HeaviestLevel);
        }

        // "start [level]": the start of a headless race in a fresh process, the level's build first.
        if (args.Length > 0 && args[0] == "start")
        {
            return RaceStartRun.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : LevelRace.HeaviestLevel);
        }

        // "content": the shipped content read and checked as the menu's start does it, in a fresh process.
        if (args.Length > 0 && args[0] == "content")
        {
            return ContentLoadRun.Run();
        }

        // "edge FILE": writes the course at the budget's edge and times its build.
        if (args.Length > 1 && args[0] == "edge")
        {
            return BudgetEdgeRun.Run(Path.GetFullPath(args[1]));
        }

        // "edit [edits]": how long an edit of the course at the budget's edge holds the editor's frame.
        if (args.Length > 0 && args[0] == "edit")
        {
            return EditorEditRun.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
