using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Core;

namespace SkyRamp.Bench.Game;

/// <summary>
/// One whole 1/60 s headless frame of the game racing on a level: input, physics steps, every
/// behaviour, tweens, the culling and grouping of the world and the race screen's layout (the
/// headless backends only count the draws), with the autopilot at the wheel. It must allocate nothing.
/// Seven iterations of 600 frames stay within one race.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 5, invocationCount: LevelRace.InvocationsPerIteration)]
public class LevelFrameBench
{
    private Runtime _runtime = null!;

    [Params(0, LevelRace.HeaviestLevel)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => _runtime = LevelRace.Start(Level);

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void RacingFrame() => _runtime.RunFrame();
}
