using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;

namespace SkyRamp;

/// <summary>
/// The --soak loop: menu → level → menu, through the game's own navigation (the menu's level
/// choice, the race controller's way back), a different level and car on every visit, until the
/// scene loads asked for have happened. Memory and what the game holds are measured at the same
/// point of a menu visit each time, so a scene that leaves something behind shows as growth.
/// </summary>
public sealed class SoakDriver
{
    /// Frames in the menu before a level is chosen, and in the level before going back: enough for
    /// every behaviour of the scene to have had its first frames, sequences and tweens started.
    public const int MenuFrames = 30;
    public const int LevelFrames = 90;

    /// The load after which the first memory figure is taken (taken at the next menu visit).
    public const int RssBaselineLoad = 100;

    private const int MenuScene = 0;

    private readonly Runtime _runtime;
    private readonly int _loads;
    private readonly RunStats _stats;
    private int _seenLoads = -1;
    private int _framesInScene;
    private int _levelVisits;
    private int _levelCount = 1;
    private int _carCount = 1;
    private SoakCensus? _baseline;

    public SoakDriver(Runtime runtime, int loads, RunStats stats)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        ArgumentOutOfRangeException.ThrowIfLessThan(loads, 1);
        _loads = loads;
        _stats = stats ?? throw new ArgumentNullException(nameof(stats));
    }

    /// <summary>True once the soak has run its loads and asked the game to quit.</summary>
    public bool Done { get; private set; }

    /// <summary>Call after every frame.</summary>
    public void AfterFrame()
    {
        if (Done)
        {
            return;
        }

        int loads = _runtime.Scenes.LoadCount;
        if (loads != _seenLoads)
        {
            _seenLoads = loads;
            _framesInScene = 0;
            return;
        }

        _framesInScene++;
        Scene? scene = _runtime.Scenes.ActiveScene;
        if (scene is null || _runtime.Scenes.IsLoadPending)
        {
            return;
        }

        if (scene.BuildIndex == MenuScene)
        {
            if (_framesInScene == MenuFrames)
            {
                AtMenuCheckpoint(loads);
            }
        }
        else if (_framesInScene == LevelFrames)
        {
            BackToMenu();
        }
    }

    private void AtMenuCheckpoint(int loads)
    {
        // The first menu visit after a level is the baseline: by then the kept objects, the ads'
        // handlers and the shared textures of a level exist, as they will at the end.
        if (_baseline is null && _levelVisits > 0)
        {
            _baseline = SoakCensus.Take(_runtime);
        }

        if (_stats.RssMbAt100 is null && loads >= RssBaselineLoad)
        {
            _stats.RssMbAt100 = ResidentMegabytes();
        }

        if (loads >= _loads)
        {
            Finish();
            return;
        }

        ChooseLevel();
    }

    private void ChooseLevel()
    {
        int level = _levelVisits % _levelCount;
        int car = _levelVisits % _carCount;
        _levelVisits++;
        MainMenuController.CurrentSelectedCar = car;
        MainMenuController? menu = _runtime.FindComponent<MainMenuController>();
        if (menu is not null)
        {
            menu.LoadLevel(level);
        }
        else
        {
            MainMenuController.CurrentLevel = level;
            _runtime.Scenes.Load(1);
        }
    }

    private void BackToMenu()
    {
        GameController? race = _runtime.FindComponent<GameController>();
        if (race is not null)
        {
            _levelCount = Math.Max(1, race.Levels.Length);
            _carCount = Math.Max(1, race.Cars.Length);
            race.OnClickMainMenu();
        }
        else
        {
            _runtime.Scenes.Load(MenuScene);
        }
    }

    private void Finish()
    {
        Done = true;
        SoakCensus end = SoakCensus.Take(_runtime);
        _stats.RssMbAtEnd = ResidentMegabytes();
        _stats.SoakGrowth = end.GrowthSince(_baseline ?? end);
        _runtime.Application.Quit();
    }

    /// Resident memory after a full, compacting collection that hands free memory back to the
    /// system: what the run keeps, not garbage or spare heap a later collection would give back.
    private static double ResidentMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }
}
