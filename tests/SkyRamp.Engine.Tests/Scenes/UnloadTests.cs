/*
 * Checks what is finished off when a scene is unloaded, a frame ends or the runtime is disposed:
 * tweens, settings writes, and the disable and destroy steps. The settings tests open a second
 * SettingsStore on the same folder, because the runtime's own store could answer from memory and
 * would prove nothing about the disk. Small behaviours write at a known moment, the second frame
 * or OnDestroy, so each test can tell which step saved the value.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Persistence;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.Tests.Core;
using SkyRamp.Engine.Tests.Persistence;
using SkyRamp.Engine.Tweens;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Engine.Tests.Scenes;

public class UnloadTests
{
    /// <summary>
    /// Added as an extra engine system, it notes the name of each scene the runtime reports as
    /// unloaded.
    /// </summary>
    private sealed class Recorder : IEngineSystem
    {
        public List<string> Unloaded { get; } = [];

        public void OnSceneUnloaded(Scene scene) => Unloaded.Add(scene.Name);
    }

    private sealed class Writer : Behaviour
    {
        public int Frames;

        protected internal override void OnFrame()
        {
            Frames++;
            // Waiting for the second frame gives the test a first frame after which the key must
            // still be missing from disk.
            if (Frames == 2)
            {
                Store.SetInt("LevelsCompleted", 4);
            }
        }
    }

    [Fact]
    public void An_unload_ends_the_scene_s_tweens_while_a_kept_object_keeps_its_own()
    {
        var recorder = new Recorder();
        using Runtime runtime = HeadlessRuntime.Create(
            0.1f,
            [
                new SceneBuilder(0, "Menu", s =>
                {
                    new GameObject(s, "local");
                    new GameObject(s, "kept");
                }),
                new SceneBuilder(1, "Game", _ => { }),
            ],
            o => o.Systems.Add(_ => recorder));
        runtime.RunFrame();
        GameObject kept = runtime.Find("kept")!;
        runtime.KeepAcrossLoads(kept);
        Tween local = runtime.Find("local")!.Transform.TweenPositionX(10f, 1f);
        Tween keptTween = kept.Transform.TweenPositionX(10f, 1f);

        // Asked for between frames, the load is carried out by the next RunFrame.
        runtime.Scenes.Load(1);
        runtime.RunFrame();

        Assert.False(local.IsActive);
        Assert.True(keptTween.IsActive);
        Assert.Equal(["Menu"], recorder.Unloaded);
        // With the frame above, the kept tween has had 11 frames of 0.1 s, past its 1 s length, so
        // it must rest exactly on its end value of 10.
        runtime.RunFrames(10);
        Assert.Equal(10f, kept.Transform.Position.X);
    }

    [Fact]
    public void What_a_frame_writes_to_the_store_is_on_disk_when_the_frame_ends()
    {
        using var folder = new TempFolder();
        using var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = folder.Path,
            Scenes = [new SceneBuilder(0, "s", s => new GameObject(s, "w").AddComponent<Writer>())],
        });
        runtime.RunFrame();
        Assert.False(SettingsStore.Open(folder.Path, new Log()).HasKey("LevelsCompleted"));

        runtime.RunFrame();

        Assert.Equal(4, SettingsStore.Open(folder.Path, new Log()).GetInt("LevelsCompleted"));
    }

    /// <summary>
    /// Writes at the last moment a behaviour can, so the value reaches the disk only if the runtime
    /// saves after running the destroy steps.
    /// </summary>
    private sealed class LastWords : Behaviour
    {
        protected internal override void OnDestroy() => Store.SetInt("LevelsCompleted", 7);
    }

    [Fact]
    public void What_the_last_destroy_steps_write_is_on_disk_when_the_runtime_ends()
    {
        using var folder = new TempFolder();
        // Not declared with "using", since Dispose is the step under test and the file is read
        // after it; the folder is released only when the method ends.
        var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = folder.Path,
            Scenes = [new SceneBuilder(0, "s", s => new GameObject(s, "w").AddComponent<LastWords>())],
        });
        runtime.RunFrame();

        runtime.Dispose();

        Assert.Equal(7, SettingsStore.Open(folder.Path, new Log()).GetInt("LevelsCompleted"));
    }

    [Fact]
    public void Ending_the_runtime_runs_the_disable_and_destroy_steps_of_kept_objects_too()
    {
        var log = new CallLog();
        Runtime runtime = HeadlessRuntime.Create(s =>
        {
            new GameObject(s, "scene").AddComponent<Probe>().CallLog = log;
            new GameObject(s, "kept").AddComponent<Probe>().CallLog = log;
        });
        runtime.RunFrame();
        runtime.KeepAcrossLoads(runtime.Find("kept")!);
        // Drops the creation and first-frame calls so that only the shutdown is compared.
        log.Clear();

        runtime.Dispose();

        // Scene objects go before kept ones, and each object is disabled and destroyed before the
        // next begins.
        Assert.Equal(["scene.OnDisable", "scene.OnDestroy", "kept.OnDisable", "kept.OnDestroy"], log.Calls);
    }
}
