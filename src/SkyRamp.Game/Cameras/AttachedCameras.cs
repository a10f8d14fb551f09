using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Cameras;

/// Names the car's own views, which follow the chase camera in the race controller's camera list.
public sealed class AttachedCameras : Component
{
    public GameObject? FrontCamera;
    public GameObject? SideCamera;
}
