using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;

namespace SkyRamp.Bench.Rendering;

/// The CPU side of one drawn frame, headless: culling and grouping 3,000 mesh renderers (a row of
/// 2,000 copies of one crate that go out instanced, 1,000 single meshes, most of them out of
/// view) and laying out and hit-testing a canvas of 60 buttons with labels. It must allocate nothing.
[MemoryDiagnoser]
public class DrawPassBench
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        var backend = new HeadlessRenderBackend();
        _runtime = new Runtime(new RuntimeOptions
        {
            Scenes = [new SceneBuilder(0, "Draw", Build)],
            Systems = EngineSystems.With(backend, new HeadlessAudioBackend()),
        });
        _runtime.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.RunFrame();

    private static void Build(Scene scene)
    {
        new GameObject(scene, "Camera").AddComponent<Camera>();
        MeshData crate = Primitives.Box(Vector3.One, Color.White);
        var wood = new Material { Name = "Wood" };
        for (int i = 0; i < 2000; i++)
        {
            Add(scene, crate, wood, new Vector3((i % 50) - 25, 0, 10 + (i / 50)));
        }

        var stone = new Material { Name = "Stone" };
        for (int i = 0; i < 1000; i++)
        {
            // Spread around the camera: about a quarter lands in view.
            float a = i * 0.37f;
            Add(scene, Primitives.Box(new Vector3(2, 1, 2), Color.Gray), stone, new Vector3(MathF.Sin(a) * 80f, 0, MathF.Cos(a) * 80f));
        }

        var canvas = new GameObject(scene, "Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 60; i++)
        {
            GameObject b = canvas.CreateChild("Button " + i);
            b.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(20 + (i % 10 * 120), 20 + (i / 10 * 110)), new Vector2(100, 90));
            b.AddComponent<UiImage>();
            b.AddComponent<UiButton>();
            GameObject label = b.CreateChild("Label");
            label.AddComponent<UiRect>().Stretch();
            label.AddComponent<UiText>().Text = "Level " + i;
        }
    }

    private static void Add(Scene scene, MeshData mesh, Material material, Vector3 at)
    {
        var go = new GameObject(scene, "R");
        go.Transform.Position = at;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
