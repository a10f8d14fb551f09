using SkyRamp.Engine.Input;

namespace SkyRamp.Game.Controls;

/// <summary>
/// The keys and gamepad buttons of every rebindable action: two key slots and two pad slots each,
/// paired slot by slot as the race screen's bindings (slot 0's key with slot 0's button). No key
/// and no pad button belongs to two actions at once, and an action's second slot is never filled
/// while its first is empty (so the file's lists read back into the same slots);
/// <see cref="ControlsSystem"/> keeps it so.
/// </summary>
public sealed class ControlMap
{
    public const int Slots = 2;

    private readonly Key[] keys = new Key[ControlActions.Count * Slots];
    private readonly GamepadButton?[] pads = new GamepadButton?[ControlActions.Count * Slots];

    /// <summary>The bindings the game has always had: arrows or WASD drive, Space brakes, R, C, P, F5, Tab.</summary>
    public static ControlMap Defaults()
    {
        var map = new ControlMap();
        map.Set(ControlAction.Gas, [Key.Up, Key.W], [GamepadButton.South, GamepadButton.DPadUp]);
        map.Set(ControlAction.Reverse, [Key.Down, Key.S], [GamepadButton.West, GamepadButton.DPadDown]);
        map.Set(ControlAction.SteerLeft, [Key.Left, Key.A], [GamepadButton.DPadLeft]);
        map.Set(ControlAction.SteerRight, [Key.Right, Key.D], [GamepadButton.DPadRight]);
        map.Set(ControlAction.HandBrake, [Key.Space], [GamepadButton.RightBumper]);
        map.Set(ControlAction.Respawn, [Key.R], [GamepadButton.North]);
        map.Set(ControlAction.Camera, [Key.C], [GamepadButton.LeftBumper]);
        map.Set(ControlAction.Pause, [Key.P], [GamepadButton.Start]);
        map.Set(ControlAction.Restart, [Key.F5], [GamepadButton.Back]);
        map.Set(ControlAction.SteeringMode, [Key.Tab], [GamepadButton.RightStick]);
        return map;
    }

    public Key GetKey(ControlAction action, int slot) => keys[Index(action, slot)];

    public GamepadButton? GetPad(ControlAction action, int slot) => pads[Index(action, slot)];

    internal void SetKey(ControlAction action, int slot, Key key)
    {
        keys[Index(action, slot)] = key;
        int first = Index(action, 0);
        if (keys[first] == Key.None)
        {
            (keys[first], keys[first + 1]) = (keys[first + 1], Key.None);
        }
    }

    internal void SetPad(ControlAction action, int slot, GamepadButton? button)
    {
        pads[Index(action, slot)] = button;
        int first = Index(action, 0);
        if (pads[first] == null)
        {
            (pads[first], pads[first + 1]) = (pads[first + 1], null);
        }
    }

    /// <summary>How many keys the action has.</summary>
    public int KeyCount(ControlAction action)
    {
        int count = 0;
        for (int slot = 0; slot < Slots; slot++)
        {
            if (GetKey(action, slot) != Key.None)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The action and slot holding a key, or false when no action has it.</summary>
    public bool TryFindKey(Key key, out ControlAction action, out int slot)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (key != Key.None && keys[i] == key)
            {
                action = (ControlAction)(i / Slots);
                slot = i % Slots;
                return true;
            }
        }

        action = default;
        slot = 0;
        return false;
    }

    public bool TryFindPad(GamepadButton button, out ControlAction action, out int slot)
    {
        for (int i = 0; i < pads.Length; i++)
        {
            if (pads[i] == button)
            {
                action = (ControlAction)(i / Slots);
                slot = i % Slots;
                return true;
            }
        }

        action = default;
        slot = 0;
        return false;
    }

    /// <summary>Went down this frame on any of the action's keys or buttons (the restart key reads it).</summary>
    public bool WentDown(ControlAction action, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (int slot = 0; slot < Slots; slot++)
        {
            Key key = GetKey(action, slot);
            if (key != Key.None && input.GetKeyDown(key))
            {
                return true;
            }

            if (GetPad(action, slot) is { } b && input.GetGamepadButtonDown(b))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Held now on any of the action's keys or buttons (the steering wheel reads it).</summary>
    public bool IsHeld(ControlAction action, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (int slot = 0; slot < Slots; slot++)
        {
            Key key = GetKey(action, slot);
            if ((key != Key.None && input.GetKey(key)) || (GetPad(action, slot) is { } b && input.GetGamepadButton(b)))
            {
                return true;
            }
        }

        return false;
    }

    public void CopyFrom(ControlMap other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.pads, pads, pads.Length);
    }

    public bool SameAs(ControlMap other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return keys.AsSpan().SequenceEqual(other.keys) && pads.AsSpan().SequenceEqual(other.pads);
    }

    private void Set(ControlAction action, Key[] actionKeys, GamepadButton[] actionPads)
    {
        for (int slot = 0; slot < actionKeys.Length; slot++)
        {
            SetKey(action, slot, actionKeys[slot]);
        }

        for (int slot = 0; slot < actionPads.Length; slot++)
        {
            SetPad(action, slot, actionPads[slot]);
        }
    }

    private static int Index(ControlAction action, int slot)
    {
        if ((uint)action >= (uint)ControlActions.Count || (uint)slot >= Slots)
        {
            throw new ArgumentOutOfRangeException(nameof(slot), $"no slot {slot} of {action}");
        }

        return ((int)action * Slots) + slot;
    }
}
