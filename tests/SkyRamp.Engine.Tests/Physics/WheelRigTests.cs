/*
 * Checks the sprung, driven, braked and steered wheels of the car rig that TestWorlds.Car builds:
 * 1500 kg on wheels of 0.35 m radius, driven at the rear. Most tests put the rig on a ground mesh,
 * let it settle, apply Drive, Brake or Steer and run on, then compare the body's motion with the
 * state of the wheels. Settling comes first because the rig starts a little above the ground and
 * its springs are still moving. Expected values come from simple mechanics with wide margins, so
 * the tests pin down direction and size and not exact numbers.
 */
using System.Numerics;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

public sealed class WheelRigTests
{
    public static TheoryData<float, float> Slopes => new()
    {
        { 0f, 0f },     // flat
        { 10f, 0f },    // 10° slope, facing uphill
        { 10f, 180f },  // facing downhill
        { 10f, 90f },   // across the slope
    };

    [Theory]
    [MemberData(nameof(Slopes))]
    public void Parked_rig_with_brakes_held_does_not_creep_or_jitter(float slopeDegrees, float headingDegrees)
    {
        using var world = new PhysicsWorld();
        float pitch = -slopeDegrees * MathF.PI / 180f; // ground rises towards +z
        // Ground and rig must use the same negative pitch: a negative turn about +x lifts the +z
        // end.
        TestWorlds.Ground(world, pitchDegrees: -slopeDegrees);
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
        Quaternion heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f);
        // The right-hand factor of a quaternion product acts first, so the car turns about its own
        // up axis and is then laid onto the slope. With the order swapped, the 90° and 180° cases
        // would not sit flat on it. The start offset is tilted too, which keeps the 0.1 m gap
        // perpendicular to the ground.
        TestWorlds.Rig rig = TestWorlds.Car(world, Vector3.Transform(new Vector3(0f, 0.1f, 0f), tilt), tilt * heading);
        rig.Brake(500f);

        // The drop onto the springs takes place in these 3 s; the start position is read
        // afterwards so that settling does not count as creep.
        TestWorlds.Run(world, 3f);
        Vector3 start = rig.Body.Position;
        float low = float.MaxValue, high = float.MinValue;
        TestWorlds.Run(world, 10f, () =>
        {
            // Height is measured along the slope's normal, so a slow slide down the slope does not
            // look like bouncing; the distance moved catches that separately.
            float height = Vector3.Dot(rig.Body.Position - start, Vector3.Transform(Vector3.UnitY, tilt));
            low = Math.Min(low, height);
            high = Math.Max(high, height);
        });

