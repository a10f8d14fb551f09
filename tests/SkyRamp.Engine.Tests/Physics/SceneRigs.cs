/*
 * Builds physics objects from components in a scene and supplies two behaviours for tests to
 * attach. Ground and Car are called while a scene is being set up; Wheel then finds a car's wheel
 * through the child name that Car gave it. TickDriver uses the same lookup on each physics step to
 * set torque and steering, while TriggerRecorder turns trigger calls into text that tests compare
 * line by line.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tests.Physics;

/// <summary>Scene-side rigs: ground, a four-wheel car built from components, and a recorder of trigger calls.</summary>
internal static class SceneRigs
{
    public static GameObject Ground(Scene scene, float size = 400f, int cells = 20)
    {
        (Vector3[] vertices, int[] indices) = TestWorlds.GroundGrid(size, cells);
        var ground = new GameObject(scene, "Ground");
        // No Rigidbody is added, so the mesh acts as fixed scenery.
        ground.AddComponent<MeshCollider>().SetTriangles(vertices, indices);
        return ground;
    }

    public static GameObject Car(Scene scene, Vector3 position)
    {
        var car = new GameObject(scene, "Car") { Tag = "Car" };
        car.Transform.Position = position;
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        body.CenterOfMass = new Vector3(0f, 0.5f, 0.1f);
        GameObject shell = car.CreateChild("Body");
        shell.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        string[] names = ["FL", "FR", "RL", "RR"];
        // Listed in the same order as the names above. Hubs at 0.5 m with a 0.35 m radius leave
        // 0.15 m between tyre and origin level for the springs to take up.
        Vector3[] places = [new(-0.8f, 0.5f, 1.3f), new(0.8f, 0.5f, 1.3f), new(-0.8f, 0.5f, -1.3f), new(0.8f, 0.5f, -1.3f)];
        for (int i = 0; i < 4; i++)
        {
            GameObject wheel = car.CreateChild(names[i]);
            wheel.Transform.LocalPosition = places[i];
            wheel.AddComponent<WheelCollider>().Radius = 0.35f;
        }

        return car;
    }

    /// <summary>
    /// The name must match a child that holds a WheelCollider; a missing child fails here with a
    /// null reference.
    /// </summary>
    public static WheelCollider Wheel(GameObject car, string name) => car.Transform.Find(name)!.GameObject.GetComponent<WheelCollider>()!;
}

/// <summary>Writes the trigger calls it receives, with the other object's name and tag.</summary>
public sealed class TriggerRecorder : Behaviour
{
    public List<string> Calls { get; } = new();

    protected internal override void OnTriggerEnter(Component other) => Calls.Add($"enter {other.GameObject.Name} ({other.GameObject.Tag}) {other.GetType().Name}");

    protected internal override void OnTriggerExit(Component other) => Calls.Add($"exit {other.GameObject.Name} ({other.GameObject.Tag}) {other.GetType().Name}");
}

/// <summary>Drives a car by physics ticks (never by frames), as the game's replays must.</summary>
public sealed class TickDriver : Behaviour
{
    public int Ticks;
    public int DriveTicks = 200;
    public float Torque = 1000f;
    public float Steer = 10f;
    public int SteerFrom = 100;
    public int SteerUntil = 150;

    /// <summary>
    /// The count goes up first, so the first step is tick 1. With the defaults, torque is on for
    /// ticks 1 to 200 and steering for ticks 100 to 149, as SteerUntil is left out.
    /// </summary>
    protected internal override void OnPhysicsStep()
    {
        Ticks++;
        float torque = Ticks <= DriveTicks ? Torque : 0f;
        foreach (string name in new[] { "RL", "RR" })
        {
            SceneRigs.Wheel(GameObject, name).MotorTorque = torque;
        }

        foreach (string name in new[] { "FL", "FR" })
        {
            SceneRigs.Wheel(GameObject, name).SteerAngle = Ticks >= SteerFrom && Ticks < SteerUntil ? Steer : 0f;
        }
    }
}
