using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Composition;
using SkyRamp.Game.Platform;

namespace SkyRamp.Bench.Game;

/// <summary>
/// The real game, headless, on one level with the first car and the autopilot driving, brought
/// some way into the race (the flyover skipped, the lights waited out, the car at speed). A race
/// lasts about two minutes of game time, so a benchmark that steps it caps its invocations to
/// stay within the race.
/// </summary>
internal static class LevelRace
{
    /// <summary>The level with the most geometry and moving scenery.</summary>
    public const int HeaviestLevel = 18;

    /// <summary>Frames (or steps) a benchmark may run in all on one race: about 70 s of the race.</summary>
    public const int InvocationsPerIteration = 600;

    /// <param name="watched">False for the game's own headless run, which draws nothing; true (the tests' way) culls and records the world's draws as the window would.</param>
    public static Runtime Start(int level, bool watched = true)
    {
        (ISceneBuilder[] builders, int startIndex) = GameScenes.Create(null, level, 0);
        var autopilot = new AutopilotRun { QuitAtResult = false };
        ISceneBuilder[] driven = autopilot.Wrap(builders);
        Runtime runtime = HeadlessRuntime.Create(1f / 60f, driven, o =>
        {
            o.StartScene = startIndex;
            o.Systems = EngineSystems.Headless(watched);
            GameSystems.Add(o);
        });
        runtime.RunSeconds(25f);
        if (autopilot.Races.Count > 0)
        {
            throw new InvalidOperationException("the race was over before the benchmark began");
        }

        return runtime;
    }
}
