using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Bench.Game;

/// <summary>
/// One fixed physics step (0.02 s) of the heaviest level while racing: the car's wheels, the world
/// step with the level's static course, its moving scenery and zones, and the trigger events.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 5, invocationCount: LevelRace.InvocationsPerIteration / 2)]
public class LevelPhysicsBench
{
    private Runtime _runtime = null!;
    private PhysicsSystem _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = LevelRace.Start(LevelRace.HeaviestLevel);
        _physics = _runtime.GetSystem<PhysicsSystem>();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void PhysicsStep() => _physics.OnFixedStep(_runtime, 0.02f);
}
