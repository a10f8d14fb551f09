using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Bench.Physics;

/// <summary>
/// The wheels' impulses of one step (four wheels, two substeps, a push and a hold each: 16) on a fast
/// car with continuous collision over a 5,000-triangle road, through the library's impulse (which
/// refits and re-inserts the car's swept box in the broad phase every time) and through the wheels'
/// own, which leaves that to the step's end. Each push is taken back by the next, so the car keeps
/// its speed over the run.
/// </summary>
[MemoryDiagnoser]
public class WheelImpulseBench
{
    private const int Impulses = 16;
    private PhysicsWorld _world = null!;
    private PhysicsBody _car = null!;
    private Vector3 _push;

    [GlobalSetup]
    public void Setup()
    {
        _world = new PhysicsWorld();
        (Vector3[] vertices, int[] indices) = TrackGrid.Make(50, 2f);
        _world.CreateBody(BodyMotion.Static).AddTriangleMesh(vertices, indices);
        _car = _world.CreateBody(BodyMotion.Dynamic);
        _car.AddBox(new Vector3(1.8f, 0.6f, 4.2f), new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
        _car.Mass = 1500f;
        _car.ContinuousCollision = true;
        _car.UseGravity = false;
        _car.Position = new Vector3(0f, 0.3f, 0f);
        _car.Velocity = new Vector3(0f, 0f, 40f);

        // One step puts the car's swept box in the tree as a race has it.
        _world.Step(0.02f);
        _push = new Vector3(30f, 200f, 150f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true)]
    public void LibraryImpulses()
    {
        Vector3 at = _car.WorldCenterOfMass + new Vector3(0.8f, -0.3f, 1.3f);
        for (int i = 0; i < Impulses; i++)
        {
            _car.ApplyImpulse((i & 1) == 0 ? _push : -_push, at);
        }
    }

    [Benchmark]
    public void WheelImpulses()
    {
        Vector3 at = _car.WorldCenterOfMass + new Vector3(0.8f, -0.3f, 1.3f);
        for (int i = 0; i < Impulses; i++)
        {
            _car.ApplyImpulseWithinStep((i & 1) == 0 ? _push : -_push, at);
        }
    }
}
