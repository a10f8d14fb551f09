using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Controls;

namespace SkyRamp.Game.Platform;

/// The on-screen steering wheel: a value from −1 (full left) to 1 (full right). Grab it with the mouse
/// and drag sideways; or hold the left and right keys (the player's steer keys, arrows and A/D unless
/// rebound) or push the gamepad's left stick, which turn it the same way. Let go and it springs back.
public sealed class SteeringWheel : Behaviour
{
    /// Horizontal drag, in canvas units, from the middle to full lock.
    public float DragWidth = 160f;

    /// How fast keys and the stick turn the wheel, full range per second.
    public float KeyRate = 3f;

    /// How fast the wheel returns to the middle when nothing holds it, per second.
    public float ReturnRate = 4f;

    /// The player's bindings, whose steer keys and buttons turn the wheel; without them the arrows and A/D do.
    public ControlMap? Map;

    /// A marker on the rim that shows where the wheel is turned; optional.
    public UiRect? Knob;

    /// Distance of the marker from the wheel's centre, canvas units.
    public float KnobRadius = 60f;

    /// How far round the rim the marker goes at full lock, degrees.
    public float KnobAngle = 120f;

    private UiButton? grip;
    private bool dragging;
    private float dragStartX;
    private float dragStartValue;
    private float value;
    private int refreshedFrame = -1;

    /// The wheel's position this frame, whichever of the wheel and its reader runs first.
    public float Value
    {
        get
        {
            Refresh();
            return value;
        }
    }

    internal bool IsDragged => dragging;

    protected override void OnEnable()
    {
        grip = GameObject.GetComponent<UiButton>();
        if (grip is not null)
        {
            grip.Pressed += OnGripPressed;
        }
    }

    protected override void OnDisable()
    {
        if (grip is not null)
        {
            grip.Pressed -= OnGripPressed;
        }

        dragging = false;
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (refreshedFrame == Time.FrameCount || !IsActiveAndEnabled)
        {
            return;
        }

        refreshedFrame = Time.FrameCount;

        // Unscaled: the wheel is a control under the player's hand, not part of the simulation.
        var dt = Time.UnscaledDeltaTime;
        if (dragging && !Input.GetMouseButton(0))
        {
            dragging = false;
        }

        if (dragging)
        {
            var moved = Runtime.GetSystem<UiSystem>().PointerPosition.X - dragStartX;
            value = Math.Clamp(dragStartValue + (moved / MathF.Max(DragWidth, 1f)), -1f, 1f);
        }
        else
        {
            var target = Map != null ? SteerAxis(Map) : Input.GetAxis("Horizontal");
            var rate = target == 0f ? ReturnRate : KeyRate;
            value = MoveTowards(value, target, rate * dt);
        }

        PlaceKnob();
    }

    private void OnGripPressed(object? sender, EventArgs e)
    {
        // A key bound to the wheel's control presses it too; only the mouse grabs it.
        if (!Input.GetMouseButton(0))
        {
            return;
        }

        dragging = true;
        dragStartX = Runtime.GetSystem<UiSystem>().PointerPosition.X;
        dragStartValue = value;
    }

    private void PlaceKnob()
    {
        if (Knob is null)
        {
            return;
        }

        // Canvas y grows downwards: the top of the rim is at −y.
        var angle = value * KnobAngle * (MathF.PI / 180f);
        Knob.AnchoredPosition = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * KnobRadius;
    }

    private float SteerAxis(ControlMap map)
    {
        float keys = (map.IsHeld(ControlAction.SteerRight, Input) ? 1f : 0f) - (map.IsHeld(ControlAction.SteerLeft, Input) ? 1f : 0f);
        return keys != 0f ? keys : Math.Clamp(Input.GetGamepadAxis(GamepadAxis.LeftX), -1f, 1f);
    }

    private static float MoveTowards(float current, float target, float maxStep)
    {
        var d = target - current;
        return MathF.Abs(d) <= maxStep ? target : current + (MathF.Sign(d) * maxStep);
    }
}
