using System.Numerics;

namespace SkyRamp.Engine.Input;

/// <summary>The state of every input device at one poll. Reused from frame to frame.</summary>
public sealed class InputSnapshot
{
    public const int MouseButtonCount = 3;

    /// <summary>Characters typed in one frame that are kept; a frame of more is a paste or a stuck key.</summary>
    public const int TypedCapacity = 64;

    /// <summary>
    /// Sizes are member counts while the accessors index by numeric value, so the enums must run
    /// from 0 without gaps: GamepadButton runs 0 to 14 and gets 15 slots.
    /// </summary>
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    internal static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly byte[] _keyPressed = new byte[KeyCount];
    private readonly bool[] _mouse = new bool[MouseButtonCount];
    private readonly bool[] _pad = new bool[GamepadButtonCount];
    private readonly float[] _axes = new float[GamepadAxisCount];
    private readonly char[] _typed = new char[TypedCapacity];
    private int _typedCount;

    /// <summary>Pixels in the window, origin top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement since the previous poll.</summary>
    public float MouseWheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The game's window has the keyboard focus (always so without a window).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>
    /// Down in this frame: held at the poll, or pressed since the previous one. A tap that came and
    /// went between two polls so counts as down for one frame, as a press that lasted a frame would.
    /// </summary>
    public bool GetKey(Key key) => _keys[(int)key] || _keyPressed[(int)key] > 0;

    /// <summary>Pressed since the previous poll, whether or not it is still held.</summary>
    public bool WasKeyPressed(Key key) => _keyPressed[(int)key] > 0;

    /// <summary>How many times the key went down since the previous poll: a fast typist's two taps in one frame are two.</summary>
    public int KeyPressCount(Key key) => _keyPressed[(int)key];

    /// <summary>The key's held state at the poll; false also forgets a press since the previous one.</summary>
    public void SetKey(Key key, bool down)
    {
        _keys[(int)key] = down;
        if (!down)
        {
            _keyPressed[(int)key] = 0;
        }
    }

    /// <summary>
    /// The device saw the key go down since the previous poll, though it may be up again by now:
    /// a window library's queue of the frame's key presses catches what a held state misses.
    /// </summary>
    public void NoteKeyPressed(Key key)
    {
        if (key != Key.None && _keyPressed[(int)key] < byte.MaxValue)
        {
            _keyPressed[(int)key]++;
        }
    }

    /// <summary>Forgets the presses and the typing noted at the previous poll, before this one notes its own.</summary>
    public void ClearKeyPresses()
    {
        Array.Clear(_keyPressed);
        _typedCount = 0;
    }

    /// <summary>
    /// The characters typed since the previous poll, in order, as the keyboard layout made them
    /// (shift and dead keys applied): what a text field takes, where <see cref="GetKey"/> only
    /// tells which key is down.
    /// </summary>
    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, _typedCount);

    /// <summary>A character typed since the previous poll; control characters and any past the capacity are dropped.</summary>
    public void NoteTyped(char c)
    {
        if (!char.IsControl(c) && _typedCount < TypedCapacity)
        {
            _typed[_typedCount++] = c;
        }
    }

    /// <summary>
    /// The cast turns a negative index into a huge one (−1 becomes 4294967295), so one comparison
    /// covers both ends; out of range reads as not held, whereas the setter throws.
    /// </summary>
    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && _mouse[button];

    public void SetMouseButton(int button, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)button, (uint)MouseButtonCount, nameof(button));
        _mouse[button] = down;
    }

    public bool GetGamepadButton(GamepadButton button) => _pad[(int)button];

    public void SetGamepadButton(GamepadButton button, bool down) => _pad[(int)button] = down;

    public float GetGamepadAxis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>
    /// NaN and infinities are stored as 0; finite values are kept unclamped, so limiting the range
    /// is up to the caller.
    /// </summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => _axes[(int)axis] = float.IsFinite(value) ? value : 0f;

    public void CopyFrom(InputSnapshot other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._keyPressed, _keyPressed, _keyPressed.Length);
        Array.Copy(other._mouse, _mouse, _mouse.Length);
        Array.Copy(other._pad, _pad, _pad.Length);
        Array.Copy(other._axes, _axes, _axes.Length);
        Array.Copy(other._typed, _typed, other._typedCount);
        _typedCount = other._typedCount;
        MousePosition = other.MousePosition;
        MouseWheel = other.MouseWheel;
        GamepadConnected = other.GamepadConnected;
        WindowFocused = other.WindowFocused;
    }
}
