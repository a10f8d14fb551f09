using SkyRamp.Engine.Input;

namespace SkyRamp.Engine.UI;

/// <summary>A key or a gamepad button that works the on-screen control of a name.</summary>
public readonly record struct InputBinding(string Control, Key Key, GamepadButton? Button)
{
    internal bool WentDown(InputState input) =>
        (Key != Key.None && input.GetKeyDown(Key)) || (Button is { } b && input.GetGamepadButtonDown(b));

    // Let go only when neither the key nor the button is still held, so two ways to hold agree.
    internal bool WentUp(InputState input)
    {
        bool keyUp = Key != Key.None && input.GetKeyUp(Key);
        bool buttonUp = Button is { } b && input.GetGamepadButtonUp(b);
        bool keyHeld = Key != Key.None && input.GetKey(Key);
        bool buttonHeld = Button is { } held && input.GetGamepadButton(held);
        return (keyUp || buttonUp) && !keyHeld && !buttonHeld;
    }
}
