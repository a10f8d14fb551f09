/*
 * Runs scripted scenery together with the physics world, to check that a lift carries a rigid body
 * standing on it and that a swinging arm shoves one aside. Both tests build a ground slab, one
 * moving collider and a car through the helpers, step the rig to a chosen game time and then
 * compare the car's position with where it should have been taken.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Scenery;

namespace SkyRamp.Game.Tests.Scenery;

/// <summary>Scenery moved by its behaviours carries and pushes what stands on or in its way.</summary>
public class MovingColliderTests
{
    private static void Ground(Scene scene)
    {
        var ground = new GameObject(scene, "ground");
        // A centre at −0.5 and a height of 1 put the ground's top at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
    }

    private static Rigidbody Car(Scene scene, Vector3 position)
    {
        var car = new GameObject(scene, "car") { Tag = "Car" };
        car.Transform.Position = position;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        return body;
    }

    [Fact]
    public void A_car_standing_on_a_lift_is_carried_up_with_it()
    {
        Rigidbody? car = null;
        LiftScript? lift = null;
        using var rig = new SceneryRig(scene =>
        {
            Ground(scene);
            var platform = new GameObject(scene, "lift");
            platform.Transform.Position = new Vector3(20, 0.5f, 0);
            platform.AddComponent<BoxCollider>().Size = new Vector3(8, 1, 8);
            lift = platform.AddComponent<LiftScript>();
            lift.Height = 6f; // travels between world heights +3 and -3
            // The platform's top is at 0.5 + 0.5 = 1, so a car of half height 0.5 placed at 1.5
            // starts just touching it, with no drop.
            car = Car(scene, new Vector3(20, 1.5f, 0));
        });
        // The first leg is over after 2 s and the lift rests until 6 s, so the pose is read while
        // the lift stands still.
        rig.RunTo(3.5f);
        Assert.Equal(3f, lift!.Transform.Position.Y, 2);
        // Lift top at 3.5, the car's half height 0.5: it rode up, and did not slide off.
        Assert.InRange(car!.Transform.Position.Y, 3.8f, 4.2f);
        Assert.InRange(car.Transform.Position.X, 19.5f, 20.5f);
        Assert.InRange(car.Transform.Position.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void A_swinging_arm_pushes_a_car_out_of_its_way()
    {
        Rigidbody? car = null;
        using var rig = new SceneryRig(scene =>
        {
            Ground(scene);
            var pivot = new GameObject(scene, "swing");
            pivot.Transform.Position = new Vector3(0, 0.7f, 0);
            var arm = pivot.AddComponent<BoxCollider>();
            arm.Size = new Vector3(10, 1, 0.6f);
            // Shifting the box by half its length makes the arm reach from the pivot at x = 0 to x
            // = 10. It spans heights 0.2 to 1.2, clear of the ground but level with the car.
            arm.Center = new Vector3(5, 0, 0);
            RotateToAndFrom swing = pivot.AddComponent<RotateToAndFrom>();
            swing.RotateTo1 = new Vector3(0, 80, 0); // the arm along +x sweeps towards −z
            swing.RotateTo2 = new Vector3(0, 0, 0);
            car = Car(scene, new Vector3(6, 0.5f, -3f));
        });
        rig.RunTo(0.3f);
        Vector3 before = car!.Transform.Position;
        rig.RunTo(2f);
        Vector3 after = car.Transform.Position;
        // Measured in x and z alone, so that settling up or down cannot pass for a push.
        float moved = Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(after.X, after.Z));
        Assert.True(moved > 1f, $"the car moved only {moved} m");
        Assert.True(after.Z < before.Z, "pushed the way the arm swept");
    }
}
