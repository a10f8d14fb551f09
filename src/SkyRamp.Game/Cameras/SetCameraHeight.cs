using SkyRamp.Engine.Core;
using SkyRamp.Game.Platform;

namespace SkyRamp.Game.Cameras;

/// Pulls the package camera on this object in close a second after the view appears.
public sealed class SetCameraHeight : Behaviour
{
    public const float FollowDistance = 4.76f;

    protected override void OnFirstFrame() => Invoke(nameof(setCameraHeight), 1f);

    public void setCameraHeight()
    {
        var camera = GameObject.GetComponent<VehiclePackageCamera>();
        if (camera is not null)
        {
            camera.FollowDistance = FollowDistance;
        }
    }
}
