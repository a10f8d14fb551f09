using SkyRamp.Engine.Input;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Platform;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>
/// The whole game as launched, in this process: the menu first, the simulated ads with their thread
/// under the test's hand, saves in a real data folder (so a second launch finds them), the
/// autopilot at the wheel of every race, and a player's mouse and keys for everything else.
/// </summary>
internal sealed class MenuJourney : GameRig
{
    public MenuJourney(string dataDirectory)
        : this(new AutopilotRun { QuitAtResult = false, RaceFromMenu = false }, dataDirectory)
    {
    }

    private MenuJourney(AutopilotRun autopilot, string dataDirectory)
        : base(new SimulatedAdSettings(), soundsInBackground: false, wrap: autopilot.Wrap, configure: o => o.DataDirectory = dataDirectory)
    {
        Autopilot = autopilot;
    }

    public AutopilotRun Autopilot { get; }

    /// <summary>The player's mouse, keys and pad.</summary>
    public HeadlessInput Hands => Input;

    public int Scene => Runtime.Scenes.ActiveScene!.BuildIndex;

    /// <summary>Past the splash, with any full-screen ad closed.</summary>
    public MenuJourney Started()
    {
        PastSplash();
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

    /// <summary>
    /// Puts the car on the level's last checkpoint once the lights are green and runs, closing ads,
    /// until the autopilot has one more result: the finish and its panel without the whole drive.
    /// </summary>
    public bool FinishFromLastCheckpoint(int racesBefore) =>
        LastCheckpoint.RespawnAt(Runtime) && DriveToResult(racesBefore, 60f);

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
}
