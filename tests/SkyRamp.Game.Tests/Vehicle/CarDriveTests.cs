/*
 * Checks how pedals, speed limits and the hand brake turn into wheel torque, and how the visible
 * wheels follow the simulated ones. Each test builds its own DriveScene, sets inputs or fields on
 * s.Car.Control, steps frames and reads the wheel colliders, the body or the tire transforms. No
 * scene here asks for a steering mode, so there is no race controller: the pedals work but
 * steering stays at zero. Some tests set the body's velocity directly to reach a speed without a
 * long run-up.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Vehicle;
using DriveType = SkyRamp.Game.Vehicle.DriveType;

namespace SkyRamp.Game.Tests.Vehicle;

public class CarDriveTests
{
    [Theory]
    [InlineData(DriveType.RWD, false, true)]
    [InlineData(DriveType.FWD, true, false)]
    [InlineData(DriveType.AWD, true, true)]
    public void Motor_torque_reaches_only_the_driven_wheels_in_both_directions(DriveType drive, bool front, bool rear)
    {
        using var s = new DriveScene(drive: drive);
        // The reverse pedal is pressed while the forward one is still down, so the second pass
        // also shows that the later press replaces the earlier one within a frame.
        foreach (var (press, sign) in new (Action, float)[] { (s.Car.Control.RaceBtnPressDown, 1f), (s.Car.Control.RevBtnPressDown, -1f) })
        {
            press();
            s.Runtime.RunFrame();
            Assert.Equal(front ? sign * 1000f : 0f, s.Car.FL.MotorTorque);
            Assert.Equal(front ? sign * 1000f : 0f, s.Car.FR.MotorTorque);
            Assert.Equal(rear ? sign * 1000f : 0f, s.Car.RL.MotorTorque);
            Assert.Equal(rear ? sign * 1000f : 0f, s.Car.RR.MotorTorque);
        }

        s.Car.Control.RevBtnPressUp();
        s.Runtime.RunFrame();
        foreach (var wheel in s.Car.Wheels)
        {
            Assert.Equal(0f, wheel.MotorTorque);
        }
    }

    /// <summary>
    /// The limit is set to the current speed plus the margin. With 0.01 the car is just under it
    /// and gets the full 1000, negative when backwards; with 0 it is exactly at the limit and gets
    /// nothing, so the gate needs speed strictly below the limit.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 0.01f, 1000f)]
    [InlineData(false, -0.01f, 0f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 0.01f, -1000f)]
    [InlineData(true, -0.01f, 0f)]
    public void The_speed_gate_cuts_torque_at_the_limit_and_above_and_gives_it_below(bool backwards, float margin, float torque)
    {
        // The car rolls at speed; then time stands still so the drive step sees one fixed speed while
        // the limit is put exactly at, just above or just below it.
        using var s = new DriveScene();
        var control = s.Car.Control;
        s.Car.Body.Velocity = new Vector3(0f, 0f, backwards ? -15f : 30f);
        s.Run(0.5f);
        // No pedal has been touched yet, so reversing must come from the car's motion.
        Assert.Equal(backwards, control.reversing);

        if (backwards)
        {
            control.RevBtnPressDown();
        }
        else
        {
            control.RaceBtnPressDown();
        }

        s.Runtime.Time.TimeScale = 0f;
        // This frame runs with time already stopped, so currentSpeed is read for a car that no
        // longer changes speed. Without it, a margin of 0.01 mph could be lost to the change
        // between two steps.
        s.Runtime.RunFrame();
        if (backwards)
        {
            control.maxReverseSpeed = control.currentSpeed + margin;
        }
        else
        {
            control.maxSpeed = control.currentSpeed + margin;
        }

        // The drive step runs in this frame although time is stopped, and sees the new limit
        // against the same speed.
        s.Runtime.RunFrame();
        Assert.Equal(torque, s.Car.RL.MotorTorque);
        Assert.Equal(torque, s.Car.RR.MotorTorque);
    }

    [Fact]
    public void The_gate_also_holds_back_the_other_pedal_over_the_limit()
    {
        using var s = new DriveScene();
        var control = s.Car.Control;
        s.Car.Body.Velocity = new Vector3(0f, 0f, -15f);
        s.Run(0.5f);
        control.maxReverseSpeed = 20f; // 15 m/s is 33.6 mph: over the reverse limit
        // The forward pedal is pressed while the car rolls backwards. The limit is chosen by the
        // direction of travel, not by the pedal, so the reverse limit applies and the torque is
        // zero.
        control.RaceBtnPressDown();
        s.Runtime.RunFrame();
        Assert.True(control.reversing);
        Assert.Equal(0f, s.Car.RL.MotorTorque);
    }

    [Fact]
    public void Reverse_brakes_then_drives_backwards_up_to_the_reverse_limit_and_stays_reversing_while_rolling_back()
    {
        using var s = new DriveScene();
        var control = s.Car.Control;
        control.RaceBtnPressDown();
        s.Run(3f);
        Assert.True(control.localCurrentSpeed.Z > 5f);

        control.RevBtnPressDown();
        s.Run(1f);
        Assert.False(control.reversing); // still rolling forwards, slowing
        // Long enough to stop, turn round and reach the reverse limit, near 50 mph, where the gate
        // makes the speed hover.
        s.Run(25f);
        Assert.True(control.reversing);
        Assert.InRange(control.currentSpeed, 48f, 50.5f);

        control.RevBtnPressUp();
        // With the pedal released the car still rolls backwards, and reversing must last as long
        // as that motion does.
        s.Run(1f);
        Assert.True(control.reversing);
        Assert.True(control.localCurrentSpeed.Z < -0.1f);
    }

    /// <summary>
    /// With front drive the rear wheels get no torque, so the front left wheel spinning backwards
    /// faster than 10 rpm shows the car being pulled by its driven axle.
    /// </summary>
    [Fact]
    public void A_front_driven_car_reverses_by_its_front_left_wheel()
    {
        using var s = new DriveScene(drive: DriveType.FWD);
        var control = s.Car.Control;
        control.RevBtnPressDown();
        s.Run(3f);
        Assert.True(control.reversing);
        Assert.True(s.Car.FL.Rpm < -10f);
        Assert.Equal(0f, s.Car.RL.MotorTorque);
    }

    [Fact]
    public void The_hand_brake_brakes_all_four_wheels_until_released()
    {
        using var s = new DriveScene();
        s.Car.Control.HandBrakeBtnPressDown();
        // No frame has run since the press, so the brake torque must be set by the press itself;
        // the later check shows that a second of driving steps does not clear it.
        foreach (var wheel in s.Car.Wheels)
        {
            Assert.Equal(500f, wheel.BrakeTorque);
        }

        s.Run(1f);
        Assert.Equal(500f, s.Car.RR.BrakeTorque);
        s.Car.Control.HandBrakeBtnPressUp();
        foreach (var wheel in s.Car.Wheels)
        {
            Assert.Equal(0f, wheel.BrakeTorque);
        }
    }

    /// <summary>
    /// Throttle and steering each hold one value that every press or release overwrites. Releasing
    /// forward therefore gives 0 although reverse is still down, and releasing left gives 0
    /// although right is. No frame is needed.
    /// </summary>
    [Fact]
    public void The_last_press_or_release_wins()
    {
        using var s = new DriveScene();
        var control = s.Car.Control;
        control.RaceBtnPressDown();
        control.RevBtnPressDown();
        Assert.Equal(-1, control.throttleInput);
        control.RaceBtnPressUp();
        Assert.Equal(0, control.throttleInput);
        control.LeftBtnPressDown();
        control.RightBtnPressDown();
        Assert.Equal(1f, control.DriveButtonTo);
        control.LeftBtnPressUp();
        Assert.Equal(0f, control.DriveButtonTo);
    }

    [Fact]
    public void The_visible_wheels_sit_on_the_simulated_ones_and_turn_with_them()
    {
        using var s = new DriveScene();
        s.Car.Control.RaceBtnPressDown();
        s.Run(2f);
        var tire = s.Car.Control.tires.wheelRL!.Transform;
        s.Car.RL.GetWorldPose(out var wheelAt, out var wheelTurn);

        // Placed at the start of each step, the mesh is at most one step of spin behind the wheel.
        Assert.True(Vector3.Distance(wheelAt, tire.Position) < 0.01f, $"{wheelAt} against {tire.Position}");
        // Compares the axle directions, which spin does not change, so the lag of one step plays
        // no part. The bound allows less than one degree.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitX, wheelTurn), tire.Right) > 0.9999f);
        Assert.InRange(s.Car.Control.tires.wheelFL!.Transform.Position.Y, TestCar.WheelRadius - 0.02f, TestCar.WheelRadius + 0.02f);

        var before = tire.Forward;
        // Two frames last longer than one physics step, so the wheel must have been placed anew at
        // least once.
        s.Runtime.RunFrames(2);
        Assert.True(Vector3.Dot(before, tire.Forward) < 0.999f); // it rolls
    }

    [Fact]
    public void At_144_frames_a_second_the_drawn_wheels_hold_still_against_the_drawn_body_and_roll_smoothly()
    {
        // Three frames to a physics step: the body is drawn between steps, and a wheel placed in the
        // world at a step would slide back and forth against it every frame.
        using var s = new DriveScene(frameSeconds: 1f / 144f);
        s.Car.Body.Velocity = new Vector3(0f, 0f, 25f);
        s.Run(1.5f); // the suspension settles; drag alone barely slows the car
        var body = s.Car.Root.Transform;
        var tires = s.Car.Control.tires;
        Transform[] drawn = [tires.wheelFL!.Transform, tires.wheelFR!.Transform, tires.wheelRL!.Transform, tires.wheelRR!.Transform];
        var first = new Vector3[4];
        var interpolated = false;
        var lastAngle = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            s.Runtime.RunFrame();
            Assert.True(body.DrawPose.HasValue);
            // Stays true once a drawn frame lies more than 5 cm from the simulated body. The car
            // covers about 17 cm a frame at 25 m/s, so a body drawn between steps passes this
            // easily.
            interpolated |= Vector3.Distance(body.DrawPose!.Value.Position, body.Position) > 0.05f;
            // Maps world space into the drawn body's space, which takes the car's own travel out
            // of every wheel measurement below.
            Matrix4x4.Invert(body.DrawLocalToWorld, out var worldToDrawnBody);
            for (var i = 0; i < 4; i++)
            {
                var inBody = Vector3.Transform(drawn[i].DrawLocalToWorld.Translation, worldToDrawnBody);
                if (frame == 0)
                {
                    // The first frame sets the reference, and each later one must match it within
                    // 2 mm.
                    first[i] = inBody;
                }

                Assert.True(Vector3.Distance(first[i], inBody) < 0.002f, $"frame {frame}, wheel {i}: {inBody} against {first[i]}");
            }

            // And it rolls smoothly: each frame turns it by about a frame's worth of its speed,
            // never by nothing and then by a whole step at once.
            var rear = drawn[2].DrawLocalToWorld;
            // The matrix's second row is the wheel's up axis in the world. Seen from the body, it
            // gives the spin angle about the axle: straight up is 0, and pointing along Z is a
            // quarter turn.
            var upInBody = Vector3.TransformNormal(new Vector3(rear.M21, rear.M22, rear.M23), worldToDrawnBody);
            var angle = MathF.Atan2(upInBody.Z, upInBody.Y);
            if (frame > 0)
            {
                // Wraps the difference to half a turn either way, so going from 3.1 to -3.1 counts
                // as about 0.08 rad and not as -6.2.
                var turned = MathF.IEEERemainder(angle - lastAngle, MathF.Tau);
                // Turns per minute become radians per frame: 600 rpm is 62.8 rad/s, or about 0.44
                // rad in a 144th of a second. A frame with no turning would be off by 100%, far
                // beyond the 25% allowed.
                var expected = s.Car.RL.Rpm * (MathF.Tau / 60f) / 144f;
                Assert.True(MathF.Abs(turned - expected) < 0.25f * MathF.Abs(expected), $"frame {frame}: turned {turned} rad, expected {expected}");
            }

            lastAngle = angle;
        }

        Assert.True(interpolated); // the body really was drawn between steps
        Assert.True(s.Car.Body.Velocity.Z > 20f);
    }

    [Fact]
    public void Extra_wheels_are_aligned_pairwise_and_a_longer_list_leaves_its_surplus_alone()
    {
        // One collider faces two objects: the first object must follow it, and the second, having
        // no partner, must stay at its local origin.
        using var s = new DriveScene(more: (_, car) =>
        {
            var extra = car.Root.CreateChild("WheelExtra");
            extra.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
            var collider = extra.AddComponent<Engine.Physics.WheelCollider>();
            collider.Radius = TestCar.WheelRadius;
            car.Control.extraWheels = [collider];
            car.Control.extraWheelObjects = [car.Root.CreateChild("TireExtra"), car.Root.CreateChild("Spare")];
        });
        s.Run(0.5f);
        var control = s.Car.Control;
        control.extraWheels[0]!.GetWorldPose(out var at, out _);
        Assert.True(Vector3.Distance(at, control.extraWheelObjects[0]!.Transform.Position) < 0.05f);
        Assert.Equal(Vector3.Zero, control.extraWheelObjects[1]!.Transform.LocalPosition);
        Assert.Equal(0f, control.extraWheels[0]!.MotorTorque);
    }

    [Fact]
    public void The_centre_of_mass_follows_the_field_from_the_next_physics_step()
    {
        using var s = new DriveScene();
        Assert.Equal(TestCar.CentreOfGravity, s.Car.Body.CenterOfMass);
        s.Car.Control.centerOfGravity = new Vector3(0f, -0.5f, 0.2f);
        // Overwrites the body's own value with one that matches neither the old field nor the new
        // one, so only a copy from the field can satisfy the last check.
        s.Car.Body.CenterOfMass = Vector3.Zero;
        s.Run(0.05f);
        Assert.Equal(new Vector3(0f, -0.5f, 0.2f), s.Car.Body.CenterOfMass);
    }

    [Fact]
    public void Without_a_race_controller_the_car_says_so_still_drives_and_never_steers()
    {
        using var s = new DriveScene();
        Assert.Contains("GameController not Found", s.Runtime.Log.Lines);
        s.Car.Control.RaceBtnPressDown();
        // Without a controller nothing writes steerval, so the press has no effect. Tests that
        // steer by setting steerval themselves rely on this.
        s.Car.Control.RightBtnPressDown();
        s.Run(2f);
        Assert.True(s.Car.Position.Z > 3f);
        Assert.Equal(0f, s.Car.Control.steerval);
        Assert.Equal(0f, s.Car.FL.SteerAngle);
    }
}
