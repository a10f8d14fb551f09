using System.Globalization;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Autopilot;

/// <summary>
/// The autopilot in the main menu: once the splash is gone it closes any full-screen ad with the
/// ad's own button, presses Play, then the tile of the furthest level open, as a player picks the
/// next race of a career. After a race it leaves the menu alone.
/// </summary>
public sealed class MenuPilot : Behaviour
{
    /// <summary>Seconds between two presses, so each panel is up before the next press.</summary>
    public float PressPause = 0.5f;

    public AutopilotRun? Run;

    private float waited;
    private int step;

    protected override void OnFrame()
    {
        if (Run is { Races.Count: > 0 } || step > 1)
        {
            return;
        }

        AdScreen screen = Runtime.GetSystem<SimulatedAds>().Networks.Screen;
        if (screen.IsFullScreenShowing)
        {
            screen.Press();
            waited = 0f;
            return;
        }

        waited += Time.UnscaledDeltaTime;
        if (waited < PressPause || Runtime.Find("Logo") is { ActiveInHierarchy: true })
        {
            return;
        }

        string control = step == 0 ? "PlayButton" : "Level" + (NextLevel() + 1).ToString(CultureInfo.InvariantCulture);
        if (Runtime.Find(control)?.GetComponent<UiButton>() is { CanPress: true } button)
        {
            Log.Info("autopilot: presses " + control);
            button.OnClick.Invoke();
            step++;
            waited = 0f;
        }
    }

    /// <summary>The furthest level the store has open (the open count less one), within the game's levels.</summary>
    private int NextLevel() => Math.Clamp(Store.GetInt(StoreKeys.LevelsCompleted, 1) - 1, 0, GameController.LastPlayableLevel);
}
