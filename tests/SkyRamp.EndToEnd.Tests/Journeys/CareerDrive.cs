using SkyRamp.EndToEnd.Tests.Reliability;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Persistence;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Menu;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>
/// One drive of every level, shared by the tests that need a finished level (the career, each level
/// finished with the first car, the falls through the road): a fresh career in this process, the autopilot
/// finishing each level in order and the player taking the result panel's next-level button, with
/// a fall watch riding on each level's car. It runs once, for the first test that asks; each test
/// then judges its own part of what was seen. Only tests in the process-wide collection may ask,
/// since the drive sets the game's process-wide values.
/// </summary>
internal sealed class CareerDrive
{
    public const int LastLevel = 18;

    private static readonly Lazy<CareerDrive> Shared = new(Drive, LazyThreadSafetyMode.ExecutionAndPublication);

    private CareerDrive(IReadOnlyList<CareerLevel> levels, int sceneAtEnd, Dictionary<string, int> storeAtEnd)
    {
        Levels = levels;
        SceneAtEnd = sceneAtEnd;
        StoreAtEnd = storeAtEnd;
    }

    public static CareerDrive Run => Shared.Value;

    public IReadOnlyList<CareerLevel> Levels { get; }

    /// <summary>The scene the game showed a few frames after the last level's next-level button.</summary>
    public int SceneAtEnd { get; }

    public IReadOnlyDictionary<string, int> StoreAtEnd { get; }

    private static CareerDrive Drive()
    {
        using GameJourney game = GameJourney.Start(0);
        SettingsStore store = game.Runtime.Store;
        game.Runtime.RunFrames(2);
        var levels = new List<CareerLevel>();
        for (int level = 0; level <= LastLevel; level++)
        {
            FallWatch watch = game.GC.CurrentCar!.AddComponent<FallWatch>();
            watch.Line = game.Runtime.FindComponent<RacingLine>()!.Points;
            if (!game.DriveToResult(level))
            {
                throw new InvalidOperationException($"the career drive had no result on level {level}");
            }

            AutopilotRace race = game.Autopilot.Races[level];
            bool panel = game.Showing("LevelCompletePanel");
            int completed = store.GetInt("LevelsCompleted");
            int cash = store.GetInt("AvailableCash");
            int stars = store.GetInt($"Level_{level + 1}_Stars");
            byte[]? ghost = game.Runtime.GetSystem<GhostSystem>().Ghost(level + 1) is { } kept ? GhostFile.Write(level + 1, kept) : null;

            int asked = game.AdsAsked;
            int loads = game.Runtime.Scenes.LoadCount;
            game.Tap(Key.Enter);
            game.Runtime.RunFrames(3);
            levels.Add(new CareerLevel(
                race, panel, completed, cash, stars, ghost,
                [.. watch.Entries], [.. watch.Unexplained], watch.MaxSpeed,
                game.AdsSince(asked), game.Runtime.Scenes.LoadCount - loads, MainMenuController.CurrentLevel));
        }

        game.Runtime.RunFrames(3);
        var end = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["LevelsCompleted"] = store.GetInt("LevelsCompleted"),
            ["AvailableCash"] = store.GetInt("AvailableCash"),
        };
        for (int n = 1; n <= LastLevel + 1; n++)
        {
            end[$"Level_{n}_Stars"] = store.GetInt($"Level_{n}_Stars");
        }

        return new CareerDrive(levels, game.Runtime.Scenes.ActiveScene!.BuildIndex, end);
    }
}
