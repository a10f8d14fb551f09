using System.Numerics;

namespace SkyRamp.Engine.Input;

/// <summary>
/// Scriptable input for tests and the headless host. Changes take effect at the next frame's poll,
/// as a real device's would; a tap or click is held for exactly one frame, and a tap between frames
/// is reported as a press with no hold.
/// </summary>
public sealed class HeadlessInput : IInputBackend
{
    private readonly InputSnapshot _wanted = new();
    private readonly List<Key> _tappedKeys = [];
    private readonly List<int> _clickedButtons = [];
    private readonly List<GamepadButton> _tappedPad = [];
    private Vector2 _mouseDelta;

    public void Press(Key key) => _wanted.SetKey(key, true);

    public void Release(Key key) => _wanted.SetKey(key, false);

    /// <summary>Down in the next frame, up in the one after.</summary>
    public void Tap(Key key)
    {
        _wanted.SetKey(key, true);
        _tappedKeys.Add(key);
    }

    /// <summary>
    /// Pressed and let go again before the next poll, as a quick tap between two frames: the key is
    /// never held at a poll, only noted as pressed, the way a window library's press queue reports it.
    /// </summary>
    public void TapBetweenFrames(Key key) => _wanted.NoteKeyPressed(key);

    /// <summary>A tap held for one frame, or one pressed and let go between two frames.</summary>
    public void Tap(Key key, bool betweenFrames)
    {
        if (betweenFrames)
        {
            TapBetweenFrames(key);
        }
        else
        {
            Tap(key);
        }
    }

    /// <summary>Types <paramref name="text"/> before the next poll, as a keyboard's character queue reports it.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
        {
            _wanted.NoteTyped(c);
        }
    }

    public void SetMousePosition(Vector2 position) => _wanted.MousePosition = position;

    /// <summary>Moves the mouse by <paramref name="delta"/> pixels before the next poll.</summary>
    public void MoveMouse(Vector2 delta) => _mouseDelta += delta;

    public void PressMouse(int button = 0) => _wanted.SetMouseButton(button, true);

    public void ReleaseMouse(int button = 0) => _wanted.SetMouseButton(button, false);

    /// <summary>Down in the next frame, up in the one after.</summary>
    public void ClickMouse(int button = 0)
    {
        _wanted.SetMouseButton(button, true);
        _clickedButtons.Add(button);
    }

    public void ScrollMouse(float wheel) => _wanted.MouseWheel += wheel;

    public void SetGamepadConnected(bool connected) => _wanted.GamepadConnected = connected;

    /// <summary>As if the player switched to another window (false) and back (true).</summary>
    public void SetWindowFocused(bool focused) => _wanted.WindowFocused = focused;

    public void PressGamepad(GamepadButton button)
    {
        _wanted.GamepadConnected = true;
        _wanted.SetGamepadButton(button, true);
    }

    public void ReleaseGamepad(GamepadButton button) => _wanted.SetGamepadButton(button, false);

    public void TapGamepad(GamepadButton button)
    {
        PressGamepad(button);
        _tappedPad.Add(button);
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        _wanted.GamepadConnected = true;
        _wanted.SetGamepadAxis(axis, value);
    }

    /// <summary>Releases everything.</summary>
    public void Reset()
    {
        Vector2 position = _wanted.MousePosition;
        bool focused = _wanted.WindowFocused;
        _wanted.CopyFrom(new InputSnapshot());
        _wanted.MousePosition = position;
        _wanted.WindowFocused = focused;
        _tappedKeys.Clear();
        _clickedButtons.Clear();
        _tappedPad.Clear();
        _mouseDelta = Vector2.Zero;
    }

    public void Poll(InputSnapshot current)
    {
        ArgumentNullException.ThrowIfNull(current);
        _wanted.MousePosition += _mouseDelta;
        _mouseDelta = Vector2.Zero;
        current.CopyFrom(_wanted);
        _wanted.MouseWheel = 0f;
        _wanted.ClearKeyPresses();

        // What was tapped is held for this poll only.
        foreach (Key key in _tappedKeys)
        {
            _wanted.SetKey(key, false);
        }

        foreach (int button in _clickedButtons)
        {
            _wanted.SetMouseButton(button, false);
        }

        foreach (GamepadButton button in _tappedPad)
        {
            _wanted.SetGamepadButton(button, false);
        }

        _tappedKeys.Clear();
        _clickedButtons.Clear();
        _tappedPad.Clear();
    }
}
