/*
 * Checks a delayed change of the package camera's follow distance, and where that camera comes to
 * rest behind a car. Make puts the camera and the delayed setter on one object with 0.05 s frames;
 * its tests run one frame first to get the scene going, then step time around the one-second mark.
 * The last test leaves the setter out and watches the camera alone.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Cameras;

public class SetCameraHeightTests
{
    private static (Runtime Runtime, Slot<VehiclePackageCamera> Camera) Make()
    {
        var camera = new Slot<VehiclePackageCamera>();
        var runtime = GameRuntime.Create(scene =>
        {
            var cam = new GameObject(scene, "PackageCamera");
            camera.Value = cam.AddComponent<VehiclePackageCamera>();
            cam.AddComponent<SetCameraHeight>();
        }, 0.05f);
        return (runtime, camera);
    }

    [Fact]
    public void The_follow_distance_is_set_one_second_after_the_view_appears()
    {
        var (runtime, slot) = Make();
        using var _ = runtime;
        runtime.RunFrame();
        var camera = slot.Value;
        var before = camera.FollowDistance;
        // Counting the first frame, 0.9 s have passed after this run and 1.1 s after the next,
        // which brackets the one-second mark.
        runtime.RunSeconds(0.85f);
        Assert.Equal(before, camera.FollowDistance);
        runtime.RunSeconds(0.2f);
        Assert.Equal(4.76f, camera.FollowDistance);
    }

    [Fact]
    public void A_paused_game_holds_the_call_back()
    {
        var (runtime, slot) = Make();
        using var _ = runtime;
        runtime.RunFrame();
        var camera = slot.Value;
        runtime.Time.TimeScale = 0f;
        // 60 frames are 3 s of unscaled time, so a delay that ignored the time scale would have
        // run out here.
        runtime.RunFrames(60);
        Assert.NotEqual(4.76f, camera.FollowDistance);
        runtime.Time.TimeScale = 1f;
        runtime.RunSeconds(1.05f);
        Assert.Equal(4.76f, camera.FollowDistance);
    }

    [Fact]
    public void The_package_camera_settles_behind_the_car_at_its_follow_distance()
    {
        VehiclePackageCamera? camera = null;
        using var runtime = GameRuntime.Create(scene =>
        {
            // The test gives the camera no reference to this car, so the camera has to find it by
            // itself.
            var car = new GameObject(scene, "Car") { Tag = "Car" };
            car.Transform.Position = new Vector3(3f, 1f, 3f);
            car.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            camera = new GameObject(scene, "PackageCamera").AddComponent<VehiclePackageCamera>();
        });
        runtime.RunSeconds(3f);

        var cam = camera!.Transform.Position;
        // A heading of 90° faces +x, so behind the car means a smaller x and the same z.
        Assert.Equal(3f - camera.FollowDistance, cam.X, 2);
        Assert.Equal(3f, cam.Z, 2);
        Assert.Equal(1f + camera.FollowHeight, cam.Y, 2);
        Assert.Equal(90f, camera.Transform.EulerAngles.Y, 1);
    }
}
