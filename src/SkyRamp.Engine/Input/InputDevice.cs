namespace SkyRamp.Engine.Input;

/// <summary>The kinds of device a player drives and chooses with (touch arrives as the mouse).</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
