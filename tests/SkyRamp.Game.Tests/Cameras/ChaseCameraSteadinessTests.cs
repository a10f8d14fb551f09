/*
 * Measures how far a followed car shifts on the screen between drawn frames once its speed has
 * settled. One test slides a weightless box, the other drives a car on its wheels; both attach the
 * camera with ChaseCamera, run long enough for the start to die out, then call Watch. Watch runs
 * one more second and returns the worst shift in pixels and the last distance, which should be
 * under 0.1 px and about 10 m.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.Tests.Vehicle;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Cameras;

/// What the player sees of the chase camera: at a steady speed on a straight the car stays put on
/// the screen, whatever the frame rate, and the camera keeps its distance from where the car is drawn.
public class ChaseCameraSteadinessTests
{
    private const float ScreenWidth = 1280f;
    private const float ScreenHeight = 720f;

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(50)]
    [InlineData(75)]
    public void A_car_gliding_at_a_steady_speed_stays_put_on_the_screen(int fps)
    {
        var car = new Slot<Rigidbody>();
        var chase = new Slot<VehicleCameraControl>();
        using var runtime = GameRuntime.Create(scene =>
        {
            var carObject = new GameObject(scene, "Car");
            carObject.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
            var body = carObject.AddComponent<Rigidbody>();
            body.Mass = 1500f;
            body.UseGravity = false;
            carObject.AddComponent<BoxCollider>();
            // The velocity is turned with the car, so the box slides nose first at 20 m/s: about
            // (10, 0, 17.3) for a heading of 30°.
            body.Velocity = Vector3.Transform(new Vector3(0f, 0f, 20f), carObject.Transform.Rotation);
            car.Value = body;
            chase.Value = ChaseCamera(scene, carObject);
        }, 1f / fps);
        runtime.RunSeconds(8f);

        var (wobble, gap) = Watch(runtime, car.Value.Transform, chase.Value, fps);
        Assert.True(wobble < 0.1f, $"the car moves {wobble:0.000} px between frames at {fps} fps");
        Assert.Equal(10f, gap, 2);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_car_driving_on_its_wheels_at_a_steady_speed_stays_put_on_the_screen(int fps)
    {
        using var drive = new DriveScene(frameSeconds: 1f / fps, more: (scene, testCar) => ChaseCamera(scene, testCar.Root));
        var chase = drive.Runtime.FindComponent<VehicleCameraControl>()!;
        drive.Car.Control.maxSpeed = 45f;
        drive.Car.Control.throttleInput = 1;
        drive.Run(14f);
        // Without this check a car that failed to pull away could pass, since a standing car does
        // not move on the screen either.
        Assert.InRange(drive.Car.Body.Velocity.Length(), 19f, 21f);

        var (wobble, gap) = Watch(drive.Runtime, drive.Car.Root.Transform, chase, fps);
        Assert.True(wobble < 0.1f, $"the car moves {wobble:0.000} px between frames at {fps} fps");
        Assert.Equal(10f, gap, 1);
    }

    private static VehicleCameraControl ChaseCamera(Engine.Scenes.Scene scene, GameObject car)
    {
        var cam = new GameObject(scene, "ChaseCamera");
        // The offset is along world z whatever way the car points, so behind a turned car the
        // camera still has to swing round during the settling run.
        cam.Transform.Position = car.Transform.Position + new Vector3(0f, 5f, -10f);
        cam.AddComponent<Camera>();
        var control = cam.AddComponent<VehicleCameraControl>();
        control.playerCar = car;
        return control;
    }

    /// The largest frame-to-frame move of the drawn car on the drawn camera's screen over a second,
    /// and the camera's last horizontal distance from the drawn car.
    private static (float Wobble, float Gap) Watch(Runtime runtime, Transform car, VehicleCameraControl chase, int fps)
    {
        var camera = chase.GameObject.GetComponent<Camera>()!;
        Vector2? last = null;
        var wobble = 0f;
        var gap = 0f;
        for (var i = 0; i < fps; i++)
        {
            runtime.RunFrame();
            // Car and camera are both read from their drawn poses. At 60 fps and 20 m/s the car
            // covers a third of a metre a frame, so a pose that moved only with the physics steps
            // would show as a jump.
            var drawn = car.DrawLocalToWorld.Translation;
            var viewport = camera.WorldToViewportPoint(drawn);
            var screen = new Vector2(viewport.X * ScreenWidth, viewport.Y * ScreenHeight);
            // The first frame has nothing to compare with, so fps frames give fps - 1 shifts.
            if (last is { } previous)
            {
                wobble = MathF.Max(wobble, Vector2.Distance(screen, previous));
            }

            last = screen;
            var eye = camera.DrawPose.Translation;
            gap = new Vector2(drawn.X - eye.X, drawn.Z - eye.Z).Length();
        }

        return (wobble, gap);
    }
}
