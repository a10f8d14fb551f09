/*
 * Fills the engine's input snapshot from raylib once per poll, translating raylib's key, button
 * and axis codes into the engine's own. Two lookup tables, built once when the type is
 * initialised, carry the key translation: one from engine key to raylib key for asking what is
 * held, and its inverse for decoding the queue of presses. Poll writes held keys first, then
 * queued presses and typed characters, then mouse and window focus, and leaves the gamepad to
 * PollGamepad. No state is kept between polls here; comparing frames is InputState's work.
 */
using Raylib_cs;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace SkyRamp.Engine.Input;

/// <summary>
/// Reads raylib's keyboard, mouse and first connected gamepad into the engine's input snapshot.
/// The mouse stands in for touch: its primary button is the finger, its position the touch point.
/// Needs the window to be open; raylib refreshes its state when a frame is presented.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private const int MaxGamepads = 4;
    /// <summary>
    /// Stick readings nearer the centre than this count as 0, so a worn or loosely centred stick
    /// does not steer.
    /// </summary>
    private const float StickDeadZone = 0.15f;

    private static readonly KeyboardKey[] s_keys = BuildKeyMap();
    /// <summary>
    /// Must stay below s_keys: static initialisers run in textual order, and this one reads that
    /// table.
    /// </summary>
    private static readonly Key[] s_fromRaylib = BuildReverseMap(s_keys);

    /// <summary>
    /// A button missing from this table would never be reported as down, since PollGamepad sets
    /// only the pairs listed here.
    /// </summary>
    private static readonly (GamepadButton Ours, RlGamepadButton Theirs)[] s_buttons =
    [
        (GamepadButton.South, RlGamepadButton.RightFaceDown),
        (GamepadButton.East, RlGamepadButton.RightFaceRight),
        (GamepadButton.West, RlGamepadButton.RightFaceLeft),
        (GamepadButton.North, RlGamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, RlGamepadButton.LeftTrigger1),
        (GamepadButton.RightBumper, RlGamepadButton.RightTrigger1),
        (GamepadButton.Back, RlGamepadButton.MiddleLeft),
        (GamepadButton.Start, RlGamepadButton.MiddleRight),
        (GamepadButton.Guide, RlGamepadButton.Middle),
        (GamepadButton.LeftStick, RlGamepadButton.LeftThumb),
        (GamepadButton.RightStick, RlGamepadButton.RightThumb),
        (GamepadButton.DPadUp, RlGamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, RlGamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RlGamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, RlGamepadButton.LeftFaceRight),
    ];

    public void Poll(InputSnapshot current)
    {
        ArgumentNullException.ThrowIfNull(current);
        for (int k = 1; k < s_keys.Length; k++)
        {
            // This loop has to run before the press queue is read: SetKey with false also wipes
            // the key's press count, so a tap already over would be lost. Keys without a raylib
            // counterpart read as up.
            current.SetKey((Key)k, s_keys[k] != KeyboardKey.Null && Raylib.IsKeyDown(s_keys[k]));
        }

        // The held state misses a key pressed and let go between two frames; raylib's queue of the
        // frame's presses does not. Draining it here also keeps it from filling up.
        current.ClearKeyPresses();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            // The unsigned comparison rejects negative codes and those beyond the table in one
            // test; such keys have no engine name.
            if ((uint)code < (uint)s_fromRaylib.Length)
            {
                current.NoteKeyPressed(s_fromRaylib[code]);
            }
        }

        // Typed text comes from its own queue, after the keyboard layout: shift, accents and all.
        for (int code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
        {
            // Code points above the 16-bit range need two chars, and the cast would cut them to a
            // different character: 0x1F600 would become 0xF600. They are dropped instead.
            if (code < char.MaxValue)
            {
                current.NoteTyped((char)code);
            }
        }

        current.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        current.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        current.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        current.MousePosition = Raylib.GetMousePosition();
        current.MouseWheel = Raylib.GetMouseWheelMove();
        current.WindowFocused = Raylib.IsWindowFocused();
        PollGamepad(current);
    }

    private static void PollGamepad(InputSnapshot current)
    {
        int pad = -1;
        // The lowest connected slot wins and is chosen afresh at each poll, so a pad appearing in
        // a lower slot takes over.
        for (int i = 0; i < MaxGamepads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                pad = i;
                break;
            }
        }

        current.GamepadConnected = pad >= 0;
        foreach ((GamepadButton ours, RlGamepadButton theirs) in s_buttons)
        {
            // With no pad, false is still written, so a button held when the pad is unplugged is
            // seen as released.
            current.SetGamepadButton(ours, pad >= 0 && Raylib.IsGamepadButtonDown(pad, theirs));
        }

        current.SetGamepadAxis(GamepadAxis.LeftX, pad >= 0 ? Stick(Raylib.GetGamepadAxisMovement(pad, RlGamepadAxis.LeftX)) : 0f);
        current.SetGamepadAxis(GamepadAxis.LeftY, pad >= 0 ? Stick(Raylib.GetGamepadAxisMovement(pad, RlGamepadAxis.LeftY)) : 0f);
        current.SetGamepadAxis(GamepadAxis.RightX, pad >= 0 ? Stick(Raylib.GetGamepadAxisMovement(pad, RlGamepadAxis.RightX)) : 0f);
        current.SetGamepadAxis(GamepadAxis.RightY, pad >= 0 ? Stick(Raylib.GetGamepadAxisMovement(pad, RlGamepadAxis.RightY)) : 0f);
        // raylib reports triggers from −1 (released) to 1 (fully pulled).
        current.SetGamepadAxis(GamepadAxis.LeftTrigger, pad >= 0 ? Trigger(Raylib.GetGamepadAxisMovement(pad, RlGamepadAxis.LeftTrigger)) : 0f);
        // The no-pad case bypasses Trigger, which would turn a raw 0 into a half-pulled 0.5.
        current.SetGamepadAxis(GamepadAxis.RightTrigger, pad >= 0 ? Trigger(Raylib.GetGamepadAxisMovement(pad, RlGamepadAxis.RightTrigger)) : 0f);
    }

    /// <summary>
    /// The remaining range is not rescaled: 0.14 gives 0, while 0.15 gives 0.15. The dead zone
    /// applies to each axis separately.
    /// </summary>
    private static float Stick(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);

    /// <summary>
    /// Maps −1…1 onto 0…1: −1 gives 0, 0 gives 0.5 and 1 gives 1.
    /// </summary>
    private static float Trigger(float v) => Math.Clamp((v + 1f) * 0.5f, 0f, 1f);

    internal static KeyboardKey Map(Key key) => s_keys[(int)key];

    private static Key[] BuildReverseMap(KeyboardKey[] map)
    {
        int size = 0;
        foreach (KeyboardKey theirs in map)
        {
            // One more than the highest mapped code, so that code is itself a valid index: Right
            // Alt, 346, makes 347 entries.
            size = Math.Max(size, (int)theirs + 1);
        }

        var reverse = new Key[size];
        for (int k = 1; k < map.Length; k++)
        {
            if (map[k] != KeyboardKey.Null)
            {
                reverse[(int)map[k]] = (Key)k;
            }
        }

        return reverse;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        // Indexing by key value works only while Key's values run from 0 without gaps. Entries not
        // filled below stay KeyboardKey.Null, which Poll treats as never held.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        for (Key k = Key.A; k <= Key.Z; k++)
        {
            // Relies on the letters being consecutive in both enums: Key.C lies 2 past Key.A and
            // so maps to KeyboardKey.A + 2. The digits and function keys below work the same way.
            map[(int)k] = KeyboardKey.A + (k - Key.A);
        }

        for (Key k = Key.D0; k <= Key.D9; k++)
        {
            map[(int)k] = KeyboardKey.Zero + (k - Key.D0);
        }

        for (Key k = Key.F1; k <= Key.F12; k++)
        {
            map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        }

        (Key, KeyboardKey)[] named =
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt), (Key.Minus, KeyboardKey.Minus),
            (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        ];
        foreach ((Key ours, KeyboardKey theirs) in named)
        {
            map[(int)ours] = theirs;
        }

        return map;
    }
}
