using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Bench.Physics;

/// <summary>
/// The trigger zones' pass after a step on a course as busy as the last level: 18 zones that stay
/// put (checkpoints, fall zones and the like) along a road of 300 m, and 11 moving bodies (the car
/// and ten pieces of moving scenery), one of them inside a zone. Only the zones' pass is timed.
/// </summary>
[MemoryDiagnoser]
public class TriggerZonesBench
{
    private const int Zones = 18;
    private const int Movers = 11;
    private readonly List<TriggerEvent> _events = new();
    private PhysicsWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new PhysicsWorld { Gravity = Vector3.Zero };
        for (int i = 0; i < Zones; i++)
        {
            PhysicsBody zone = _world.CreateBody(BodyMotion.Static);
            zone.AddBox(new Vector3(12f, 5f, 1f), Vector3.Zero, Quaternion.Identity).IsTrigger = true;
            zone.Position = new Vector3(0f, 2f, i * 17f);
        }

        for (int i = 0; i < Movers; i++)
        {
            PhysicsBody mover = _world.CreateBody(i == 0 ? BodyMotion.Dynamic : BodyMotion.Kinematic);
            mover.AddBox(i == 0 ? new Vector3(1.8f, 1.4f, 4.2f) : new Vector3(3f, 1f, 3f), Vector3.Zero, Quaternion.Identity);
            mover.Position = new Vector3(i == 0 ? 0f : 30f, 2f, (i * 29f) + 0.5f);
        }

        _world.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void ZonesPass()
    {
        _world.Triggers.Update();
        _world.TakeTriggerEvents(_events);
        _events.Clear();
    }
}
