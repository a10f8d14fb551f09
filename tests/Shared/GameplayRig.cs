using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Race;

namespace SkyRamp.Tests.Shared;

/// <summary>
/// The real gameplay scene in this process, headless at 1/60 s frames, started on a level with a car
/// as the menu starts it, with the launch's one ad manager (which keeps itself across every load).
/// The shipped content is read and laid out once for every rig of the test run. The game's
/// process-wide values are reset before and after, so one test's race never leaks into the next.
/// </summary>
internal sealed class GameplayRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private static readonly Lazy<GameContent> Shipped = new(() => GameScenes.LoadContent(null));

    /// <param name="wrap">what the test puts around the scenes (e.g. the autopilot); null keeps them</param>
    /// <param name="configure">further runtime options (data folder, simulated ads…)</param>
    /// <param name="launchAds">false: no manager at all, as when the gameplay scene is started on its own</param>
    /// <param name="adThread">the ads' thread when the test moves their clock itself (a <see cref="ManualAdThread"/> never moved keeps every ad loading); null: ads answer in game time</param>
    public GameplayRig(int level, int car = 0, Func<ISceneBuilder[], ISceneBuilder[]>? wrap = null, Action<RuntimeOptions>? configure = null, bool launchAds = true, IAdEventThread? adThread = null)
    {
        ProcessValues.Reset();
        MainMenuController.CurrentLevel = level;
        MainMenuController.CurrentSelectedCar = car;
        ISceneBuilder[] scenes = [new SceneBuilder(GameScenes.MenuBuildIndex, "MainMenu", static _ => { }), new GameplayScene(Shipped.Value)];
        scenes = wrap?.Invoke(scenes) ?? scenes;
        bool launched = !launchAds;
        var withAds = new ISceneBuilder[scenes.Length];
        for (int i = 0; i < scenes.Length; i++)
        {
            ISceneBuilder inner = scenes[i];
            withAds[i] = new SceneBuilder(inner.BuildIndex, inner.Name, scene =>
            {
                if (!launched)
                {
                    launched = true;
                    new GameObject(scene, "AdManager").AddComponent<AdManager>();
                }

                inner.Build(scene);
            });
        }

        Runtime = GameRuntime.Create(
            Frame,
            withAds,
            o =>
            {
                o.StartScene = GameScenes.GameplayBuildIndex;
                o.ThrowBehaviourExceptions = true;
                configure?.Invoke(o);
            },
            adThread);
    }

    public Runtime Runtime { get; }

    /// <summary>The player's keyboard, mouse and pad.</summary>
    public HeadlessInput Hands => Runtime.HeadlessInput!;

    public GameController GC => Runtime.FindComponent<GameController>()!;

    public void Dispose()
    {
        Runtime.Dispose();
        ProcessValues.Reset();
    }
}