        float moved = Vector3.Distance(start, rig.Body.Position);
        Assert.True(moved < 0.01f, $"moved {moved * 1000f:F2} mm in 10 s");
        Assert.True(high - low < 0.001f, $"body bounced {(high - low) * 1000f:F3} mm peak to peak");
        Assert.All(rig.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void Rig_rests_near_the_target_position_of_its_springs()
    {
        using var world = new PhysicsWorld();
        TestWorlds.Ground(world);
        TestWorlds.Rig rig = TestWorlds.Car(world, new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        TestWorlds.Run(world, 3f);

        // The wheels together must carry the whole 1500 kg; a share lost or counted twice would
        // show up here.
        Assert.InRange(rig.Wheels.Sum(w => w.SprungMass), 1499f, 1501f);
        foreach (PhysicsWheel wheel in rig.Wheels)
        {
            Assert.InRange(wheel.Extension, 0.13f, 0.17f);
        }
    }

    [Theory]
    [InlineData(1000f, 2)]
    [InlineData(-1000f, 2)]
    [InlineData(150f, 1)] // one substep: a gently driven wheel once flipped between spinning forwards and backwards
    public void Motor_torque_drives_the_rig_and_rpm_follows_the_direction_of_travel(float torque, int substeps)
    {
        using var world = new PhysicsWorld { SubstepCount = substeps };
        TestWorlds.Ground(world, size: 600f);
        // Dropped from a metre with the throttle already open, as a car leaves the start ramp.
        TestWorlds.Rig rig = TestWorlds.Car(world, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        rig.Drive(torque);
        TestWorlds.Run(world, 5f);

        float speed = rig.ForwardSpeed;
        // The factor 2 stands for the two driven wheels. For 1000 the formula gives 2000 / 0.35 /
        // 1500 · 4.5 ≈ 17.1 m/s, and the rig must reach half of that. The missing 0.5 s is roughly
        // the fall from 1 m.
        float expected = Math.Abs(torque) * 2f / 0.35f / 1500f * 4.5f; // a = 2·T / r / m, for the 4.5 s on the ground
        Assert.True(Math.Abs(speed) > 0.5f * expected, $"speed {speed:F2} m/s after 5 s");
        Assert.Equal(Math.Sign(torque), Math.Sign(speed));
        foreach (PhysicsWheel wheel in rig.Wheels)
        {
            Assert.Equal(Math.Sign(speed), Math.Sign(wheel.Rpm));
        }

        // A rolling front wheel turns at the speed the ground passes: rpm = v / r · 60 / 2π.
        float rolling = speed / 0.35f * 60f / (2f * MathF.PI);
        // Absolute values keep the lower bound below the upper one when the rig drives backwards.
        // At 10 m/s the wheel should turn at about 273 rpm.
        Assert.InRange(Math.Abs(rig.FrontLeft.Rpm), Math.Abs(rolling) * 0.95f, Math.Abs(rolling) * 1.05f);

        // Driven wheels slip, but do not run away from the ground speed (a light rear in reverse did once).
        Assert.InRange(Math.Abs(rig.RearLeft.Rpm), Math.Abs(rolling), Math.Abs(rolling) * 3f);
        Assert.True(Math.Abs(rig.Body.Position.X) < 0.5f, $"drifted {rig.Body.Position.X:F2} m sideways");
    }

    [Fact]
    public void Brakes_stop_a_rig_at_speed()
    {
        using var world = new PhysicsWorld();
        TestWorlds.Ground(world, size: 600f, cells: 30);
        TestWorlds.Rig rig = TestWorlds.Car(world, new Vector3(0f, 0.1f, -250f), Quaternion.Identity);
        TestWorlds.Run(world, 1f);
        rig.Body.Velocity = new Vector3(0f, 0f, 20f);
        // Setting the body's velocity does not make the wheels roll, so each gets the matching
        // spin, 20 / 0.35 ≈ 57 rad/s. The braking then starts from clean rolling and not from a
        // skid.
        foreach (PhysicsWheel wheel in rig.Wheels)
        {
            wheel.AngularVelocity = 20f / wheel.Radius;
        }

        rig.Brake(1500f);
        TestWorlds.Run(world, 8f);

        Assert.True(rig.Body.Velocity.Length() < 0.05f, $"still at {rig.Body.Velocity.Length():F2} m/s");
        // Compared without a tolerance: a wheel held by its brake must stand exactly still, not
        // merely turn slowly.
        Assert.All(rig.Wheels, w => Assert.Equal(0f, w.Rpm));
        Assert.All(rig.Wheels, w => Assert.True(w.IsLocked));
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-15f)]
    public void A_positive_steer_angle_turns_right(float steer)
    {
        using var world = new PhysicsWorld();
        TestWorlds.Ground(world, size: 600f);
        TestWorlds.Rig rig = TestWorlds.Car(world, new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        TestWorlds.Run(world, 1f);
        // The rig needs speed before it steers, since a standing car would not change its heading.
        rig.Drive(400f);
        TestWorlds.Run(world, 2f);
        rig.Steer(steer);
        TestWorlds.Run(world, 2f);

        // Facing +z, right is +x: heading and position both swing that way for a positive angle.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rig.Body.Rotation);
        Assert.Equal(Math.Sign(steer), Math.Sign(forward.X));
        Assert.Equal(Math.Sign(steer), Math.Sign(rig.Body.Position.X));
        // 0.3 corresponds to a turn of about 17.5°, so a mere twitch to the correct side is not
        // enough.
        Assert.True(Math.Abs(forward.X) > 0.3f, $"heading only turned to {forward}");
    }

    [Fact]
    public void Wheel_pose_shows_travel_steering_and_spin()
    {
        using var world = new PhysicsWorld();
        TestWorlds.Ground(world);
        TestWorlds.Rig rig = TestWorlds.Car(world, new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        TestWorlds.Run(world, 2f);
        rig.Steer(20f);
        TestWorlds.Run(world, 0.1f);

        rig.FrontRight.GetWorldPose(out Vector3 position, out Quaternion rotation);
        Assert.True(rig.FrontRight.GetGroundHit(out WheelHit hit));
        Assert.InRange(position.Y - hit.Point.Y, 0.34f, 0.36f); // centre one radius above the contact
        Vector3 rolling = Vector3.Transform(Vector3.UnitZ, rotation);
        // The sine of 20° is 0.342, so the limit of 0.3 asks for nearly the full steer angle to
        // appear in the pose.
        Assert.True(rolling.X > 0.3f, $"steered wheel rolls along {rolling}");
        // The body still faces +z, so the wheel's sideways mounting offset can be read directly as
        // a difference in world x.
        Assert.Equal(0.8f, position.X - rig.Body.Position.X, 0.01f);
    }

    [Fact]
    public void Rig_dropped_from_ten_metres_at_speed_lands_upright()
    {
        using var world = new PhysicsWorld();
        TestWorlds.Ground(world, size: 800f, cells: 40);
        TestWorlds.Rig rig = TestWorlds.Car(world, new Vector3(0f, 10f, -300f), Quaternion.Identity);
        rig.Body.Velocity = new Vector3(0f, 0f, 30f);
        float worstTilt = 0f;
        TestWorlds.Run(world, 4f, () =>
        {
            Vector3 up = Vector3.Transform(Vector3.UnitY, rig.Body.Rotation);
            // Rounding can push up.Y slightly above 1, where Acos returns NaN; Math.Max would pass
            // that on and fail the test, hence the clamp. An up.Y of 0.985 is a tilt of about 10°.
            worstTilt = Math.Max(worstTilt, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI);
        });

        Assert.True(worstTilt < 10f, $"tilted {worstTilt:F1}°");
        Assert.All(rig.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(rig.Body.Position.Y > -0.1f);
    }

    /// <summary>
    /// Without ground or gravity nothing resists the driven wheel, so only the fading of the motor
    /// torque limits its spin. The slip range of 0.8 to 1.6 corresponds to about 2.3 to 4.6 rad/s.
    /// The front wheels get no torque and must not turn at all.
    /// </summary>
    [Fact]
    public void Driven_wheel_in_the_air_spins_up_only_to_its_sliding_slip()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        TestWorlds.Rig rig = TestWorlds.Car(world, new Vector3(0f, 50f, 0f), Quaternion.Identity);
        rig.Drive(1000f);
        TestWorlds.Run(world, 2f);

        // At rest the slip ratio is ω·r / 1 m/s; the motor fades out between 0.8 and 1.6.
        float omega = rig.RearLeft.AngularVelocity;
        Assert.InRange(omega * 0.35f, 0.8f, 1.6f);
        Assert.False(rig.RearLeft.IsGrounded);
        Assert.Equal(0f, rig.FrontLeft.Rpm);
    }
}
