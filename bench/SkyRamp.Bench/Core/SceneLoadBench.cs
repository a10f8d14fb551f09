using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Core;

namespace SkyRamp.Bench.Core;

/// A scene load of the 1,000-behaviour scene: unload of the old copy (disable and destroy steps),
/// build, creation of every object, and the frame it happens in.
[MemoryDiagnoser]
public class SceneLoadBench
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Scenes = [BenchScene.Builder(0), BenchScene.Builder(1)], Systems = EngineSystems.Headless() });
        _runtime.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void LoadScene()
    {
        _runtime.Scenes.Load(_runtime.Scenes.ActiveScene!.BuildIndex == 0 ? 1 : 0);
        _runtime.RunFrame();
    }
}
