/*
 * Checks the chase camera's placing, damping, swing to the front when reversing, field of view,
 * and what it does when the car is missing, removed or paused. Chase.Make builds a box that slides
 * without gravity, so it keeps the velocity the test gave it, and hands back slots for car and
 * camera. Tests run frames, then compare the camera with the car. The physics step is 0.02 s and
 * the default frame 1/60 s, so a frame may hold no step.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Cameras;

public class VehicleCameraControlTests
{
    /// A weightless box sliding at a fixed velocity (no ground, no gravity), and the chase camera.
    private sealed class Chase
    {
        public required Runtime Runtime { get; init; }
        public required Slot<Rigidbody> Car { get; init; }
        public required Slot<VehicleCameraControl> Control { get; init; }

        public Transform Cam => Control.Value.Transform;

        /// <summary>
        /// The default camera start, (0, 6, -10), is the resting place for a car with heading 0 at
        /// height 1: ten metres back and five up. Tests that need the camera to travel pass another
        /// start.
        /// </summary>
        public static Chase Make(Vector3 velocity, float carHeading = 0f, Vector3? cameraStart = null, bool assignCar = true)
        {
            var car = new Slot<Rigidbody>();
            var control = new Slot<VehicleCameraControl>();
            var runtime = GameRuntime.Create(scene =>
            {
                var carObject = new GameObject(scene, "Car") { Tag = "Car" };
                carObject.Transform.Position = new Vector3(0f, 1f, 0f);
                carObject.Transform.EulerAngles = new Vector3(0f, carHeading, 0f);
                var body = carObject.AddComponent<Rigidbody>();
                body.Mass = 1500f;
                body.UseGravity = false;
                body.AngularDrag = 0f;
                carObject.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4.2f);
                body.Velocity = velocity;
                car.Value = body;

                var cam = new GameObject(scene, "ChaseCamera");
                cam.Transform.Position = cameraStart ?? new Vector3(0f, 6f, -10f);
                cam.AddComponent<Camera>();
                var chase = cam.AddComponent<VehicleCameraControl>();
                // The car keeps its tag either way, so leaving out the assignment also shows that
                // the camera does not pick up a tagged car by itself.
                if (assignCar)
                {
                    chase.playerCar = carObject;
                }

                control.Value = chase;
            });
            return new Chase { Runtime = runtime, Car = car, Control = control };
        }

        public Vector3 CarPosition => Car.Value.Transform.Position;
    }

    [Fact]
    public void The_camera_settles_distance_behind_and_height_above_a_car_driving_forwards()
    {
        var chase = Chase.Make(new Vector3(14f, 0f, 14f), carHeading: 45f, cameraStart: new Vector3(30f, 0f, -40f));
        using var _ = chase.Runtime;
        chase.Runtime.RunSeconds(6f);

        // The camera is placed in the physics step, before the world moves the car on by one step.
        var car = chase.CarPosition - (chase.Car.Value.Velocity * 0.02f);
        var forward = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        var behind = car - (forward * 10f);
        Assert.Equal(behind.X, chase.Cam.Position.X, 0);
        Assert.Equal(behind.Z, chase.Cam.Position.Z, 0);
        Assert.Equal(car.Y + 5f, chase.Cam.Position.Y, 1);
        // The distance is held exactly while the direction is damped, hence three decimals here
        // and whole metres for the place. The car covers about 0.4 m a step, so at this precision
        // the step taken off above matters.
        var horizontal = new Vector2(chase.Cam.Position.X - car.X, chase.Cam.Position.Z - car.Z).Length();
        Assert.Equal(10f, horizontal, 3);

        // It looks at the car, never rolls.
        var look = Vector3.Normalize(car - chase.Cam.Position);
        Assert.True(Vector3.Dot(look, chase.Cam.Forward) > 0.9999f);
        Assert.Equal(0f, chase.Cam.Right.Y, 4);
    }

    [Fact]
    public void One_step_covers_rotation_damping_times_the_step_of_the_heading_and_height_damping_of_the_height()
    {
        // The car faces +x (90°) and stands still; the camera starts behind it on +z's side, at heading 0.
        var chase = Chase.Make(Vector3.Zero, carHeading: 90f, cameraStart: new Vector3(0f, 1f, -10f));
        using var _ = chase.Runtime;
        chase.Runtime.RunFrame(); // 1/60 s: no physics step yet
        chase.Runtime.RunFrame(); // 2/60 s: the first step

        Assert.Equal(1, chase.Runtime.Stats.PhysicsSteps);
        // One step covers 3 × 0.02 = 0.06 of the 90° gap, which is 5.4°. The wanted height is 1 +
        // 5 = 6, and 2 × 0.02 = 0.04 of that 5 m gap lifts the camera from 1 to 1.2.
        Assert.Equal(90f * 3f * 0.02f, chase.Cam.EulerAngles.Y, 2);
        Assert.Equal(1f + (5f * 2f * 0.02f), chase.Cam.Position.Y, 3);
    }

    // car heading, world velocity x and z -> the camera swung round to the car's front
    [Theory]
    [InlineData(0f, 0f, -3f, true)]
    [InlineData(0f, 0f, -5f / 3f, false)]
    [InlineData(0f, 0f, -1f, false)]
    [InlineData(180f, 0f, -10f, false)]   // forwards, towards world -z: still behind it
    [InlineData(180f, 0f, 3f, true)]      // backwards, towards world +z
    [InlineData(90f, -3f, 0f, true)]      // backwards, towards world -x
    [InlineData(270f, -10f, 0f, false)]   // forwards, towards world -x
    public void Reversing_faster_than_five_thirds_of_a_metre_a_second_swings_the_camera_to_the_front(float carHeading, float vx, float vz, bool inFront)
    {
        // The limit itself does not count as reversing: at -5/3 m/s the camera stays behind, at -3
        // it swings round. It starts in its resting place behind the car, so a swing comes only
        // from the reversing rule.
        var chase = Chase.Make(new Vector3(vx, 0f, vz), carHeading, cameraStart: BehindAt(carHeading));
        using var _ = chase.Runtime;
        chase.Runtime.RunSeconds(5f);

        // Reversing is judged in the car's own frame: which way the world sees it move says nothing.
        var wanted = ChaseCameraMath.TrueModulo(carHeading + (inFront ? 180f : 0f), 360f);
        var heading = chase.Cam.EulerAngles.Y;
        // A full step of DampHeading should end on the wanted heading by the short way round, so
        // the difference is the angle still to turn: 359.8° against 0° counts as 0.2°, not 359.8°.
        Assert.True(MathF.Abs(ChaseCameraMath.DampHeading(heading, wanted, 1f) - heading) < 1f, $"heading {heading}, wanted {wanted}");
        var ahead = Vector3.Dot(chase.Cam.Position - chase.CarPosition, chase.Car.Value.Transform.Forward);
        Assert.Equal(inFront, ahead > 0f);
    }

    private static Vector3 BehindAt(float carHeading)
    {
        // Heading 0 is +z and 90° is +x, so for 90° the result is (-10, 6, 0).
        var radians = carHeading * (MathF.PI / 180f);
        return new Vector3(0f, 6f, 0f) - (new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * 10f);
    }

    /// <summary>
    /// These rows fit 60° plus 0.3° for each m/s: 67 gives 60 + 20.1 = 80.1, while 500 would give
    /// 210 and stops at 120. Three frames are enough to get there, so the view is not slowly
    /// damped.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(67f, 80.1f)]
    [InlineData(500f, 120f)]
    public void The_view_widens_with_the_car_speed_up_to_the_clamp(float speed, float fov)
    {
        var chase = Chase.Make(new Vector3(0f, 0f, speed));
        using var _ = chase.Runtime;
        chase.Runtime.RunFrames(3);
        Assert.Equal(fov, chase.Control.Value.GameObject.GetComponent<Camera>()!.FieldOfView, 2);
    }

    [Fact]
    public void A_car_given_after_the_camera_set_up_is_never_followed()
    {
        var chase = Chase.Make(new Vector3(0f, 0f, 10f), assignCar: false);
        using var _ = chase.Runtime;
        // These frames let the camera set itself up without a car before one is assigned. Had it
        // taken the car up, 10 m/s would have widened the view from 60° to 63°.
        chase.Runtime.RunFrames(2);
        var start = chase.Cam.Position;
        chase.Control.Value.playerCar = chase.Car.Value.GameObject;
        chase.Runtime.RunSeconds(2f);
        Assert.Equal(start, chase.Cam.Position);
        Assert.Equal(60f, chase.Control.Value.GameObject.GetComponent<Camera>()!.FieldOfView);
    }

    [Fact]
    public void A_car_removed_from_the_scene_leaves_the_camera_where_it_was()
    {
        var chase = Chase.Make(new Vector3(0f, 0f, 10f));
        using var _ = chase.Runtime;
        chase.Runtime.RunSeconds(1f);
        chase.Runtime.Destroy(chase.Car.Value.GameObject);
        // This frame lets the removal go through before the camera's place is noted, so the check
        // covers only the time after it.
        chase.Runtime.RunFrame();
        var held = chase.Cam.Position;
        chase.Runtime.RunSeconds(1f);
        Assert.Equal(held, chase.Cam.Position);
    }

    [Fact]
    public void A_paused_game_freezes_the_camera()
    {
        var chase = Chase.Make(new Vector3(5f, 0f, 10f));
        using var _ = chase.Runtime;
        chase.Runtime.RunSeconds(1f);
        chase.Runtime.Time.TimeScale = 0f;
        var held = chase.Cam.Position;
        // If time ran, this half second would carry the car about 5.6 m and the camera with it.
        chase.Runtime.RunFrames(30);
        Assert.Equal(held, chase.Cam.Position);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_drawn_camera_keeps_a_steady_distance_from_the_drawn_car_at_any_frame_rate(int fps)
    {
        var car = new Slot<Rigidbody>();
        var control = new Slot<VehicleCameraControl>();
        using var runtime = GameRuntime.Create(scene =>
        {
            var carObject = new GameObject(scene, "Car");
            var body = carObject.AddComponent<Rigidbody>();
            body.Mass = 1500f;
            body.UseGravity = false;
            carObject.AddComponent<BoxCollider>();
            body.Velocity = new Vector3(0f, 0f, 40f);
            car.Value = body;
            var cam = new GameObject(scene, "ChaseCamera");
            cam.Transform.Position = new Vector3(0f, 5f, -10f);
            var chase = cam.AddComponent<VehicleCameraControl>();
            chase.playerCar = carObject;
            control.Value = chase;
        }, 1f / fps);
        runtime.RunSeconds(2f);

        // Drawn between steps, car and camera move together: the gap between their drawn places
        // changes by no more than a centimetre a frame even though steps and frames do not line up.
        var last = -1f;
        for (var i = 0; i < fps; i++)
        {
            runtime.RunFrame();
            // When there is no DrawPose the plain position stands in for it. A step moves the car
            // 0.8 m but a frame at 144 fps only 0.28 m, so drawing one of the two at raw step
            // positions would break the 0.01 m limit.
            var carDrawn = car.Value.Transform.DrawPose?.Position ?? car.Value.Transform.Position;
            var camDrawn = control.Value.Transform.DrawPose?.Position ?? control.Value.Transform.Position;
            var gap = carDrawn.Z - camDrawn.Z;
            // The starting -1 means there is no earlier frame yet. It cannot be mistaken for a
            // real gap, which is near ten metres while the camera follows.
            if (last >= 0f)
            {
                Assert.InRange(gap - last, -0.01f, 0.01f);
            }

            last = gap;
        }
    }
}
