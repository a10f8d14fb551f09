using System.Numerics;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

/// <summary>
/// The wheels push the car inside each substep with an impulse of their own that leaves the broad
/// phase alone. It must move the car exactly as the library's impulse does, step after step, fast car
/// against a thin wall included: the same poses, bit for bit, are what keeps ghosts and replays true.
/// </summary>
public sealed class WheelImpulseTests
{
    public enum Outcome
    {
        StopsAtTheWall,
        TumblesAway,
        SleepsOn,
    }

    public static TheoryData<string, Vector3, Vector3, bool, Outcome> Pushes => new()
    {
        // Forwards through the centre of mass, hard enough to meet the wall at over 60 m/s.
        { "forwards through the centre", new Vector3(0f, 0f, 2500f), new Vector3(0f, 0.5f, 0.1f), false, Outcome.StopsAtTheWall },

        // At the front left wheel, up and sideways: the car turns, lifts and flies off over the wall.
        { "at a wheel, turning", new Vector3(-400f, 900f, 2200f), new Vector3(-0.8f, 0.15f, 1.3f), false, Outcome.TumblesAway },

        // From asleep: the first push wakes the car, as the library's does.
        { "waking a parked car", new Vector3(0f, 0f, 2500f), new Vector3(0f, 0.5f, 0.1f), true, Outcome.StopsAtTheWall },

        // Too small to count: neither impulse wakes or moves a sleeping car.
        { "too small to count", new Vector3(1e-9f, 0f, 0f), new Vector3(0f, 0.5f, 0f), true, Outcome.SleepsOn },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Pushing_inside_the_substeps_moves_the_car_as_the_library_impulse_does(string push, Vector3 impulse, Vector3 at, bool asleep, Outcome outcome)
    {
        using var library = new Rig(asleep);
        using var wheels = new Rig(asleep);
        library.World.Jitter.PreSubStep += _ => library.Car.ApplyImpulse(impulse, library.PointAt(at));
        wheels.World.Jitter.PreSubStep += _ => wheels.Car.ApplyImpulseWithinStep(impulse, wheels.PointAt(at));

        float furthest = float.MinValue;
        for (int step = 0; step < 100; step++)
        {
            library.World.Step(TestWorlds.Step);
            wheels.World.Step(TestWorlds.Step);
            Assert.True(library.Car.Position == wheels.Car.Position, $"{push}: step {step}, {library.Car.Position} against {wheels.Car.Position}");
            Assert.True(library.Car.Rotation == wheels.Car.Rotation, $"{push}: step {step}, rotation");
            Assert.True(library.Car.Velocity == wheels.Car.Velocity, $"{push}: step {step}, velocity");
            Assert.True(library.Car.AngularVelocity == wheels.Car.AngularVelocity, $"{push}: step {step}, spin");
            Assert.Equal(library.Car.IsSleeping, wheels.Car.IsSleeping);
            furthest = Math.Max(furthest, wheels.Car.Position.Z);
        }

        // The pushes did what they were meant to (so the poses compared above were those of a car
        // meeting a wall at speed, of one tumbling, and of one left asleep).
        switch (outcome)
        {
            case Outcome.StopsAtTheWall:
                Assert.True(furthest + 2.1f < Rig.WallFace + 0.5f, $"{push}: the car reached z = {furthest:F2}");
                Assert.True(furthest + 2.1f > Rig.WallFace - 1f, $"{push}: the car stopped at z = {furthest:F2}, short of the wall");
                break;
            case Outcome.TumblesAway:
                Assert.True(wheels.Car.AngularVelocity.Length() > 1f, $"{push}: the car turned at {wheels.Car.AngularVelocity.Length():F2} rad/s");
                break;
            default:
                Assert.True(wheels.Car.IsSleeping, $"{push}: the car woke");
                break;
        }
    }

    /// <summary>The test rig on a ground grid, with a half-metre wall across its way 40 m ahead.</summary>
    private sealed class Rig : IDisposable
    {
        public const float WallFace = 39.75f;

        public Rig(bool asleep)
        {
            World = new PhysicsWorld();
            TestWorlds.Ground(World, size: 400f, cells: 40);
            PhysicsBody wall = World.CreateBody(BodyMotion.Static);
            wall.AddBox(new Vector3(40f, 6f, 0.5f), Vector3.Zero, Quaternion.Identity);
            wall.Position = new Vector3(0f, 3f, WallFace + 0.25f);
            Car = TestWorlds.Car(World, new Vector3(0f, 0.1f, 0f), Quaternion.Identity).Body;
            TestWorlds.Run(World, 0.5f);
            if (asleep)
            {
                Car.Sleep();
                TestWorlds.Run(World, 0.1f);
            }
        }

        public PhysicsWorld World { get; }

        public PhysicsBody Car { get; }

        public Vector3 PointAt(Vector3 local) => Car.Position + Vector3.Transform(local, Car.Rotation);

        public void Dispose() => World.Dispose();
    }
}
