using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Autopilot;

/// <summary>
/// One autopilot run of the game: puts a driver into every load of the gameplay scene (and a pilot
/// that picks the next race into the menu) and keeps the verdict for the host, which turns it into
/// the exit code.
/// </summary>
public sealed class AutopilotRun
{
    public AutopilotOutcome Outcome { get; private set; }

    /// <summary>Quit the game once the result panel has been shown (the command line's run); off, the panel stays for its buttons.</summary>
    public bool QuitAtResult { get; init; } = true;

    /// <summary>In the menu, press Play and the furthest open level's tile (the command line's run); off, the menu is left to the player.</summary>
    public bool RaceFromMenu { get; init; } = true;

    /// <summary>Results so far, one per race driven, in order.</summary>
    public IReadOnlyList<AutopilotRace> Races => races;

    /// <summary>Game seconds from the go to the result.</summary>
    public float RaceSeconds { get; private set; }

    public int Respawns { get; private set; }

    /// <summary>The furthest the car got along the course line, metres: where a run that did not finish gave up.</summary>
    public float FurthestMetres { get; private set; }

    /// <summary>Told each time the car gets another <see cref="ProgressStep"/> metres further (a verification's progress).</summary>
    public Action<float>? Progress { get; set; }

    public const float ProgressStep = 25f;

    /// <summary>The driver's place on the course line, each frame it drives.</summary>
    public void Reached(float metres)
    {
        if (metres <= FurthestMetres)
        {
            return;
        }

        bool step = (int)(metres / ProgressStep) > (int)(FurthestMetres / ProgressStep);
        FurthestMetres = metres;
        if (step)
        {
            Progress?.Invoke(metres);
        }
    }

    /// <summary>0 on a finish, 1 on a failed level; 0 too when the run was stopped before a result.</summary>
    public int ExitCode => Outcome == AutopilotOutcome.Failed ? 1 : 0;

    private readonly List<AutopilotRace> races = [];

    public void Record(int level, AutopilotOutcome outcome, float raceSeconds, int respawns)
    {
        races.Add(new AutopilotRace(level, outcome, raceSeconds, respawns));
        Outcome = outcome;
        RaceSeconds = raceSeconds;
        Respawns = respawns;
    }

    /// <summary>The same scenes, with a driver added to the gameplay scene and a pilot to the menu each time they are built.</summary>
    public ISceneBuilder[] Wrap(IEnumerable<ISceneBuilder> scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var wrapped = new List<ISceneBuilder>();
        foreach (ISceneBuilder scene in scenes)
        {
            wrapped.Add(scene.BuildIndex is GameController.GameplayScene or GameController.MenuScene ? new DrivenScene(scene, this) : scene);
        }

        return [.. wrapped];
    }

    private sealed class DrivenScene(ISceneBuilder inner, AutopilotRun run) : ISceneBuilder
    {
        public int BuildIndex => inner.BuildIndex;

        public string Name => inner.Name;

        public void Build(Scene scene)
        {
            inner.Build(scene);
            var driver = new Engine.Core.GameObject(scene, "Autopilot");
            if (BuildIndex == GameController.GameplayScene)
            {
                driver.AddComponent<AutopilotDriver>().Run = run;
            }
            else if (run.RaceFromMenu)
            {
                driver.AddComponent<MenuPilot>().Run = run;
            }
        }
    }
}
