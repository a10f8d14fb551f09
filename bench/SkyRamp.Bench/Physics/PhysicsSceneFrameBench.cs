using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Bench.Physics;

/// The same race set-up as <see cref="PhysicsStepBench"/>, but built from scene components and run
/// through the runtime at a 1/50 s frame (one physics step a frame): the physics system's own cost on
/// top of the world step (transform sync, kinematic scenery following tweens, trigger delivery, draw poses).
[MemoryDiagnoser]
public class PhysicsSceneFrameBench
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Create(Build, 0.02f);
        // 500 frames of 0.02 s make 10 s of game time, in which the car, placed above the surface,
        // lands and picks up speed before timing starts.
        _runtime.RunFrames(500);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void OneFrame() => _runtime.RunFrame();

    private static void Build(Scene scene)
    {
        (Vector3[] vertices, int[] indices) = TrackGrid.Make(100, 2f);
        new GameObject(scene, "Track").AddComponent<MeshCollider>().SetTriangles(vertices, indices);

        var car = new GameObject(scene, "Car") { Tag = "Car" };
        car.Transform.Position = new Vector3(0f, 1f, 0f);
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        body.Drag = 0.05f;
        body.CenterOfMass = new Vector3(0f, 0.5f, 0.1f);
        GameObject shell = car.CreateChild("Body");
        shell.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        Vector3[] places = [new(-0.8f, 0.5f, 1.3f), new(0.8f, 0.5f, 1.3f), new(-0.8f, 0.5f, -1.3f), new(0.8f, 0.5f, -1.3f)];
        for (int i = 0; i < 4; i++)
        {
            GameObject wheelObject = car.CreateChild("Wheel" + i);
            wheelObject.Transform.LocalPosition = places[i];
            WheelCollider wheel = wheelObject.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            if (i < 2)
            {
                wheel.SteerAngle = 8f;
            }
            else
            {
                wheel.MotorTorque = 150f;
            }
        }

        for (int i = 0; i < 30; i++)
        {
            var pillar = new GameObject(scene, "Pillar" + i);
            pillar.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 3f);
            float angle = i * (2f * MathF.PI / 30f);
            pillar.Transform.Position = new Vector3(70f * MathF.Cos(angle), 2f, 70f * MathF.Sin(angle));
            pillar.AddComponent<Bobbing>().Phase = i;
        }

        for (int i = 0; i < 20; i++)
        {
            var zone = new GameObject(scene, "CheckPoint" + i);
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f, 4f, 1f);
            box.IsTrigger = true;
            float angle = i * (2f * MathF.PI / 20f);
            zone.Transform.Position = new Vector3(20f * MathF.Cos(angle), 1.5f, 20f * MathF.Sin(angle));
            zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
            zone.AddComponent<ZoneCounter>();
        }
    }

    /// Moves its object up and down every frame, as a tween on a rising pillar would.
    private sealed class Bobbing : Behaviour
    {
        public float Phase;

        protected internal override void OnFrame()
        {
            // Starts from the current position so that the x and z set in Build survive; y swings
            // between 0.5 and 3.5.
            Vector3 p = Transform.Position;
            p.Y = 2f + (1.5f * MathF.Sin(Time.TimeSinceStart + Phase));
            Transform.Position = p;
        }
    }

    /// Counts the car's passes, so trigger delivery reaches a behaviour.
    private sealed class ZoneCounter : Behaviour
    {
        public int Passes;

        protected internal override void OnTriggerEnter(Component other) => Passes++;
    }
}
