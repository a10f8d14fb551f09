using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Cameras;

/// An orbit camera: turns around its target while the primary mouse button is held.
public sealed class CameraScript : Behaviour
{
    internal bool MouseClick;
    public float cameraRotateSpeed = 5f;
    public GameObject? RotateTarget;

    protected override void OnFrame()
    {
        if (Input.GetMouseButtonDown(0))
        {
            MouseClick = true;
        }

        if (Input.GetMouseButtonUp(0))
        {
            MouseClick = false;
            return;
        }

        if (MouseClick && RotateTarget is not null)
        {
            var target = RotateTarget.Transform;
            Transform.RotateAround(target.Position, target.Up, Input.GetAxis("Mouse X") * cameraRotateSpeed);
        }
    }
}
