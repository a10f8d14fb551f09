using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Core;

namespace SkyRamp.Bench.Core;

/// One steady-state frame of the 1,000-behaviour scene with sequences and tweens running: what the
/// engine costs a frame before any physics or drawing. It must allocate nothing.
[MemoryDiagnoser]
public class RuntimeFrameBench
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Scenes = [BenchScene.Builder()], Systems = EngineSystems.Headless() });
        _runtime.RunFrame();
        BenchScene.StartMotion(_runtime);

        // Past every first-use cost (first frames, list growth, resolved names).
        _runtime.RunFrames(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.RunFrame();
}
