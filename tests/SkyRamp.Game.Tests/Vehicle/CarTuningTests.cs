/*
 * Measures the baseline car on long simulated drives: top speed, cornering, a jump, a hand-brake
 * hold, standing still, and agreement between frame rates. Each test steps a DriveScene, samples
 * the car after or around each frame, keeps the worst value seen and compares it with a tolerance
 * band. The handling tests have no race controller, so the buttons and steerval are set directly
 * on the car. The frame-rate test does use one, because button steering goes through it.
 */
using System.Numerics;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Vehicle;

/// The baseline car's handling on the proving ground: what its figures were tuned for.
public class CarTuningTests
{
    [Fact]
    public void Full_throttle_reaches_the_150_mph_limit_on_a_long_straight_after_a_while_and_hovers_there()
    {
        using var s = new DriveScene();
        s.Car.Control.RaceBtnPressDown();
        // Stays at -1 if the speed is never reached, which then fails the range check on the time.
        var reached = -1f;
        var top = 0f;
        for (var frame = 1; frame <= 40 * 60; frame++)
        {
            s.Runtime.RunFrame();
            top = MathF.Max(top, s.Car.Mph);
            // The threshold sits 1 mph under the limit because drive is cut at 150 mph, and the
            // car then hovers around that figure.
            if (reached < 0f && s.Car.Mph >= 149f)
            {
                reached = frame / 60f;
            }
        }

        Assert.InRange(reached, 15f, 35f); // measured: 26 s, about 1.9 km
        // Drive stops only once 150 is reached, so a small overshoot is expected, but less than 1
        // mph.
        Assert.InRange(top, 150f, 151f);
        Assert.InRange(s.Car.Mph, 149f, 150.5f);
        Assert.InRange(MathF.Abs(s.Car.Position.X), 0f, 0.5f); // straight as a die
    }

    [Fact]
    public void It_holds_a_60_m_radius_curve_at_50_mph_without_spinning()
    {
        // Round a circle centred 60 m to the right of the start; the driver aims 12 m ahead on it.
        var centre = new Vector3(60f, 0f, 0f);
        using var s = new DriveScene();
        var control = s.Car.Control;
        control.maxSpeed = 50f;
        control.RaceBtnPressDown();
        var worstSlip = 0f;
        var worstRadius = 0f;
        for (var frame = 0; frame < 30 * 60; frame++)
        {
            var pos = s.Car.Position;
            // Angles run from +Z towards +X, hence X before Z in Atan2 and sine for X in the
            // target. An arc of 12 m on a 60 m radius is 12/60 = 0.2 rad.
            var angle = MathF.Atan2(pos.X - centre.X, pos.Z - centre.Z) - (12f / 60f);
            var target = centre + (new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 60f);
            var wanted = Vector3.Normalize(new Vector3(target.X - pos.X, 0f, target.Z - pos.Z));
            var forward = s.Car.Root.Transform.Forward;
            // Signed angle from the car's heading to the target, positive to the right: facing +Z
            // with the target towards +X gives +90°.
            var error = MathF.Atan2((forward.Z * wanted.X) - (forward.X * wanted.Z), Vector3.Dot(forward, wanted));
            // The gain of 3 gives full lock from an error of a third of a radian, about 19°.
            control.steerval = Math.Clamp(error * 3f, -1f, 1f); // no race controller: the test steers
            s.Runtime.RunFrame();

            // The first ten seconds are left out, while the car gains speed and settles onto the
            // circle.
            if (frame > 10 * 60)
            {
                var local = control.localCurrentSpeed;
                // Angle between the car's motion and its nose, in degrees: 1 sideways to 20
                // forwards is about 2.9°. Taking the size of Z keeps the result within 90°.
                worstSlip = MathF.Max(worstSlip, MathF.Abs(MathF.Atan2(local.X, MathF.Abs(local.Z))) * 180f / MathF.PI);
                var flat = new Vector2(pos.X - centre.X, pos.Z - centre.Z);
                worstRadius = MathF.Max(worstRadius, MathF.Abs(flat.Length() - 60f));
            }
        }

        Assert.InRange(s.Car.Mph, 48f, 50.5f);
        Assert.InRange(worstSlip, 0f, 6f); // measured: under 3°
        Assert.InRange(worstRadius, 0f, 2f);
    }

