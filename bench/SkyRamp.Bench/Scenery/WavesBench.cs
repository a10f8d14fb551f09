using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Scenery;

namespace SkyRamp.Bench.Scenery;

/// One steady-state frame of a 64 × 64-vertex water surface (4,096 vertices re-seeded, displaced
/// and given new normals every frame), beside the same runtime with no water. Neither may allocate.
[MemoryDiagnoser]
public class WavesBench
{
    public const int Cells = 63;

    private Runtime _water = null!;
    private Runtime _empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        _water = new Runtime(new RuntimeOptions { Scenes = [new SceneBuilder(0, "Water", BuildWater)], Systems = EngineSystems.Headless() });
        _empty = new Runtime(new RuntimeOptions { Scenes = [new SceneBuilder(0, "Empty", _ => { })], Systems = EngineSystems.Headless() });

        // Past every first-use cost (the working array, list growth, resolved names).
        _water.RunFrames(120);
        _empty.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _water.Dispose();
        _empty.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.RunFrame();

    [Benchmark]
    public void WaterFrame() => _water.RunFrame();

    private static void BuildWater(Scene scene)
    {
        var water = new GameObject(scene, "water");
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(64f, 64f, Cells, Color.Blue);
        renderer.Material = new Material();
        water.AddComponent<Waves>();
    }
}
