/*
 * Drives one simulated car through a headless runtime and times a single step of it. Build, handed
 * to the runtime as its scene builder, lays the ground, assembles the car and leaves the drive
 * component in _car. Setup runs the first frame, presses the race button through that field and
 * then steps the car up to speed. The runtime keeps its state between iterations, so each measured
 * frame carries on from where the last one left the car.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Bench.Vehicle;

/// One 1/60 s frame of a car being driven: the drive component (gate, torque, steering, wheel meshes,
/// engine note), its four wheels and body in the physics, and the chase camera following it, on a
/// long flat straight at full throttle (after the warm-up it runs at its speed limit).
[MemoryDiagnoser]
public class CarDriveFrameBench
{
    private Runtime _runtime = null!;
    private CarControlCS _car = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Create(Build, 1f / 60f);
        _runtime.RunFrame();
        // Needs _car, which only Build assigns, so the scene must have been built by this point.
        // The 600 frames that follow are 10 s of simulated time at 1/60 s each.
        _car.RaceBtnPressDown();
        for (int i = 0; i < 600; i++)
        {
            OneFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void OneFrame() => _runtime.RunFrame();

    private void Build(Scene scene)
    {
        // A box 2 high centred at y = -1 puts the driving surface at y = 0. It spans z from -50000
        // to 50000, and the car starts at -49000 with its front wheels towards +z, leaving about
        // 99000 units ahead.
        var ground = new GameObject(scene, "Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 100000f);

        var root = new GameObject(scene, "Car") { Tag = "Car" };
        root.Transform.Position = new Vector3(0f, 0.75f, -49000f);
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        body.Drag = 0.03f;
        body.AngularDrag = 0.5f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 0.9f, 4.2f);
        box.Center = new Vector3(0f, 0.1f, 0f);

        // Positions are local to the car's root: y = -0.25 under a root at 0.75 places each wheel
        // 0.5 above the ground at the start.
        WheelCollider Wheel(string name, Vector3 at)
        {
            GameObject child = root.CreateChild(name);
            child.Transform.LocalPosition = at;
            WheelCollider wheel = child.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            wheel.Spring = 60000f;
            wheel.Damper = 6000f;
            return wheel;
        }

        _car = root.AddComponent<CarControlCS>();
        _car.wheels = new WC
        {
            wheelFL = Wheel("WheelFL", new Vector3(-0.8f, -0.25f, 1.35f)),
            wheelFR = Wheel("WheelFR", new Vector3(0.8f, -0.25f, 1.35f)),
            wheelRL = Wheel("WheelRL", new Vector3(-0.8f, -0.25f, -1.35f)),
            wheelRR = Wheel("WheelRR", new Vector3(0.8f, -0.25f, -1.35f)),
        };
        _car.tires = new WT
        {
            wheelFL = root.CreateChild("TireFL"),
            wheelFR = root.CreateChild("TireFR"),
            wheelRL = root.CreateChild("TireRL"),
            wheelRR = root.CreateChild("TireRR"),
        };
        _car.centerOfGravity = new Vector3(0f, -0.3f, 0f);
        _car.GearRatio = [0f, 20f, 40f, 60f, 90f, 120f];

        var camera = new GameObject(scene, "ChaseCamera");
        camera.AddComponent<VehicleCameraControl>().playerCar = root;
    }
}
