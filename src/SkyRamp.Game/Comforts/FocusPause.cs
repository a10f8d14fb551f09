using SkyRamp.Engine.Core;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Comforts;

/// <summary>
/// Pauses a race when its window loses the focus, so switching away never costs time or a crash:
/// frozen and the countdown stopped as by the pause button, the pause panel shown, but no ad, since
/// the player did not ask for the pause. Only the panel's resume button starts the race again.
/// </summary>
public sealed class FocusPause : Behaviour
{
    public GameController? GC;

    /// <summary>Shown only while a race is being driven.</summary>
    public GameObject? DriveHud;

    public GameObject? PausePanel;

    private bool wasFocused = true;

    /// <summary>Times the race was paused for a lost focus (for the log and tests).</summary>
    public int Pauses { get; private set; }

    protected override void OnFrame()
    {
        bool focused = Input.WindowFocused;
        if (wasFocused && !focused && Racing())
        {
            GC!.PauseWithoutAd();
            PausePanel!.SetActive(true);
            Pauses++;
            Log.Info("window lost focus: race paused");
        }

        wasFocused = focused;
    }

    // Only while the car can be driven (the lights or the race itself: not the flyover, a pause, the
    // finish or a failure), not over a dialog that already froze the game, and not in a race the
    // autopilot drives: no one sits at its window, and it never presses resume.
    private bool Racing() =>
        GC != null && PausePanel != null && DriveHud is { ActiveInHierarchy: true }
        && GC.Phase is RacePhase.Lights or RacePhase.Racing
        && !PausePanel.ActiveSelf && Time.TimeScale > 0f
        && Runtime.FindComponent<AutopilotDriver>() is null;
}
