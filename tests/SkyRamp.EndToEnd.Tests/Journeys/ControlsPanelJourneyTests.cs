/*
 * Plays the controls panel and the race panels through simulated keys, pad and mouse, and checks
 * the outcome at several depths: the focused control, the caption on a cell, the control map
 * behind it, and the pedal or wheel that the new binding moves. The race tests start a GameJourney
 * and call Driving first, because pausing and steering are tested from a race under way. The menu
 * tests use a MenuJourney on a temp data folder, which lets one of them launch twice on the same
 * saved files. A time scale of 0 is taken as the sign that the race is still paused, 1 that it
 * runs.
 */
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Options;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>
/// The controls panel as a player uses it, on the real scenes: opened from the pause panel with
/// the keys alone, a key rebound there driving the car once the race resumes, back to the pause
/// panel still paused; opened from the menu's settings, rebinding with the mouse, the option buttons,
/// and what a second launch finds. And the race panels' other buttons, reached with keys and the pad.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class ControlsPanelJourneyTests
{
    /// <summary>
    /// Runs once with the journey's quick taps off and once with them on, so the same steps have to
    /// hold for both kinds of tap.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_rebound_on_the_pause_panel_drives_after_resume_and_the_old_key_no_longer_does(bool quickTaps)
    {
        using GameJourney game = GameJourney.Start(1);
        game.QuickTaps = quickTaps;
        Driving(game);
        UiSystem ui = game.Runtime.GetSystem<UiSystem>();
        UiButton gas = game.Runtime.Find("GasPedal")!.GetComponent<UiButton>()!;

        game.Tap(Key.P);
        game.Runtime.RunFrames(2);
        // Taken after the pause has opened, so an ad asked for by the pause itself does not count;
        // AdsSince(asked) below must then be empty.
        int asked = game.AdsAsked;
        int respawns = (int)game.GC.NumberOfRefreshedForCar;

        // From the pause panel's first button, down twice to CONTROLS; the pedal under the panel stays up.
        Assert.Equal("PauseResume", ui.Focused?.ControlName);
        TapAndRun(game, Key.Down);
        TapAndRun(game, Key.Down);
        Assert.Equal("PauseControls", ui.Focused?.ControlName);
        Assert.False(game.Runtime.Find("BrakePedal")!.GetComponent<UiButton>()!.IsPressed);
        TapAndRun(game, Key.Enter);
        Assert.True(game.Showing("ControlsPanel"));
        Assert.Equal("Key_gas_0", ui.Focused?.ControlName);

        // Enter on the gas key cell, then the new key; R on the way does not respawn behind the panel.
        TapAndRun(game, Key.Enter);
        // The ellipsis is the caption of a cell waiting for input. Seeing it here also shows that
        // the Enter which chose the cell was not itself taken as the new gas key.
        Assert.Equal("\u2026", Caption(game, "Key_gas_0"));
        TapAndRun(game, Key.G);
        Assert.Equal("G", Caption(game, "Key_gas_0"));
        Assert.Equal("GAS is now G", game.Runtime.FindComponent<ControlsPanel>()!.Message!.Text);
        // R is the respawn key, and by now the cell has its new key and no longer waits. An
        // unchanged respawn count shows that the open panel keeps the key from the race.
        TapAndRun(game, Key.R);
        Assert.Equal(respawns, (int)game.GC.NumberOfRefreshedForCar);

        // Escape held for several frames: the panel closes, and no quit dialog or ad follows it.
        game.Hands.Press(Key.Escape);
        game.Runtime.RunFrames(4);
        game.Hands.Release(Key.Escape);
        game.Runtime.RunFrames(2);
        Assert.False(game.Showing("ControlsPanel"));
        Assert.True(game.Showing("PausePanel"));
        Assert.False(game.Showing("QuitDialog"));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Empty(game.AdsSince(asked));
        Assert.Equal("PauseControls", ui.Focused?.ControlName);

        game.Click("PauseResume");
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // The pedal is read while the key is still down, because a tap would already have let it
        // go. The check after the release shows that the pedal does not stick.
        game.Hands.Press(Key.G);
        game.Runtime.RunFrames(2);
        Assert.True(gas.IsPressed);
        game.Hands.Release(Key.G);
        game.Runtime.RunFrames(2);
        Assert.False(gas.IsPressed);
        // Up was in slot 0 of the gas control, the slot that G has taken over, so holding it must
        // leave the pedal up.
        game.Hands.Press(Key.Up);
        game.Runtime.RunFrames(2);
        Assert.False(gas.IsPressed);
        game.Hands.Release(Key.Up);
        game.Runtime.RunFrames(1);

        // W, the gas pedal's second key, was left as it was.
        game.Hands.Press(Key.W);
        game.Runtime.RunFrames(2);
        Assert.True(gas.IsPressed);
        game.Hands.Release(Key.W);
        game.Runtime.RunFrames(2);
    }

    [Fact]
    public void On_the_controls_panel_a_taken_key_is_refused_the_pad_rebinds_and_reset_and_back_work_from_the_pad()
    {
        using GameJourney game = GameJourney.Start(0);
        Driving(game);
        game.Tap(Key.P);
        game.Runtime.RunFrames(2);
        UiText restartHint = game.Runtime.Find("RestartKeyHint")!.GetComponent<UiText>()!;
        Assert.Equal("F5 restarts while you drive", restartHint.Text);
        game.Click("PauseControls");
        ControlsPanel panel = game.Runtime.FindComponent<ControlsPanel>()!;
        ControlMap map = game.Runtime.GetSystem<ControlsSystem>().Map;

        // R already belongs to respawn, so the camera cell refuses it: the map and the caption
        // both keep C, and the message names the control that holds the key.
        game.Click("Key_camera_0");
        TapAndRun(game, Key.R);
        Assert.Equal(Key.C, map.GetKey(ControlAction.Camera, 0));
        Assert.Equal("C", Caption(game, "Key_camera_0"));
        Assert.Contains("RESPAWN", panel.Message!.Text, StringComparison.Ordinal);

        // Waiting for a key, the pad's B cancels.
        game.Click("Key_camera_0");
        TapPadAndRun(game, GamepadButton.East);
        Assert.False(panel.IsWaiting);
        Assert.True(game.Showing("ControlsPanel"));

        // Restart gets a new key and a new pad button. The last press before the check comes from
        // the pad, and the hint then names the Guide button and not F6.
        game.Click("Key_restart_0");
        TapAndRun(game, Key.F6);
        game.Click("Pad_restart_0");
        TapPadAndRun(game, GamepadButton.Guide);
        game.Runtime.RunFrames(1);
        Assert.Equal("The pad's Guide button restarts while you drive", restartHint.Text);

        game.Click("Pad_camera_1");
        TapPadAndRun(game, GamepadButton.LeftStick);
        Assert.Equal(GamepadButton.LeftStick, map.GetPad(ControlAction.Camera, 1));
        Assert.Equal("L-STICK", Caption(game, "Pad_camera_1"));

        // Delete while a cell waits empties it; the mouse moved onto a button takes the focus for Enter.
        game.Click("Pad_camera_1");
        TapAndRun(game, Key.Delete);
        Assert.Null(map.GetPad(ControlAction.Camera, 1));
        Assert.Equal("\u2014", Caption(game, "Pad_camera_1"));
        // Only the pointer moves here; nothing is clicked. Enter then has to switch the ghost
        // option, which it can do only if the hover moved the focus away from the camera cell.
        game.Hands.SetMousePosition(game.Runtime.Find("GhostOption")!.GetComponent<UiRect>()!.CanvasRect.Center);
        game.Runtime.RunFrames(2);
        TapAndRun(game, Key.Enter);
        Assert.False(game.Runtime.GetSystem<SkyRamp.Game.Options.OptionsSystem>().Options.Ghost);
        Assert.Equal("GHOST: OFF", Caption(game, "GhostOption"));
        // Fills the cell again after Delete emptied it. Its default is empty, so without this the
        // dash expected after the reset would be there already and prove nothing about this cell.
        // It also puts the focus in the last pad column for the climb that follows.
        game.Click("Pad_camera_1");
        TapPadAndRun(game, GamepadButton.LeftStick);

        // Up the d-pad from the last pad column to RESET DEFAULTS, A to take it, then B to go back.
        UiSystem ui = game.Runtime.GetSystem<UiSystem>();
        // Stops as soon as the focus arrives, with twelve presses as the limit, so a broken focus
        // path ends in the assertion below and not in an endless loop.
        for (int k = 0; k < 12 && ui.Focused?.ControlName != "ControlsReset"; k++)
        {
            TapPadAndRun(game, GamepadButton.DPadUp);
        }

        Assert.Equal("ControlsReset", ui.Focused?.ControlName);
        TapPadAndRun(game, GamepadButton.South);
        // Compares the whole map, so the restart bindings changed earlier, F6 and Guide, must be
        // back to their defaults as well.
        Assert.True(map.SameAs(ControlMap.Defaults()));
        Assert.Equal("\u2014", Caption(game, "Pad_camera_1"));

        // No cell is waiting now, so B closes the panel; earlier, with a cell waiting, the same
        // button only cancelled the wait. The game must land on the pause panel, still at time
        // scale 0, without the quit dialog.
        TapPadAndRun(game, GamepadButton.East);
        game.Runtime.RunFrames(2);
        Assert.False(game.Showing("ControlsPanel"));
        Assert.True(game.Showing("PausePanel"));
        Assert.False(game.Showing("QuitDialog"));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void With_the_pad_alone_a_cell_is_chosen_and_rebound_and_the_choosing_press_is_not_taken_for_the_new_button()
    {
        using GameJourney game = GameJourney.Start(0);
        Driving(game);
        UiSystem ui = game.Runtime.GetSystem<UiSystem>();
        ControlMap map = game.Runtime.GetSystem<ControlsSystem>().Map;
        TapPadAndRun(game, GamepadButton.Start);
        Assert.True(game.Showing("PausePanel"));
        // Presses down until CONTROLS has the focus, at most four times. There is no check right
        // after the loop: had the focus stopped elsewhere, A would press another button and the
        // panel check below would fail.
        for (int k = 0; k < 4 && ui.Focused?.ControlName != "PauseControls"; k++)
        {
            TapPadAndRun(game, GamepadButton.DPadDown);
        }

        TapPadAndRun(game, GamepadButton.South);
        Assert.True(game.Showing("ControlsPanel"));
        for (int k = 0; k < 4 && ui.Focused?.ControlName != "Pad_gas_1"; k++)
        {
            TapPadAndRun(game, GamepadButton.DPadRight);
        }

        Assert.Equal("Pad_gas_1", ui.Focused?.ControlName);
        // A both chooses the cell and is a button that could be bound. The ellipsis shows the cell
        // still waiting after that press was released; had A been captured, its name would stand
        // there instead.
        TapPadAndRun(game, GamepadButton.South);
        Assert.Equal("\u2026", Caption(game, "Pad_gas_1"));
        TapPadAndRun(game, GamepadButton.Guide);
        Assert.Equal(GamepadButton.Guide, map.GetPad(ControlAction.Gas, 1));

        // A key cell chosen from the pad waits for the keyboard.
        for (int k = 0; k < 4 && ui.Focused?.ControlName != "Key_gas_1"; k++)
        {
            TapPadAndRun(game, GamepadButton.DPadLeft);
        }

        TapPadAndRun(game, GamepadButton.South);
        Assert.Equal("\u2026", Caption(game, "Key_gas_1"));
        TapAndRun(game, Key.G);
        Assert.Equal(Key.G, map.GetKey(ControlAction.Gas, 1));
    }

    [Fact]
    public void In_wheel_mode_the_rebound_steer_key_turns_the_wheel_and_the_old_one_does_not()
    {
        using GameJourney game = GameJourney.Start(0);
        Driving(game);
        UiText hint = game.Runtime.Find("Keys")!.GetComponent<UiText>()!;

        // No key pressed yet: the hint names the pedals; from the first key on, the keys as bound.
        Assert.Equal("Hold the pedals:  GAS   REV   \u2190 \u2192   BRAKE", hint.Text);
        // Sets the key straight on the controls system, without the panel. J replaces the left
        // arrow in slot 0, while A in slot 1 stays, which the last part of this test relies on.
        Assert.True(game.Runtime.GetSystem<ControlsSystem>().TrySetKey(ControlAction.SteerLeft, 0, Key.J, out _));
        TapAndRun(game, Key.Tab);
        Assert.Equal("\u2191 gas   \u2193 reverse   J \u2192 steer   Space brake", hint.Text);
        SkyRamp.Game.Platform.SteeringWheel wheel = game.Runtime.FindComponent<SkyRamp.Game.Platform.SteeringWheel>()!;
        // Makes sure the wheel is in use before steering; otherwise the zero expected for the old
        // key could come from a wheel that is switched off.
        Assert.True(wheel.IsActiveAndEnabled);

        game.Hands.Press(Key.Left);
        game.Runtime.RunFrames(20);
        Assert.Equal(0f, wheel.Value);
        game.Hands.Release(Key.Left);

        game.Hands.Press(Key.J);
        game.Runtime.RunFrames(20);
        // Left is negative on the wheel. Twenty frames of holding, about a third of a second, must
        // bring it beyond half of -1; it turns over several frames, so a check after two or three
        // would be too early.
        Assert.True(wheel.Value < -0.5f, $"wheel at {wheel.Value}");
        game.Hands.Release(Key.J);

        // A, the second steer-left key, still turns it too.
        game.Runtime.RunFrames(60);
        game.Hands.Press(Key.A);
        game.Runtime.RunFrames(20);
        Assert.True(wheel.Value < -0.5f, $"wheel at {wheel.Value}");
        game.Hands.Release(Key.A);
    }

    [Fact]
    public void Every_button_of_the_race_panels_is_reached_with_keys_and_the_pad()
    {
        using GameJourney game = GameJourney.Start(0);
        Driving(game);
        UiSystem ui = game.Runtime.GetSystem<UiSystem>();

        // The pad's B is the back key: the quit dialog; right and A take QUIT.
        TapPadAndRun(game, GamepadButton.East);
        Assert.True(game.Showing("QuitDialog"));
        Assert.Equal("QuitNo", ui.Focused?.ControlName);
        TapPadAndRun(game, GamepadButton.DPadRight);
        Assert.Equal("QuitYes", ui.Focused?.ControlName);
        // Moves back to QuitNo before pressing A, so the dialog closes and the race goes on at
        // time scale 1. Taking QuitYes would end the race that the rest of this test needs.
        TapPadAndRun(game, GamepadButton.DPadLeft);
        TapPadAndRun(game, GamepadButton.South);
        Assert.False(game.Showing("QuitDialog"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        // Over the pause panel, neither a second pause (and its ad) nor a respawn gets through.
        game.Tap(Key.P);
        game.Runtime.RunFrames(2);
        // Both counts are read once the first pause is over and done, so the second P and the R
        // must add nothing to them.
        int asked = game.AdsAsked;
        int respawns = (int)game.GC.NumberOfRefreshedForCar;
        TapAndRun(game, Key.P);
        TapAndRun(game, Key.R);
        Assert.Empty(game.AdsSince(asked));
        Assert.Equal(respawns, (int)game.GC.NumberOfRefreshedForCar);
        // Enter takes the button that the pause panel focuses on opening, which is resume; the P
        // and R before it must not have moved the focus.
        TapAndRun(game, Key.Enter);
        Assert.False(game.Showing("PausePanel"));

        // The autopilot drives level 0 to its result panel, whose buttons are then walked by keys:
        // next, down to restart, right to menu. Enter on the last must load scene 0, the menu.
        Assert.True(game.DriveToResult(0));
        game.Runtime.RunFrames(2);
        Assert.Equal("CompleteNext", ui.Focused?.ControlName);
        TapAndRun(game, Key.Down);
        Assert.Equal("CompleteRestart", ui.Focused?.ControlName);
        TapAndRun(game, Key.Right);
        Assert.Equal("CompleteMenu", ui.Focused?.ControlName);
        TapAndRun(game, Key.Enter);
        game.Runtime.RunFrames(3);
        Assert.Equal(0, game.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void From_the_menu_the_panel_rebinds_and_switches_options_and_a_second_launch_finds_both()
    {
        // Declared outside the first game's block so that it outlives that game: the first launch
        // is disposed before the second one starts on the same folder and reads what was left
        // there.
        using var data = new TempFolder();
        using (var game = new MenuJourney(data.Path).Started())
        {
            game.Click("SettingsButton");
            // Three steps down the settings page lead to the button that opens the controls panel.
            for (int k = 0; k < 3; k++)
            {
                game.Tap(Key.Down);
            }

            game.Tap(Key.Enter);
            Assert.True(game.Showing("ControlsPanel"));
            Assert.Equal("GRAPHICS: HIGH", Caption(game.Runtime, "GraphicsOption"));
            Assert.Equal("GHOST: ON", Caption(game.Runtime, "GhostOption"));
            Assert.Equal("ASSIST: OFF", Caption(game.Runtime, "AssistOption"));
            Assert.Equal("TOUCH CONTROLS: AUTO", Caption(game.Runtime, "TouchControlsOption"));

            game.Click("Key_respawn_1");
            game.Tap(Key.T);
            game.Click("GraphicsOption");
            game.Click("AssistOption");
            // Two clicks take the option from AUTO through one value in between to NEVER, so the
            // test covers a step from a value that is not the default.
            game.Click("TouchControlsOption");
            game.Click("TouchControlsOption");
            Assert.Equal("GRAPHICS: LOW", Caption(game.Runtime, "GraphicsOption"));
            Assert.Equal("ASSIST: ON", Caption(game.Runtime, "AssistOption"));
            Assert.Equal("TOUCH CONTROLS: NEVER", Caption(game.Runtime, "TouchControlsOption"));
            Assert.Equal(GraphicsPreset.Low, game.Runtime.GetSystem<OptionsSystem>().Options.Graphics);

            // Escape held goes back to the settings page; the exit dialog does not follow.
            game.Hands.Press(Key.Escape);
            game.Step(4);
            game.Hands.Release(Key.Escape);
            game.Step(2);
            Assert.False(game.Showing("ControlsPanel"));
            Assert.True(game.Showing("SettingsPanel"));
            Assert.False(game.Showing("ExitDialog"));
            // Backspace is a back key too, and here it closes the settings page.
            game.Tap(Key.Backspace);
            Assert.False(game.Showing("SettingsPanel"));
        }

        using var again = new MenuJourney(data.Path).Started();
        ControlMap map = again.Runtime.GetSystem<ControlsSystem>().Map;
        Assert.Equal((Key.R, Key.T), (map.GetKey(ControlAction.Respawn, 0), map.GetKey(ControlAction.Respawn, 1)));
        Assert.Equal((GraphicsPreset.Low, TouchControlsMode.Never), (again.Runtime.GetSystem<OptionsSystem>().Options.Graphics, again.Runtime.GetSystem<OptionsSystem>().Options.TouchControls));
        // The saved key must also reach the bindings that the UI presses buttons by. A map that
        // was loaded but not passed on would show T in its cell and do nothing in the race.
        Assert.Contains(new InputBinding("RespawnButton", Key.T, null), again.Runtime.GetSystem<UiSystem>().Bindings.All);
    }

    [Fact]
    public void Where_the_folder_keeps_nothing_the_panel_says_a_change_is_for_this_session_only()
    {
        using var data = new TempFolder();
        // A directory under the very name of the file makes it impossible to write that file,
        // without relying on folder permissions, which differ between platforms and users. Both
        // files are blocked, the controls and the options.
        Directory.CreateDirectory(Path.Combine(data.Path, ControlsSystem.FileName));
        Directory.CreateDirectory(Path.Combine(data.Path, OptionsSystem.FileName));
        using var game = new MenuJourney(data.Path).Started();
        game.Click("SettingsButton");
        for (int k = 0; k < 3; k++)
        {
            game.Tap(Key.Down);
        }

        game.Tap(Key.Enter);
        ControlsPanel panel = game.Runtime.FindComponent<ControlsPanel>()!;

        game.Click("AssistOption");
        Assert.Equal("ASSIST: ON", Caption(game.Runtime, "AssistOption"));
        // Only the end of the message is checked, since the words before it depend on the option
        // that was switched.
        Assert.EndsWith(ControlsSystem.NotSaved, panel.Message!.Text, StringComparison.Ordinal);

        game.Click("Key_respawn_1");
        game.Tap(Key.T);
        Assert.Equal("RESPAWN is now T" + ControlsSystem.NotSaved, panel.Message!.Text);
        // The failed save does not undo the change: T is in force in the map for as long as this
        // game runs.
        Assert.Equal(Key.T, game.Runtime.GetSystem<ControlsSystem>().Map.GetKey(ControlAction.Respawn, 1));
    }

    /// <summary>
    /// Brings a race to the point where the panels can be used: the go has been given, the pause
    /// button is showing (waited for up to 3600 frames, a minute of game time), and half a second
    /// more has run. A race that never gets there fails here and not at a later, unrelated check.
    /// </summary>
    private static void Driving(GameJourney game)
    {
        Assert.True(game.WaitForGo());
        Assert.True(game.Runtime.RunUntil(() => game.Showing("PauseButton"), 60 * 60));
        game.Runtime.RunSeconds(0.5f);
    }

    /// <summary>
    /// Runs three frames after the tap so that the press, its release and the panel's answer are
    /// behind it when the caller checks. Frames still run while the game is paused, since a time
    /// scale of 0 stops only game time.
    /// </summary>
    private static void TapAndRun(GameJourney game, Key key)
    {
        game.Tap(key);
        game.Runtime.RunFrames(3);
    }

    /// <summary>
    /// The pad's counterpart of TapAndRun, with the same three frames so that one press is over
    /// before the next begins.
    /// </summary>
    private static void TapPadAndRun(GameJourney game, GamepadButton button)
    {
        game.Hands.TapGamepad(button);
        game.Runtime.RunFrames(3);
    }

    private static string Caption(GameJourney game, string button) => Caption(game.Runtime, button);

    /// <summary>
    /// Reads the text from the button's child named Label. A missing button or label throws a null
    /// reference and so fails the test. It takes the runtime so that menu journeys can use it as
    /// well as race journeys.
    /// </summary>
    private static string Caption(Runtime runtime, string button) =>
        runtime.Find(button)!.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!.Text;
}
