using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Race;

namespace SkyRamp.Content.Scenes.Hud;

/// <summary>What each control and each of the race controller's event lists does in this scene.</summary>
internal static class HudBindings
{
    /// <summary>
    /// <paramref name="oneCourse"/>: the race is of a course from a file of its own, which has no next
    /// level, so the result panel's first button races it again.
    /// </summary>
    public static void Bind(RaceHud hud, GameController gc, bool oneCourse = false)
    {
        Pedal(hud.GasPedal, gc, nameof(GameController.Car_Gas_Down), nameof(GameController.Car_Gas_Up));
        Pedal(hud.BrakePedal, gc, nameof(GameController.Car_Reverse_Down), nameof(GameController.Car_Reverse_Up));
        Pedal(hud.LeftPedal, gc, nameof(GameController.Car_Left_Down), nameof(GameController.Car_Left_Up));
        Pedal(hud.RightPedal, gc, nameof(GameController.Car_Right_Down), nameof(GameController.Car_Right_Up));
        Pedal(hud.HandBrakePedal, gc, nameof(GameController.Car_Brake_Down), nameof(GameController.Car_Brake_Up));

        hud.Skip.OnClick.Add(gc, nameof(GameController.OnClickSkipCamShow));
        hud.Respawn.OnClick.Add(gc, nameof(GameController.RespawnCar));
        hud.Camera.OnClick.Add(gc, nameof(GameController.ChangeCamera));

        hud.Pause.OnClick.Add(gc, nameof(GameController.PauseGame));
        hud.Pause.OnClick.AddSetActive(hud.PausePanel, true);
        hud.PauseResume.OnClick.AddSetActive(hud.PausePanel, false);
        hud.PauseResume.OnClick.Add(gc, nameof(GameController.ResumeGame));
        hud.PauseRestart.OnClick.Add(gc, nameof(GameController.RestartLevel));
        hud.PauseMenu.OnClick.Add(gc, nameof(GameController.OnClickMainMenu));

        hud.CompleteNext.OnClick.Add(gc, oneCourse ? nameof(GameController.RestartLevel) : nameof(GameController.OnClickNextLevel));
        hud.CompleteRestart.OnClick.Add(gc, nameof(GameController.RestartLevel));
        hud.CompleteMenu.OnClick.Add(gc, nameof(GameController.OnClickMainMenu));

        hud.FailRestart.OnClick.Add(gc, nameof(GameController.RestartLevel));
        hud.FailMenu.OnClick.Add(gc, nameof(GameController.OnClickMainMenu));

        hud.QuitNo.OnClick.AddSetActive(hud.QuitDialog, false);
        hud.QuitNo.OnClick.Add(gc, nameof(GameController.Exit_No));
        hud.QuitYes.OnClick.Add(gc, nameof(GameController.Exit_Yes));

        // One mode button at a time: each switches the steering mode and swaps itself for the other.
        hud.ToWheel.OnClick.Add(hud.SteeringMode, nameof(UIController.ChangeControls));
        hud.ToWheel.OnClick.AddSetActive(hud.Wheel.GameObject, true);
        hud.ToWheel.OnClick.AddSetActive(hud.ToButtons.GameObject, true);
        hud.ToWheel.OnClick.AddSetActive(hud.ToWheel.GameObject, false);
        hud.ToButtons.OnClick.Add(hud.SteeringMode, nameof(UIController.ChangeControls));
        hud.ToButtons.OnClick.AddSetActive(hud.Wheel.GameObject, false);
        hud.ToButtons.OnClick.AddSetActive(hud.ToWheel.GameObject, true);
        hud.ToButtons.OnClick.AddSetActive(hud.ToButtons.GameObject, false);
    }

    /// <summary>The race controller's own event lists: what the screen does at each moment of a run.</summary>
    public static void BindRace(RaceHud hud, GameController gc)
    {
        // The end of the opening tour swaps the skip button for the start lights and the driving
        // controls. FlyoverEnd ends an unskipped tour through the same controller method as the
        // skip button.
        gc.OnStartCamShowEndEvents.AddSetActive(hud.Skip.GameObject, false);
        gc.OnStartCamShowEndEvents.AddSetActive(hud.RaceStartLights, true);
        gc.OnStartCamShowEndEvents.AddSetActive(hud.DriveHud, true);

        gc.OnLevelCompleteEvents.AddSetActive(hud.DriveHud, false);
        gc.OnLevelCompleteEvents.AddSetActive(hud.CompletePanel, true);

        gc.OnLevelFailEvents.AddSetActive(hud.DriveHud, false);
        gc.OnLevelFailEvents.AddSetActive(hud.FailPanel, true);

        // Only opens the dialog; QuitNo, bound in Bind, is what closes it again.
        gc.OnAndroidBackBtnEvents.AddSetActive(hud.QuitDialog, true);
    }

    public static void BindKeys(Runtime runtime) => HudBuilder.BindKeys(runtime.GetSystem<UiSystem>().Bindings, runtime.GetSystem<ControlsSystem>());

    /// <summary>
    /// Binds press and release separately so that a control can be held: the gas pedal calls
    /// Car_Gas_Down when pressed and Car_Gas_Up when let go. The object must carry a UiButton,
    /// otherwise the first use of button throws a NullReferenceException.
    /// </summary>
    private static void Pedal(GameObject pedal, GameController gc, string down, string up)
    {
        UiButton button = pedal.GetComponent<UiButton>()!;
        button.OnPress.Add(gc, down);
        button.OnRelease.Add(gc, up);
    }
}
