using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Options;
using SkyRamp.Game.Race;
using SkyRamp.Game.Records;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Assist;

/// <summary>
/// The real gameplay scene in this process, headless at 1/60 s frames, started on a level as the
/// menu starts it, with no autopilot: the player's hands are the headless keyboard.
/// </summary>
internal sealed class AssistGame : IDisposable
{
    private static readonly GameContent Content = GameScenes.LoadContent(null);

    private AssistGame(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public HeadlessInput Hands => Runtime.HeadlessInput!;

    public GameController GC => Runtime.FindComponent<GameController>()!;

    public OptionsSystem Options => Runtime.GetSystem<OptionsSystem>();

    public static AssistGame Start(int level, bool assist, int car = 0)
    {
        MainMenuController.ResetSelection();
        AdManager.ResetStatics();
        LogoScript.FirstTime = true;
        MainMenuController.CurrentLevel = level;
        MainMenuController.CurrentSelectedCar = car;
        bool launched = false;
        ISceneBuilder gameplay = new GameplayScene(Content);
        ISceneBuilder[] scenes =
        [
            new SceneBuilder(0, "MainMenu", static _ => { }),
            new SceneBuilder(gameplay.BuildIndex, gameplay.Name, scene =>
            {
                if (!launched)
                {
                    // The launch's one ad manager, which keeps itself across every load.
                    launched = true;
                    new GameObject(scene, "AdManager").AddComponent<AdManager>();
                }

                gameplay.Build(scene);
            }),
        ];
        Runtime runtime = GameRuntime.Create(1f / 60f, scenes, o =>
        {
            o.StartScene = GameScenes.GameplayBuildIndex;
            o.ThrowBehaviourExceptions = true;
        });
        runtime.GetSystem<OptionsSystem>().SetAssist(assist);
        return new AssistGame(runtime);
    }

    /// <summary>Skips the flyover with its key and runs to the go of the start lights.</summary>
    public void SkipToGo()
    {
        Runtime.RunFrames(30);
        Hands.Tap(Key.Enter);
        RunRecorder clock = Runtime.FindComponent<RunRecorder>()!;
        Assert.True(Runtime.RunUntil(() => clock.Running, 60 * 30), "the lights never went green");
    }

    public CheckPoint?[] Checkpoints => GC.Levels[GC.CurrentLevel]!.GetComponent<LevelSelectorScript>()!.CPC!.CP;

    public int CheckpointsPassed()
    {
        int passed = 0;
        foreach (CheckPoint? cp in Checkpoints)
        {
            passed += cp is { Cleared: true } ? 1 : 0;
        }

        return passed;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        MainMenuController.ResetSelection();
        AdManager.ResetStatics();
    }
}
