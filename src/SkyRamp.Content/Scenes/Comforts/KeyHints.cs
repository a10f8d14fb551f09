using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Controls;

namespace SkyRamp.Content.Scenes.Comforts;

/// <summary>
/// The race screen's hints worded from the player's bindings; with the default keys they read as
/// they always have ("↑ gas   ↓ reverse   ← → steer   Space brake").
/// </summary>
internal static class KeyHints
{
    // In a sentence, by position on the pad ("the pad's Back button").
    private static readonly string[] PadNames =
    [
        "A", "B", "X", "Y", "left bumper", "right bumper", "Back", "Start", "Guide",
        "left stick", "right stick", "d-pad up", "d-pad down", "d-pad left", "d-pad right",
    ];

    /// <summary>Keeps <paramref name="label"/> worded from the bindings as they change.</summary>
    public static void Follow(UiText label, Func<ControlMap, string> format)
    {
        label.Text = format(label.Runtime.GetSystem<ControlsSystem>().Map);
        KeyHint hint = label.GameObject.AddComponent<KeyHint>();
        hint.Label = label;
        hint.Format = format;
    }

    public static string Driving(ControlMap map) =>
        Key(map, ControlAction.Gas) + " gas   " + Key(map, ControlAction.Reverse) + " reverse   "
        + Key(map, ControlAction.SteerLeft) + " " + Key(map, ControlAction.SteerRight) + " steer   "
        + Key(map, ControlAction.HandBrake) + " brake";

    public static string Respawn(ControlMap map) =>
        "Fell off or stuck?  " + Key(map, ControlAction.Respawn) + " puts you back on the last checkpoint";

    public static string Restart(ControlMap map)
    {
        string key = Key(map, ControlAction.Restart);
        return FirstPad(map, ControlAction.Restart) is { } pad
            ? key + " or the pad's " + PadName(pad) + " button restarts while you drive"
            : key + " restarts while you drive";
    }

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