    [Fact]
    public void It_lands_a_10_m_jump_without_bouncing_or_flipping()
    {
        // Starts at ride height above the 10 m deck, so the run-up begins with the wheels at their
        // resting height.
        using var s = new DriveScene(track: scene => TestTrack.Jump(scene, 10f), at: new Vector3(0f, 10f + TestCar.RideHeight, -30f));
        var control = s.Car.Control;
        control.maxSpeed = 50f;
        control.RaceBtnPressDown();
        var landed = false;
        var leftGroundAfterLanding = 0;
        var worstTilt = 0f;
        for (var frame = 0; frame < 25 * 60; frame++)
        {
            s.Runtime.RunFrame();
            var grounded = s.Car.FL.IsGrounded || s.Car.FR.IsGrounded || s.Car.RL.IsGrounded || s.Car.RR.IsGrounded;
            // Rounding can push Up.Y just past 1, where Acos gives NaN and would spoil the
            // maximum, hence the clamp.
            var tilt = MathF.Acos(Math.Clamp(s.Car.Root.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;
            // The car is also grounded on the deck before the jump, so a landing needs the far
            // position and the low height as well.
            if (!landed && s.Car.Position.Z > 102f && s.Car.Position.Y < 2f && grounded)
            {
                landed = true;
            }
            else if (landed)
            {
                // Counts frames with all four wheels off the ground, starting with the frame after
                // touch-down.
                leftGroundAfterLanding += grounded ? 0 : 1;
                worstTilt = MathF.Max(worstTilt, tilt);
            }
        }

        Assert.True(landed);
        Assert.Equal(0, leftGroundAfterLanding);
        Assert.InRange(worstTilt, 0f, 30f); // measured: 19° nose down at touch-down, then level
        // An Up.Y of 0.999 is a tilt of about 2.6°.
        Assert.InRange(s.Car.Root.Transform.Up.Y, 0.999f, 1f);
        Assert.InRange(s.Car.Mph, 45f, 50.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void The_hand_brake_holds_the_car_on_a_10_degree_slope(float heading)
    {
        // Turning by -10° about X lifts the +Z side, so heading 0 faces uphill and 180 downhill.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * MathF.PI / 180f);
        using var s = new DriveScene(
            track: scene => TestTrack.Slope(scene, 10f),
            at: Vector3.Transform(new Vector3(0f, TestCar.RideHeight + 0.05f, 0f), tilt),
            more: (_, car) =>
            {
                // Concatenate applies the heading first and the tilt second, so the car lies flat
                // on the slope at every heading. The reverse order would turn it about the world's
                // vertical and lift wheels off the surface.
                car.Root.Transform.Rotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f), tilt);
                car.Control.HandBrakeBtnPressDown();
            });
        // The reference position is taken after three seconds, once the 5 cm drop onto the
        // suspension has settled.
        s.Run(3f);
        var parked = s.Car.Position;
        s.Run(10f);
        Assert.InRange(Vector3.Distance(parked, s.Car.Position), 0f, 0.001f);

        s.Car.Control.HandBrakeBtnPressUp();
        s.Run(3f);
        var rolled = Vector3.Distance(parked, s.Car.Position);
        if (heading == 90f)
        {
            Assert.InRange(rolled, 0f, 0.05f); // across the slope the tyres hold it sideways
        }
        else
        {
            Assert.True(rolled > 3f, $"rolled {rolled} m"); // facing up or down the slope it rolls away
        }
    }

    [Fact]
    public void Parked_on_the_flat_it_neither_creeps_nor_jitters()
    {
        using var s = new DriveScene();
        s.Run(3f);
        var parked = s.Car.Position;
        // The extremes start reversed so that the first frame replaces both.
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var frame = 0; frame < 10 * 60; frame++)
        {
            s.Runtime.RunFrame();
            low = MathF.Min(low, s.Car.Position.Y);
            high = MathF.Max(high, s.Car.Position.Y);
        }

        Assert.InRange(Vector3.Distance(parked, s.Car.Position), 0f, 0.0001f);
        Assert.InRange(high - low, 0f, 0.0001f);
        // Ride height is 0.25 + 0.15 + 0.35 = 0.75 m.
        Assert.Equal(TestCar.RideHeight, s.Car.Position.Y, 2);
    }
}

/// The same drive at three frame rates ends in the same place: inputs act through the physics steps.
[Collection(ProcessValues.Collection)]
public class CarFrameRateTests
{
    [Fact]
    public void A_drive_with_throttle_and_button_steering_ends_within_half_a_metre_at_30_60_and_144_fps()
    {
        ProcessValues.Reset();
        var ends = new List<Vector3>();
        var headings = new List<float>();
        foreach (var fps in new[] { 30, 60, 144 })
        {
            using var s = new DriveScene(steering: GameController.Steering.Buttons, frameSeconds: 1f / fps);
            s.Car.Control.RaceBtnPressDown();
            s.Run(2f);
            s.Car.Control.RightBtnPressDown();
            s.Run(2f);
            s.Car.Control.RightBtnPressUp();
            s.Run(2f);
            ends.Add(s.Car.Position);
            headings.Add(s.Car.Root.Transform.EulerAngles.Y);
        }

        // Two seconds at full lock turn the car through about 140° at 20 mph, then it drives on straight.
        Assert.InRange(headings[1], 120f, 160f);
        // Without this, three cars that never moved would agree perfectly and pass.
        Assert.True(ends[1].Length() > 20f, $"the drive went {ends[1]}");
        // Visits indexes 0 and 2, the 30 and 144 fps runs, and compares each with the 60 fps run
        // at index 1.
        for (var i = 0; i < 3; i += 2)
        {
            Assert.True(Vector3.Distance(ends[i], ends[1]) < 0.5f, $"{ends[i]} against {ends[1]}");
            // A plain difference is enough because the headings lie near 140°, far from the wrap
            // at 360°.
            Assert.InRange(MathF.Abs(headings[i] - headings[1]), 0f, 1f);
        }
    }
}
