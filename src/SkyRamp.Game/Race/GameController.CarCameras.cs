using SkyRamp.Game.Cameras;
using SkyRamp.Game.Platform;

namespace SkyRamp.Game.Race;

/// <summary>The on-screen steering wheel the car reads, and the views that must follow the car chosen at run time.</summary>
public partial class GameController
{
    /// <summary>The on-screen steering wheel; the car takes it at its set-up.</summary>
    public SteeringWheel? SW;

    /// <summary>The chase camera.</summary>
    public VehicleCameraControl? VCC;

    /// <summary>
    /// The chase camera and the car's own cameras sit in the scene before the car is chosen, and the
    /// chase camera takes its car only once, at its own set-up: hand it the chosen car now, and put
    /// the car's front and side views after the chase view in the camera list.
    /// </summary>
    private void AttachCarCameras()
    {
        if (CurrentCar is null)
        {
            return;
        }

        if (VCC is not null)
        {
            VCC.playerCar = CurrentCar;
        }

        if (CurrentCar.GetComponent<AttachedCameras>() is not { } attached)
        {
            return;
        }

        if (Cameras.Length < 3)
        {
            Array.Resize(ref Cameras, 3);
        }

        Cameras[0] ??= VCC?.GameObject;
        Cameras[1] = attached.FrontCamera ?? Cameras[1];
        Cameras[2] = attached.SideCamera ?? Cameras[2];
    }
}
