/*
 * Exercises PhysicsBody directly in a bare PhysicsWorld, with no scene or runtime around it:
 * centre of mass, sleeping and waking, and kinematic motion. Each test owns its world, adds shapes
 * to the bodies, then advances time by single steps or through TestWorlds.Run. A kinematic body
 * gets a new target before each step, since MoveKinematic turns the distance to the target into a
 * velocity for a step of the given length.
 */
using System.Numerics;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void Moving_the_centre_of_mass_keeps_the_object_where_it_is()
    {
        using var world = new PhysicsWorld();
        PhysicsBody body = world.CreateBody(BodyMotion.Dynamic);
        body.AddBox(new Vector3(1f, 1f, 4f), Vector3.Zero, Quaternion.Identity);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        body.SetPose(new Vector3(1f, 2f, 3f), turn);

        body.CenterOfMass = new Vector3(0f, -0.3f, 1f);

        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), body.Position) < 1e-5f);
        // The quarter turn about y takes the local offset (0, -0.3, 1) to (1, -0.3, 0); added to
        // the position (1, 2, 3) that gives (2, 1.7, 3).
        Assert.True(Vector3.Distance(new Vector3(2f, 1.7f, 3f), body.WorldCenterOfMass) < 1e-5f);
    }

    public static TheoryData<string> StaticMoves => new() { "position", "rotation", "pose" };

    // A static body awake is refitted in the broad phase every step, triangle by triangle, so it must
    // fall asleep at the library's first chance (the end of its second step), and again after every
    // move; what rests on it still wakes.
    [Theory]
    [MemberData(nameof(StaticMoves))]
    public void A_static_body_sleeps_within_two_steps_of_being_placed_or_moved_and_wakes_what_rests_on_it(string move)
    {
        using var world = new PhysicsWorld();
        // The slight pitch makes the later turn to level a real change of rotation.
        PhysicsBody ground = TestWorlds.Ground(world, pitchDegrees: 0.5f);
        world.Step(TestWorlds.Step);
        world.Step(TestWorlds.Step);
        Assert.True(ground.IsSleeping, "the ground was awake after two steps");

        PhysicsBody box = world.CreateBody(BodyMotion.Dynamic);
        box.AddBox(new Vector3(1f), Vector3.Zero, Quaternion.Identity);
        box.Position = new Vector3(0f, 0.6f, 0f);
        TestWorlds.Run(world, 4f);
        Assert.True(box.IsSleeping, "the box never came to rest");

        Quaternion level = Quaternion.Identity;
        switch (move)
        {
            case "position":
                ground.Position = new Vector3(0f, -0.05f, 0f);
                break;
            case "rotation":
                ground.Rotation = level;
                break;
            default:
                ground.SetPose(new Vector3(0f, -0.05f, 0f), level);
                break;
        }

        // The box is checked after one step and the ground after two: the ground may sleep again
        // at the end of its second step, while the box must already have been woken by the first.
        world.Step(TestWorlds.Step);
        Assert.False(box.IsSleeping, $"the box slept on through the ground's {move} change");
        world.Step(TestWorlds.Step);
        Assert.True(ground.IsSleeping, $"the ground was awake two steps after its {move} changed");
    }

    [Fact]
    public void A_body_sleeps_on_request_with_zero_velocity_and_wakes_again()
    {
        using var world = new PhysicsWorld();
        TestWorlds.Ground(world);
        PhysicsBody body = world.CreateBody(BodyMotion.Dynamic);
        body.AddBox(new Vector3(1f), Vector3.Zero, Quaternion.Identity);
        body.Position = new Vector3(0f, 5f, 0f);
        // With its own sleeping turned off, the body can only be put to sleep by the explicit call
        // below.
        body.CanSleep = false;
        TestWorlds.Run(world, 0.3f);

        body.Velocity = Vector3.Zero;
        body.Sleep();
        // The body hangs in mid-air here, so gravity would show at once in its velocity if the
        // request were not honoured.
        TestWorlds.Run(world, 0.5f);
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);
        float height = body.Position.Y;

        body.WakeUp();
        TestWorlds.Run(world, 0.3f);
        Assert.False(body.IsSleeping);
        Assert.True(body.Position.Y < height - 0.1f);
    }

    [Fact]
    public void Kinematic_lift_carries_a_box_up_and_a_kinematic_pusher_shoves_it_aside()
    {
        using var world = new PhysicsWorld();
        PhysicsBody lift = world.CreateBody(BodyMotion.Kinematic);
        lift.AddBox(new Vector3(4f, 0.5f, 4f), Vector3.Zero, Quaternion.Identity);
        PhysicsBody box = world.CreateBody(BodyMotion.Dynamic);
        box.AddBox(new Vector3(1f), Vector3.Zero, Quaternion.Identity);
        // Half the lift (0.25 m) plus half the box (0.5 m) is 0.75 m, so the box starts 1 cm above
        // the lift and settles before the climb.
        box.Position = new Vector3(0f, 0.76f, 0f);
        TestWorlds.Run(world, 0.5f);

        // The lift follows a target pose, as a tween would move it, 2 m up over 2 s.
        float t = 0f;
        TestWorlds.Run(world, 2f, () =>
        {
            t += TestWorlds.Step;
            lift.MoveKinematic(new Vector3(0f, t, 0f), Quaternion.Identity, TestWorlds.Step);
        });
        Assert.Equal(2f, lift.Position.Y, 0.01f);
        // The lift's centre is at 2 m, so the box resting on it belongs at 2 + 0.25 + 0.5 = 2.75
        // m.
        Assert.InRange(box.Position.Y, 2.7f, 2.8f);

        PhysicsBody pusher = world.CreateBody(BodyMotion.Kinematic);
        pusher.AddBox(new Vector3(0.5f, 1f, 4f), Vector3.Zero, Quaternion.Identity);
        pusher.Position = new Vector3(-2f, 2.8f, 0f);
        float x = -2f;
        TestWorlds.Run(world, 1f, () =>
        {
            x += 2f * TestWorlds.Step;
            // The target is the lift's present position, which asks it to stand still as a floor
            // while the box is pushed.
            lift.MoveKinematic(lift.Position, Quaternion.Identity, TestWorlds.Step);
            pusher.MoveKinematic(new Vector3(x, 2.8f, 0f), Quaternion.Identity, TestWorlds.Step);
        });
        // The pusher's centre ends near x = 0 and its front face near 0.25, which would put the
        // centre of the 1 m box near 0.75; 0.4 leaves room for overlap.
        Assert.True(box.Position.X > 0.4f, $"box only reached x = {box.Position.X:F2}");
    }

    [Fact]
    public void Kinematic_rotation_target_is_reached_in_one_step()
    {
        using var world = new PhysicsWorld();
        PhysicsBody swing = world.CreateBody(BodyMotion.Kinematic);
        swing.AddBox(new Vector3(1f, 3f, 0.2f), new Vector3(0f, -1.5f, 0f), Quaternion.Identity);
        Quaternion target = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);

        swing.MoveKinematic(new Vector3(0f, 5f, 0f), target, TestWorlds.Step);
        world.Step(TestWorlds.Step);

        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), swing.Position) < 1e-3f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(target, swing.Rotation)) > 0.99999f);
        // Turning 0.3 rad within one step needs an angular speed of 0.3 divided by the step's
        // length.
        Assert.Equal(0.3f / TestWorlds.Step, swing.AngularVelocity.X, 0.01f);
    }
}
