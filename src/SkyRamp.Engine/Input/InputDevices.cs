namespace SkyRamp.Engine.Input;

/// <summary>
/// Which device the player used last, decided once per poll so every behaviour of a frame agrees:
/// the keyboard after a key went down, the gamepad after a button went down or a stick or trigger
/// was pushed past half way, the pointer after the mouse moved a few pixels, clicked or scrolled.
/// What merely stays held, and a stick resting off centre, changes nothing. Before any input the
/// pointer counts, as on the phone the game comes from. Screens read <see cref="Last"/> to word
/// their prompts and to show or hide the on-screen driving controls.
/// </summary>
public sealed class InputDevices
{
    /// <summary>Pixels the mouse must move within one frame to count: a bumped desk is no choice.</summary>
    public const float PointerMoveThreshold = 2f;

    /// <summary>How far a stick or trigger must be pushed (of its full travel) to count.</summary>
    public const float AxisThreshold = 0.5f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();

    private readonly float[] _axes = new float[Axes.Length];

    public InputDevice Last { get; private set; } = InputDevice.Pointer;

    /// <summary>Bumps whenever <see cref="Last"/> changes, so a prompt is re-worded only then.</summary>
    public int Version { get; private set; }

    /// <summary>Called after each poll. A press beats a move when several devices act in one frame.</summary>
    internal void Update(InputState input)
    {
        InputDevice? used = null;
        if (AnyKeyWentDown(input))
        {
            used = InputDevice.Keyboard;
        }
        else if (AnyPadButtonWentDown(input))
        {
            used = InputDevice.Gamepad;
        }
        else if (input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1) || input.GetMouseButtonDown(2) || input.MouseWheel != 0f)
        {
            used = InputDevice.Pointer;
        }

        // Read every frame, so a stick pushed and held is counted once, when it crossed.
        bool pushed = AnyAxisPushed(input);
        if (used is null && pushed)
        {
            used = InputDevice.Gamepad;
        }
        else if (used is null && input.MouseDelta.LengthSquared() >= PointerMoveThreshold * PointerMoveThreshold)
        {
            used = InputDevice.Pointer;
        }

        if (used is { } device && device != Last)
        {
            Last = device;
            Version++;
        }
    }

    private static bool AnyKeyWentDown(InputState input)
    {
        for (int k = 0; k < Keys.Length; k++)
        {
            if (Keys[k] != Key.None && input.GetKeyDown(Keys[k]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyPadButtonWentDown(InputState input)
    {
        for (int b = 0; b < PadButtons.Length; b++)
        {
            if (input.GetGamepadButtonDown(PadButtons[b]))
            {
                return true;
            }
        }

        return false;
    }

    // Sticks count either way from the centre; triggers rest at 0 and count when pulled.
    private bool AnyAxisPushed(InputState input)
    {
        bool pushed = false;
        for (int a = 0; a < Axes.Length; a++)
        {
            GamepadAxis axis = Axes[a];
            float now = input.GetGamepadAxis(axis);
            bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
            float was = _axes[a];
            bool past = trigger ? now > AxisThreshold : MathF.Abs(now) > AxisThreshold;
            bool wasPast = trigger ? was > AxisThreshold : MathF.Abs(was) > AxisThreshold;
            pushed |= past && !wasPast;
            _axes[a] = now;
        }

        return pushed;
    }
}
