using System.Numerics;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>
/// The real game in this process, headless at 1/60 s frames, started on a level as the menu starts
/// it, with the ad manager set up as at launch and the autopilot at the wheel. The player's hands are
/// the headless keyboard and mouse: keys as bound on the race screen, clicks on a button's middle.
/// </summary>
internal sealed class GameJourney : IDisposable
{
    private static readonly GameContent Content = GameScenes.LoadContent(null);

    private GameJourney(Runtime runtime, AutopilotRun autopilot)
    {
        Runtime = runtime;
        Autopilot = autopilot;
    }

    public Runtime Runtime { get; }

    public AutopilotRun Autopilot { get; }

    public HeadlessInput Hands => Runtime.HeadlessInput!;

    public GameController GC => Runtime.FindComponent<GameController>()!;

    public static GameJourney Start(int level, int car = 0)
    {
        MainMenuController.ResetSelection();
        AdManager.ResetStatics();
        LogoScript.FirstTime = true;
        MainMenuController.CurrentLevel = level;
        MainMenuController.CurrentSelectedCar = car;
        var autopilot = new AutopilotRun { QuitAtResult = false };
        ISceneBuilder[] scenes = autopilot.Wrap([new SceneBuilder(0, "MainMenu", static _ => { }), new GameplayScene(Content)]);
        bool launched = false;
        var withAds = new ISceneBuilder[scenes.Length];
        for (int i = 0; i < scenes.Length; i++)
        {
            ISceneBuilder inner = scenes[i];
            withAds[i] = new SceneBuilder(inner.BuildIndex, inner.Name, scene =>
            {
                if (!launched)
                {
                    // The launch's one ad manager, which keeps itself across every load.
                    launched = true;
                    new GameObject(scene, "AdManager").AddComponent<AdManager>();
                }

                inner.Build(scene);
            });
        }

        // The ads' clock is never moved: they stay loading, so no full-screen ad takes the player's keys.
        Runtime runtime = GameRuntime.Create(
            1f / 60f,
            withAds,
            o =>
            {
                o.StartScene = GameScenes.GameplayBuildIndex;
                o.ThrowBehaviourExceptions = true;
            },
            new ManualAdThread());
        return new GameJourney(runtime, autopilot);
    }

    /// <summary>Runs until the autopilot has a result for one more race; false if none came in time.</summary>
    public bool DriveToResult(int racesBefore, float maxGameSeconds = 400f) =>
        Runtime.RunUntil(() => Autopilot.Races.Count > racesBefore, (int)(maxGameSeconds * 60f));

    /// <summary>Runs until the go of the start lights (the countdown label shows its time before it).</summary>
    public bool WaitForGo() => Runtime.RunUntil(() => GC.GoGiven, 60 * 30);

    public void Tap(Key key) => Hands.Tap(key);

    /// <summary>A press and release on the middle of the named button, as the mouse does it.</summary>
    public void Click(string button)
    {
        GameObject target = Runtime.Find(button) ?? throw new InvalidOperationException($"no active object named {button}");
        UiRectangle rect = target.GetComponent<UiRect>()!.CanvasRect;
        Vector2 middle = new(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        Hands.SetMousePosition(middle);
        Runtime.RunFrame();
        Hands.ClickMouse();
        Runtime.RunFrames(2);
    }

    public bool Showing(string name) => Runtime.Find(name) is { ActiveInHierarchy: true };

    /// <summary>The ads asked for since <paramref name="from"/> (an index into the manager's record).</summary>
    public List<string> AdsSince(int from)
    {
        var ads = new List<string>();
        IReadOnlyList<string> asked = AdManager.Current?.Asked ?? [];
        for (int i = from; i < asked.Count; i++)
        {
            if (asked[i] is nameof(AdManager.ShowInterstitial) or nameof(AdManager.ShowOrviaVideoAd))
            {
                ads.Add(asked[i]);
            }
        }

        return ads;
    }

    public int AdsAsked => AdManager.Current?.Asked.Count ?? 0;

    public void Dispose()
    {
        Runtime.Dispose();
        MainMenuController.ResetSelection();
        AdManager.ResetStatics();
    }
}
