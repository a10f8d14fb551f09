using BenchmarkDotNet.Attributes;
using SkyRamp.Content.Sounds;

namespace SkyRamp.Bench.Game;

/// <summary>
/// Making every sound of the game, as the first race or the menu's music waits for it (a headless
/// race on a direct start waits on the gameplay scene's first frame). Run on builds before and after
/// a change to compare: the clips come out the same to the bit either way.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class SoundBankBench
{
    [Benchmark]
    public SoundBank MakeEverySound() => SoundBank.Create();
}
