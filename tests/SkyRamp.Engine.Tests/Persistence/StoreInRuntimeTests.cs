/*
 * Runs a headless runtime on a temporary data folder, lets behaviours write settings during a
 * frame or as they are disabled, then opens a second store on the same folder to read what reached
 * the disk. The tests never ask for a save, so the values found there must have been written by
 * the runtime's own frame. xUnit builds a new instance for each test case, which gives each its
 * own folder, deleted in Dispose after the test's runtime is gone.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Persistence;
using SkyRamp.Engine.Scenes;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Engine.Tests.Persistence;

/// The store as the game meets it: nobody saves, yet every frame's writes are on disk when it ends.
public sealed class StoreInRuntimeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void What_a_frame_wrote_is_on_disk_at_its_end_in_one_write()
    {
        Buyer? buyer = null;
        using Runtime runtime = Make(new SceneBuilder(0, "Menu", s => buyer = new GameObject(s, "Garage").AddComponent<Buyer>()));
        runtime.RunFrames(3);
        Assert.Equal(0, runtime.Store.WriteCount);

        buyer!.BuyOnNextFrame = true;
        runtime.RunFrame();

        // Two SetInt calls in one frame count as one write, because the changes are gathered and
        // written together at the frame's end.
        Assert.Equal(1, runtime.Store.WriteCount);
        SettingsStore onDisk = SettingsStore.Open(_folder.Path, new Log());
        Assert.Equal(400, onDisk.GetInt("AvailableCash"));
        Assert.Equal(1, onDisk.GetInt("Car2"));

        // Ten frames that change nothing must leave the count at 1.
        runtime.RunFrames(10);
        Assert.Equal(1, runtime.Store.WriteCount);
    }

    [Fact]
    public void Writes_made_while_a_scene_unloads_are_on_disk_after_the_load()
    {
        using Runtime runtime = Make(
            new SceneBuilder(0, "Menu", s => new GameObject(s, "Leaver").AddComponent<WritesOnDisable>()),
            new SceneBuilder(1, "Gameplay", static _ => { }));
        runtime.RunFrame();

        runtime.Scenes.Load(1);
        runtime.RunFrame();

        Assert.Equal(1, SettingsStore.Open(_folder.Path, new Log()).GetInt("LeftMenu"));
    }

    private Runtime Make(params ISceneBuilder[] scenes) =>
        HeadlessRuntime.Create(HeadlessRuntime.DefaultFrameSeconds, scenes, o => o.DataDirectory = _folder.Path);

    private sealed class Buyer : Behaviour
    {
        public bool BuyOnNextFrame;

        protected internal override void OnFrame()
        {
            if (!BuyOnNextFrame)
            {
                return;
            }

            BuyOnNextFrame = false;
            Store.SetInt("AvailableCash", 400);
            Store.SetInt("Car2", 1);
        }
    }

    private sealed class WritesOnDisable : Behaviour
    {
        protected internal override void OnDisable() => Store.SetInt("LeftMenu", 1);
    }
}
