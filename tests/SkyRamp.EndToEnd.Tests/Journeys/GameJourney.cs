using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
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
    private readonly GameplayRig rig;

    private GameJourney(GameplayRig rig, AutopilotRun autopilot)
    {
        this.rig = rig;
        Autopilot = autopilot;
    }

    public Runtime Runtime => rig.Runtime;

    public AutopilotRun Autopilot { get; }

    public HeadlessInput Hands => rig.Hands;

    public GameController GC => rig.GC;

    public static GameJourney Start(int level, int car = 0)
    {
        var autopilot = new AutopilotRun { QuitAtResult = false };

        // The ads' clock is never moved: they stay loading, so no full-screen ad takes the player's keys.
        return new GameJourney(new GameplayRig(level, car, autopilot.Wrap, adThread: new ManualAdThread()), autopilot);
    }

    /// <summary>Runs until the autopilot has a result for one more race; false if none came in time.</summary>
    public bool DriveToResult(int racesBefore, float maxGameSeconds = 400f) =>
        Runtime.RunUntil(() => Autopilot.Races.Count > racesBefore, (int)(maxGameSeconds * 60f));

    /// <summary>
    /// Puts the car on the level's last checkpoint once the lights are green and runs until the
    /// autopilot has a result for one more race: the finish and its panel without the whole drive.
    /// </summary>
    public bool FinishFromLastCheckpoint(int racesBefore) =>
        LastCheckpoint.RespawnAt(Runtime) && DriveToResult(racesBefore, 60f);

    /// <summary>Runs until the go of the start lights (the countdown label shows its time before it).</summary>
    public bool WaitForGo() => Runtime.RunUntil(() => GC.GoGiven, 60 * 30);

    /// <summary>Keys are tapped so quickly that they are pressed and let go between two frames.</summary>
    public bool QuickTaps { get; set; }

    public void Tap(Key key) => Hands.Tap(key, betweenFrames: QuickTaps);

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

    public void Dispose() => rig.Dispose();
}
