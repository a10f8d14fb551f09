/*
 * Checks the wording of the control hints at two levels. The theory calls the KeyHints formatters
 * directly with the map of a ControlsSystem, after an optional rebinding. The other test plays
 * from the menu through the race and the pause to the controls panel, and reads the texts on
 * screen. There the device changes only through the input sent, so each expected wording depends
 * on the last key, pad button, mouse move or click before it, and the steps cannot be reordered
 * freely.
 */
using SkyRamp.Content.Scenes.Comforts;
using SkyRamp.Content.Tests.Menu;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Options;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Screens;

/// <summary>
/// The hints name what the player holds: keys after a key press, pad buttons after a pad press, the
/// on-screen controls after the mouse; always the player's own bindings.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class PromptTests
{
    // A change to the bindings first ("" for none), then the hint for each device.
    public static TheoryData<string, string, InputDevice, string> Hints => new()
    {
        { "driving", "", InputDevice.Keyboard, "\u2191 gas   \u2193 reverse   \u2190 \u2192 steer   Space brake" },
        { "driving", "", InputDevice.Gamepad, "A gas  X reverse  d-pad \u2190 \u2192 steer  RB brake" },
        { "driving", "", InputDevice.Pointer, "Hold the pedals:  GAS   REV   \u2190 \u2192   BRAKE" },
        { "driving", "gas key G", InputDevice.Keyboard, "G gas   \u2193 reverse   \u2190 \u2192 steer   Space brake" },
        { "driving", "steer_left pad L-stick", InputDevice.Gamepad, "A gas  X reverse  L-stick d-pad \u2192 steer  RB brake" },
        { "driving", "gas key G", InputDevice.Pointer, "Hold the pedals:  GAS   REV   \u2190 \u2192   BRAKE" },
        { "respawn", "", InputDevice.Keyboard, "Fell off or stuck?  R puts you back on the last checkpoint" },
        { "respawn", "", InputDevice.Gamepad, "Fell off or stuck?  Y puts you back on the last checkpoint" },
        { "respawn", "", InputDevice.Pointer, "Fell off or stuck?  RESET puts you back on the last checkpoint" },
        { "respawn", "respawn key T", InputDevice.Keyboard, "Fell off or stuck?  T puts you back on the last checkpoint" },
        { "respawn", "respawn pad none", InputDevice.Gamepad, "Fell off or stuck?  RESET puts you back on the last checkpoint" },
        { "restart", "", InputDevice.Keyboard, "F5 restarts while you drive" },
        { "restart", "", InputDevice.Gamepad, "The pad's Back button restarts while you drive" },
        { "restart", "", InputDevice.Pointer, "F5 or the pad's Back button restarts while you drive" },
        { "restart", "restart pad Guide", InputDevice.Gamepad, "The pad's Guide button restarts while you drive" },
        { "restart", "restart pad none", InputDevice.Gamepad, "F5 restarts while you drive" },
    };

    /// <summary>
    /// Each row gets a runtime of its own, and the rebinding is made before the formatter reads the
    /// map. A hint name other than "driving" or "respawn" selects the restart hint.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hints))]
    public void Each_hint_is_worded_for_the_device_from_the_players_bindings(string hint, string change, InputDevice device, string expected)
    {
        using Runtime runtime = GameRuntime.Create(1f / 60f, []);
        ControlsSystem controls = runtime.GetSystem<ControlsSystem>();
        Rebind(controls, change);
        Func<ControlMap, InputDevice, string> format = hint switch
        {
            "driving" => KeyHints.Driving,
            "respawn" => KeyHints.Respawn,
            _ => KeyHints.Restart,
        };

        Assert.Equal(expected, format(controls.Map, device));
    }

    [Fact]
    public void The_menu_the_race_and_the_controls_panel_reword_their_hints_as_the_player_changes_device()
    {
        using var rig = new MenuRig().Started();
        // The component is fetched once and read again after each input: the hint is reworded in
        // place, not replaced by another object.
        UiText menu = rig.Object("KeysHint").GetComponent<UiText>()!;
        Assert.Equal("Click to choose  \u2022  Esc quit", menu.Text);
        // One tap is enough to change the device; the pad tap below does the same for the gamepad
        // wording.
        rig.Tap(Key.Down);
        Assert.Equal("Arrows + Enter to choose  \u2022  Backspace back  \u2022  Esc quit", menu.Text);
        rig.Tap(GamepadButton.DPadUp);
        Assert.Equal("D-pad + A to choose  \u2022  B back  \u2022  Back quit", menu.Text);

        rig.RaceFromMenu();
        // Enter skips the flyover and also makes the keyboard the last device used, hence the key
        // wording below.
        rig.Tap(Key.Enter);
        rig.StepSeconds(1f);
        UiText driving = rig.Object("Hint").Transform.Find("Keys")!.GameObject.GetComponent<UiText>()!;
        Assert.Equal("\u2191 gas   \u2193 reverse   \u2190 \u2192 steer   Space brake", driving.Text);
        // Moving the mouse counts as using it; no click is needed for the hint to turn to the
        // pedals.
        rig.Input.MoveMouse(new System.Numerics.Vector2(40f, 10f));
        rig.Step(2);
        Assert.Equal("Hold the pedals:  GAS   REV   \u2190 \u2192   BRAKE", driving.Text);

        // A mouse player without the pedals on screen drives with the keys: the hint names them.
        rig.Runtime.GetSystem<OptionsSystem>().SetTouchControls(TouchControlsMode.Never);
        rig.Step();
        Assert.Equal("\u2191 gas   \u2193 reverse   \u2190 \u2192 steer   Space brake", driving.Text);

        // Start pauses the race from the pad, so the pause screen's restart hint comes up in pad
        // words.
        rig.Tap(GamepadButton.Start);
        rig.CloseAds();
        UiText restart = rig.Object("RestartKeyHint").GetComponent<UiText>()!;
        Assert.Equal("The pad's Back button restarts while you drive", restart.Text);
        // The click makes the mouse the current device again, so the panel opens with the wording
        // for clicking.
        rig.Click("PauseControls");
        UiText panel = rig.Object("ControlsHint").GetComponent<UiText>()!;
        Assert.Equal("Click a cell or a button  \u2022  BACK or Esc goes back", panel.Text);

        // Rebound on the panel: the hints follow at once.
        rig.Click("Key_restart_0");
        // The clicked cell is waiting for a key, so F6 becomes the first restart key instead of
        // acting as a command. It is also a key press, which is why the panel's own hint turns to
        // the keyboard wording as well.
        rig.Tap(Key.F6);
        Assert.Equal("Arrows move  \u2022  Enter chooses  \u2022  Esc goes back", panel.Text);
        Assert.Equal("F6 restarts while you drive", restart.Text);
        rig.Tap(GamepadButton.DPadDown);
        Assert.Equal("D-pad moves  \u2022  A chooses  \u2022  B goes back", panel.Text);
    }

    /// <summary>
    /// Applies one change written as three words: action id, "key" or "pad", and the input. "gas
    /// key G" puts G in the first key slot of gas; "respawn pad none" clears the first pad slot of
    /// respawn. An empty change keeps the default bindings.
    /// </summary>
    private static void Rebind(ControlsSystem controls, string change)
    {
        if (change.Length == 0)
        {
            return;
        }

        string[] words = change.Split(' ');
        ControlAction action = ControlActions.All.First(a => ControlActions.Id(a) == words[0]);
        // The arms for "none" and "L-stick" stand before the general pad arm, which hands its word
        // to Enum.Parse: "L-stick" is the hint's spelling and cannot be an enum name.
        bool done = (words[1], words[2]) switch
        {
            ("key", string key) => controls.TrySetKey(action, 0, Enum.Parse<Key>(key), out _),
            ("pad", "none") => controls.TryClearPad(action, 0, out _),
            ("pad", "L-stick") => controls.TrySetPad(action, 0, GamepadButton.LeftStick, out _),
            ("pad", string pad) => controls.TrySetPad(action, 0, Enum.Parse<GamepadButton>(pad), out _),
            _ => false,
        };
        // A refused rebinding fails here under its own text, so it is not mistaken for a wrongly
        // worded hint.
        Assert.True(done, change);
    }
}
