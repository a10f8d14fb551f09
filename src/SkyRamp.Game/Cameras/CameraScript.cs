using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;

namespace SkyRamp.Game.Cameras;

/// An orbit camera: turns around its target while the primary mouse button is held. The gamepad's
/// right stick and the comma and period keys turn it the same way, for players without a mouse.
public sealed class CameraScript : Behaviour
{
    internal bool MouseClick;
    public float cameraRotateSpeed = 5f;
    public GameObject? RotateTarget;

    /// Degrees per second at full stick or with a key held.
    public float stickRotateSpeed = 90f;

    protected override void OnFrame()
    {
        if (RotateTarget is null)
        {
            return;
        }

        var degrees = StickDegrees();
        if (Input.GetMouseButtonDown(0))
        {
            MouseClick = true;
        }

        if (Input.GetMouseButtonUp(0))
        {
            MouseClick = false;
        }
        else if (MouseClick)
        {
            degrees += Input.GetAxis("Mouse X") * cameraRotateSpeed;
        }

        if (degrees != 0f)
        {
            var target = RotateTarget.Transform;
            Transform.RotateAround(target.Position, target.Up, degrees);
        }
    }

    private float StickDegrees()
    {
        var turn = Input.GetGamepadAxis(GamepadAxis.RightX);
        if (Input.GetKey(Key.Period))
        {
            turn += 1f;
        }

        if (Input.GetKey(Key.Comma))
        {
            turn -= 1f;
        }

        // Unscaled, like the mouse: the view turns under the player's hand while the game is paused.
        return Math.Clamp(turn, -1f, 1f) * stickRotateSpeed * Time.UnscaledDeltaTime;
    }
}
