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

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>
/// The whole game as launched, in this process: the menu first, the simulated ads with their thread
/// under the test's hand, saves in a real data folder (so a second launch finds them), the
/// autopilot at the wheel of every race, and a player's mouse and keys for everything else.
/// </summary>
internal sealed class MenuJourney : IDisposable
{
    public const float Frame = 1f / 60f;

    public MenuJourney(string dataDirectory)
    {
        MainMenuController.ResetSelection();
        AdManager.ResetStatics();
        LogoScript.FirstTime = true;
        (ISceneBuilder[] builders, _) = GameScenes.Create(null, null, null);
        Runtime = HeadlessRuntime.Create(Frame, Autopilot.Wrap(builders), o =>
        {
            o.InputBackend = Hands;
            o.DataDirectory = dataDirectory;
            o.StartScene = GameScenes.MenuBuildIndex;
            SimulatedAds.Install(o, new SimulatedAdSettings(), Thread);
        });
    }

    public AutopilotRun Autopilot { get; } = new() { QuitAtResult = false, RaceFromMenu = false };

    public ManualAdThread Thread { get; } = new();

    public HeadlessInput Hands { get; } = new();

    public Runtime Runtime { get; }

    public AdNetworks Networks => SimulatedAds.For(Runtime).Networks;

    public MainMenuController Menu => Runtime.FindComponent<MainMenuController>()!;

    public int Scene => Runtime.Scenes.ActiveScene!.BuildIndex;

    public void Step(int frames = 1)
    {
        for (int k = 0; k < frames; k++)
        {
            Thread.Advance(Frame);
            Runtime.RunFrame();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Past the splash, with any full-screen ad closed.</summary>
    public MenuJourney Started()
    {
        StepSeconds(LogoScript.ShowSeconds + 0.2f);
        CloseAds();
        return this;
    }

    /// <summary>Closes a full-screen ad the way the player does, with its button, waiting out a video that cannot be skipped yet.</summary>
    public void CloseAds()
    {
        for (int guard = 0; guard < 120 && Networks.Screen.IsFullScreenShowing; guard++)
        {
            if (!Networks.Screen.Press())
            {
                StepSeconds(0.5f);
            }

            Step(2);
        }

        Assert.False(Networks.Screen.IsFullScreenShowing, "a full-screen ad that would not close");
    }

    public bool Showing(string name) => Runtime.Find(name) is { ActiveInHierarchy: true };

    /// <summary>The mouse onto the button's middle and a click; fails when something else would take it.</summary>
    public void Click(string name)
    {
        UiButton button = (Runtime.Find(name) ?? throw new InvalidOperationException("no active object named " + name)).GetComponent<UiButton>()!;
        Vector2 centre = button.GameObject.GetComponent<UiRect>()!.CanvasRect.Center;
        Assert.Same(button, UiSystem.Of(Runtime).ButtonAt(centre));
        Hands.SetMousePosition(centre);
        Step();
        Hands.ClickMouse(0);
        Step(2);
    }

    public void Tap(Key key)
    {
        Hands.Tap(key);
        Step(3);
    }

    /// <summary>Runs, closing ads as they come, until the autopilot has one more result.</summary>
    public bool DriveToResult(int racesBefore, float maxGameSeconds = 400f)
    {
        for (int frame = 0; frame < maxGameSeconds / Frame; frame++)
        {
            if (Autopilot.Races.Count > racesBefore)
            {
                return true;
            }

            if (Networks.Screen.IsFullScreenShowing)
            {
                CloseAds();
            }

            Step();
        }

        return false;
    }

    /// <summary>The ads asked for since <paramref name="from"/> (an index into the manager's record).</summary>
    public List<string> AdsSince(int from)
    {
        var ads = new List<string>();
        IReadOnlyList<string> asked = AdManager.Current?.Asked ?? [];
        for (int i = from; i < asked.Count; i++)
        {
            if (asked[i] is nameof(AdManager.ShowInterstitial) or nameof(AdManager.ShowOrviaVideoAd) or nameof(AdManager.ShowOrviaRewardVideo) or nameof(AdManager.ShowKeltoRewardVideo))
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
        LogoScript.FirstTime = true;
    }
}
