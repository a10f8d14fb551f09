using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Controls;

namespace SkyRamp.Content.Scenes.Comforts;

/// <summary>
/// The hints of the race screen, the controls panel and the menu, worded from the player's bindings
/// for the device in use. With the default keys the keyboard lines read as they always have
/// ("↑ gas   ↓ reverse   ← → steer   Space brake"); after a pad press they name pad buttons, after
/// the mouse or touch the on-screen buttons.
/// </summary>
internal static class KeyHints
{
    // In a sentence, by position on the pad ("the pad's Back button").
    private static readonly string[] PadNames =
    [
        "A", "B", "X", "Y", "left bumper", "right bumper", "Back", "Start", "Guide",
        "left stick", "right stick", "d-pad up", "d-pad down", "d-pad left", "d-pad right",
    ];

    // In a line of controls, as short as the keys beside them.
    private static readonly string[] PadShortNames =
    [
        "A", "B", "X", "Y", "LB", "RB", "Back", "Start", "Guide",
        "L-stick", "R-stick", "d-pad \u2191", "d-pad \u2193", "d-pad \u2190", "d-pad \u2192",
    ];

    /// <summary>Keeps <paramref name="label"/> worded from the bindings and the device as they change.</summary>
    /// <param name="namesTouchControls">the pointer's wording names the on-screen driving controls</param>
    public static void Follow(UiText label, Func<ControlMap, InputDevice, string> format, bool namesTouchControls = false)
    {
        KeyHint hint = label.GameObject.AddComponent<KeyHint>();
        hint.Label = label;
        hint.Format = format;
        hint.NamesTouchControls = namesTouchControls;
        hint.Refresh();
    }

    public static string Driving(ControlMap map, InputDevice device) => device switch
    {
        InputDevice.Gamepad =>
            Pad(map, ControlAction.Gas) + " gas  " + Pad(map, ControlAction.Reverse) + " reverse  "
            + PadSteer(map) + " steer  " + Pad(map, ControlAction.HandBrake) + " brake",
        InputDevice.Pointer => "Hold the pedals:  GAS   REV   \u2190 \u2192   BRAKE",
        _ =>
            Key(map, ControlAction.Gas) + " gas   " + Key(map, ControlAction.Reverse) + " reverse   "
            + Key(map, ControlAction.SteerLeft) + " " + Key(map, ControlAction.SteerRight) + " steer   "
            + Key(map, ControlAction.HandBrake) + " brake",
    };

    public static string Respawn(ControlMap map, InputDevice device)
    {
        const string Ask = "Fell off or stuck?  ";
        const string Back = " puts you back on the last checkpoint";
        if (device == InputDevice.Gamepad && FirstPad(map, ControlAction.Respawn) is { } pad)
        {
            return Ask + PadShortNames[(int)pad] + Back;
        }

        // A pad player without a respawn button still has the one on the screen.
        return device == InputDevice.Keyboard ? Ask + Key(map, ControlAction.Respawn) + Back : Ask + "RESET" + Back;
    }

    public static string Restart(ControlMap map, InputDevice device)
    {
        string key = Key(map, ControlAction.Restart);
        GamepadButton? pad = FirstPad(map, ControlAction.Restart);
        return device switch
        {
            InputDevice.Keyboard => key + " restarts while you drive",
            InputDevice.Gamepad when pad is { } b => "The pad's " + PadName(b) + " button restarts while you drive",
            _ when pad is { } b => key + " or the pad's " + PadName(b) + " button restarts while you drive",
            _ => key + " restarts while you drive",
        };
    }

    /// <summary>How the controls panel is worked (its keys and buttons are fixed: they cannot be rebound).</summary>
    public static string ControlsPanel(ControlMap map, InputDevice device) => device switch
    {
        InputDevice.Gamepad => "D-pad moves  \u2022  A chooses  \u2022  B goes back",
        InputDevice.Pointer => "Click a cell or a button  \u2022  BACK or Esc goes back",
        _ => "Arrows move  \u2022  Enter chooses  \u2022  Esc goes back",
    };

    /// <summary>How the menu is worked (fixed keys and buttons, as on the controls panel).</summary>
    public static string Menu(ControlMap map, InputDevice device) => device switch
    {
        InputDevice.Gamepad => "D-pad + A to choose  \u2022  B back  \u2022  Back quit",
        InputDevice.Pointer => "Click to choose  \u2022  Esc quit",
        _ => "Arrows + Enter to choose  \u2022  Backspace back  \u2022  Esc quit",
    };

    // The action's first key as a player reads it: arrows as arrows, Space as a word.
    private static string Key(ControlMap map, ControlAction action)
    {
        for (int slot = 0; slot < ControlMap.Slots; slot++)
        {
            Key key = map.GetKey(action, slot);
            if (key != Engine.Input.Key.None)
            {
                return key switch
                {
                    Engine.Input.Key.Up => "\u2191",
                    Engine.Input.Key.Down => "\u2193",
                    Engine.Input.Key.Left => "\u2190",
                    Engine.Input.Key.Right => "\u2192",
                    Engine.Input.Key.Space => "Space",
                    _ => InputNames.Caption(key),
                };
            }
        }

        return "(no key)";
    }

    private static string Pad(ControlMap map, ControlAction action) =>
        FirstPad(map, action) is { } pad ? PadShortNames[(int)pad] : "(no button)";

    // The d-pad's two sides as one control, as the arrow keys read.
    private static string PadSteer(ControlMap map) =>
        FirstPad(map, ControlAction.SteerLeft) == GamepadButton.DPadLeft && FirstPad(map, ControlAction.SteerRight) == GamepadButton.DPadRight
            ? "d-pad \u2190 \u2192"
            : Pad(map, ControlAction.SteerLeft) + " " + Pad(map, ControlAction.SteerRight);

    private static GamepadButton? FirstPad(ControlMap map, ControlAction action)
    {
        for (int slot = 0; slot < ControlMap.Slots; slot++)
        {
            if (map.GetPad(action, slot) is { } pad)
            {
                return pad;
            }
        }

        return null;
    }

    private static string PadName(GamepadButton pad) => PadNames[(int)pad];
}
