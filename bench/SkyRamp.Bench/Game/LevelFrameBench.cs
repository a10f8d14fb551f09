using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Core;

namespace SkyRamp.Bench.Game;

/// <summary>
/// One whole 1/60 s headless frame of the game racing on a level: input, physics steps, every
/// behaviour, tweens, the race screen's layout and, watched (as the tests run), the culling and
/// grouping of the world (the headless backends only count the draws); unwatched, as the game's own
/// headless run, no world drawing at all. The autopilot is at the wheel. It must allocate nothing.
/// Seven iterations of 600 frames stay within one race.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 5, invocationCount: LevelRace.InvocationsPerIteration)]
public class LevelFrameBench
{
    private Runtime _runtime = null!;

    [Params(0, LevelRace.HeaviestLevel)]
    public int Level { get; set; }

    [Params(true, false)]
    public bool Watched { get; set; }

    [GlobalSetup]
    public void Setup() => _runtime = LevelRace.Start(Level, Watched);

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void RacingFrame() => _runtime.RunFrame();
}
