using System.Numerics;

namespace SkyRamp.Engine.Input;

/// <summary>
/// What the behaviours ask of input: held, pressed this frame, released this frame, for keys, mouse
/// buttons and gamepad buttons, plus the mouse position and named axes. It changes only at the poll
/// in step 1, so every behaviour in a frame sees the same state — at time scale 0 too.
/// </summary>
public sealed class InputState
{
    /// <summary>
    /// "Mouse X" and "Mouse Y" are mouse movement in pixels times this: a drag across the 1280-pixel
    /// window is 72 units, one full turn of an orbit camera at its default 5° a unit.
    /// </summary>
    public const float MouseAxisScale = 72f / 1280f;

    private readonly IInputBackend _backend;
    private InputSnapshot _current = new();
    private InputSnapshot _previous = new();
    private int _polls;

    public InputState(IInputBackend backend)
    {
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
    }

    public IInputBackend Backend => _backend;

    /// <summary>The device the player used last (prompts and the on-screen controls follow it).</summary>
    public InputDevices Devices { get; } = new();

    public Vector2 MousePosition => _current.MousePosition;

    /// <summary>Mouse movement in pixels since the previous frame.</summary>
    public Vector2 MouseDelta => _polls >= 2 ? _current.MousePosition - _previous.MousePosition : Vector2.Zero;

    public float MouseWheel => _current.MouseWheel;

    public bool GamepadConnected => _current.GamepadConnected;

    /// <summary>The game's window has the keyboard focus; true in headless runs unless a test says otherwise.</summary>
    public bool WindowFocused => _current.WindowFocused;

    public bool GetKey(Key key) => _current.GetKey(key);

    /// <summary>
    /// The key went down this frame: it was up at the previous poll, or the device saw a fresh press
    /// since (let go and pressed again between two frames). A tap between two frames counts once.
    /// </summary>
    public bool GetKeyDown(Key key) => _current.GetKey(key) && (!_previous.GetKey(key) || _current.WasKeyPressed(key));

    /// <summary>
    /// How many times the key went down this frame: 0 or 1 mostly, more when taps came faster than
    /// the frames (a text field's Backspace). A press held over from the previous frame is not one.
    /// </summary>
    public int KeyPresses(Key key) => Math.Max(_current.KeyPressCount(key), GetKeyDown(key) ? 1 : 0);

    /// <summary>The characters typed since the previous frame, in order; empty on most frames.</summary>
    public ReadOnlySpan<char> Typed => _current.Typed;

    public bool GetKeyUp(Key key) => !_current.GetKey(key) && _previous.GetKey(key);

    /// <summary>0 primary (left), 1 secondary (right), 2 middle.</summary>
    public bool GetMouseButton(int button) => _current.GetMouseButton(button);

    public bool GetMouseButtonDown(int button) => _current.GetMouseButton(button) && !_previous.GetMouseButton(button);

    public bool GetMouseButtonUp(int button) => !_current.GetMouseButton(button) && _previous.GetMouseButton(button);

    public bool GetGamepadButton(GamepadButton button) => _current.GetGamepadButton(button);

    public bool GetGamepadButtonDown(GamepadButton button) => _current.GetGamepadButton(button) && !_previous.GetGamepadButton(button);

    public bool GetGamepadButtonUp(GamepadButton button) => !_current.GetGamepadButton(button) && _previous.GetGamepadButton(button);

    public float GetGamepadAxis(GamepadAxis axis) => _current.GetGamepadAxis(axis);

    /// <summary>
    /// A named axis: "Mouse X" / "Mouse Y" (movement × <see cref="MouseAxisScale"/>, y up),
    /// "Horizontal" / "Vertical" (arrows, WASD or the left stick, −1…1).
    /// </summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Mouse X":
                return MouseDelta.X * MouseAxisScale;
            case "Mouse Y":
                return -MouseDelta.Y * MouseAxisScale;
            case "Horizontal":
                return Combine(KeyAxis(Key.Left, Key.A, Key.Right, Key.D), _current.GetGamepadAxis(GamepadAxis.LeftX));
            case "Vertical":
                return Combine(KeyAxis(Key.Down, Key.S, Key.Up, Key.W), -_current.GetGamepadAxis(GamepadAxis.LeftY));
            default:
                throw new ArgumentException($"No input axis is named '{name}'.", nameof(name));
        }
    }

    private float KeyAxis(Key negative, Key negative2, Key positive, Key positive2)
    {
        float value = 0f;
        if (GetKey(negative) || GetKey(negative2))
        {
            value -= 1f;
        }

        if (GetKey(positive) || GetKey(positive2))
        {
            value += 1f;
        }

        return value;
    }

    private static float Combine(float keys, float stick) => keys != 0f ? keys : Math.Clamp(stick, -1f, 1f);

    /// <summary>Step 1: the previous state is kept for pressed/released, then the backend reads the devices. Before the first poll nothing is held.</summary>
    internal void Poll()
    {
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(_previous);
        _current.ClearKeyPresses();
        _backend.Poll(_current);
        _polls++;
        Devices.Update(this);
    }
}
