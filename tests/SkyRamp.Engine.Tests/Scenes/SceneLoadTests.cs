/*
 * Checks when scene loads take effect, what survives them, and how objects are found across loaded
 * scenes. Probe writes its lifecycle calls to a CallLog, and Sequencer notes each tick or fired
 * call with its frame number, so the order and timing of a load can be read from those records.
 * Load only registers a request, and the swap comes at the end of the frame; the tests therefore
 * run a frame between asking and asserting. KeepAcrossLoads needs an object that already exists,
 * so it follows the first frame.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.Tests.Core;
using SkyRamp.Engine.Tests.Sequences;

namespace SkyRamp.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// Asks for a load from inside a frame. Target is a one-shot request: a negative value means
    /// none, and it is reset after use so that the load is asked for once.
    /// </summary>
    private sealed class Loader : Behaviour
    {
        public int Target = -1;

        protected internal override void OnFrame()
        {
            if (Target >= 0)
            {
                Runtime.Scenes.Load(Target);
                Target = -1;
            }
        }
    }

    [Fact]
    public void A_load_asked_for_in_a_frame_happens_at_its_end_and_kept_objects_survive()
    {
        var log = new CallLog();
        Loader? loader = null;
        Sequencer? keptSeq = null;
        Sequencer? menuSeq = null;
        ISceneBuilder menu = new SceneBuilder(0, "Menu", s =>
        {
            loader = new GameObject(s, "loader").AddComponent<Loader>();
            Probe p = new GameObject(s, "menuProbe").AddComponent<Probe>();
            p.CallLog = log;
            menuSeq = p.GameObject.AddComponent<Sequencer>();
            var kept = new GameObject(s, "AdManager");
            keptSeq = kept.AddComponent<Sequencer>();
        });
        ISceneBuilder game = new SceneBuilder(1, "Game", s => new GameObject(s, "gameProbe").AddComponent<Probe>().CallLog = log);
        using Runtime runtime = HeadlessRuntime.Create(0.1f, menu, game);
        runtime.RunFrame();
        runtime.KeepAcrossLoads(runtime.Find("AdManager")!);
        // Starting a sequence runs it up to its first wait at once, so both record tick@1 before
        // the next frame.
        keptSeq!.StartSequence(nameof(Sequencer.Ticker));
        menuSeq!.StartSequence(nameof(Sequencer.Ticker));
        // At 0.1 s a frame, 0.15 s falls due in frame 3. The load happens at the end of frame 2,
        // so the menu's call is still pending when its owner is destroyed.
        keptSeq.Invoke(nameof(Sequencer.Fire), 0.15f);
        menuSeq.Invoke(nameof(Sequencer.Fire), 0.15f);
        log.Clear();

        loader!.Target = 1;
        runtime.RunFrame();

        // The menu's probe still gets its late step after the load was asked for, and is taken
        // down before the new scene is built. The new probe's first frame is absent because it
        // waits for the next frame. Physics steps are filtered out as they don't matter to this
        // order.
        Assert.Equal(["menuProbe.OnFrame", "menuProbe.OnLateFrame", "menuProbe.OnDisable", "menuProbe.OnDestroy", "gameProbe.OnCreate", "gameProbe.OnEnable"],
            log.Calls.Where(c => !c.EndsWith(nameof(Probe.OnPhysicsStep), StringComparison.Ordinal)));
        Assert.Equal("Game", runtime.Scenes.ActiveScene!.Name);
        // The start scene counts as a load, so Menu and Game make two.
        Assert.Equal(2, runtime.Scenes.LoadCount);
        Assert.True(loader.IsDestroyed);
        Assert.NotNull(runtime.Find("AdManager"));
        Assert.Null(runtime.Find("menuProbe"));

        runtime.RunFrames(10);
        // Twelve frames have run. The kept ticker goes on every five frames (1, 6, 11) undisturbed
        // by the load, while the menu's ticker and delayed call ended with their scene.
        Assert.Equal(["tick@1", "fire@3", "tick@6", "tick@11"], keptSeq.Seen);
        Assert.Equal(["tick@1"], menuSeq.Seen);
    }

    [Fact]
    public async Task The_start_scene_loaded_ahead_on_another_thread_is_built_once_and_its_first_frame_runs_here()
    {
        var log = new CallLog();
        int builds = 0;
        ISceneBuilder menu = new SceneBuilder(0, "Menu", s =>
        {
            builds++;
            new GameObject(s, "probe").AddComponent<Probe>().CallLog = log;
        });
        using Runtime runtime = HeadlessRuntime.Create(0.1f, menu);

        // As the window's host does: the scene comes up on a worker while the window opens.
        await Task.Run(runtime.LoadStartScene);
        Assert.Equal(1, builds);
        Assert.Equal(["probe.OnCreate", "probe.OnEnable"], log.Calls);
        Assert.Equal("Menu", runtime.Scenes.ActiveScene!.Name);

        log.Clear();
        // A repeated call must neither build the scene again nor count as another load, and the
        // frames that follow must use the scene already there.
        runtime.LoadStartScene();
        runtime.RunFrames(2);
        Assert.Equal(1, builds);
        Assert.Equal(1, runtime.Scenes.LoadCount);
        // The log was cleared after the worker finished, so a first entry of OnFirstFrame shows
        // that creation and enabling were not repeated.
        Assert.Equal("probe.OnFirstFrame", log.Calls.First(c => !c.EndsWith(nameof(Probe.OnPhysicsStep), StringComparison.Ordinal)));
    }

    [Fact]
    public void Several_asks_in_a_frame_load_the_last_and_an_unknown_index_fails()
    {
        using Runtime runtime = HeadlessRuntime.Create(
            new SceneBuilder(0, "A", _ => { }), new SceneBuilder(1, "B", _ => { }), new SceneBuilder(2, "C", _ => { }));
        runtime.RunFrame();
        runtime.Scenes.Load(2);
        runtime.Scenes.Load(1);
        runtime.RunFrame();
        Assert.Equal("B", runtime.Scenes.ActiveScene!.Name);
        // An index with no builder fails in the call itself, not later at the end of the frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Scenes.Load(7));
    }

    [Fact]
    public void Find_searches_active_objects_of_every_loaded_scene_and_a_direct_child_is_found_even_inactive()
    {
        using Runtime runtime = HeadlessRuntime.Create(s =>
        {
            var car = new GameObject(s, "Car") { Tag = "Car" };
            GameObject audio = car.CreateChild("All Audio Sources");
            // Only the child is inactive: runtime-wide searches must miss it and the Probe it
            // carries, while its parent's Transform.Find still returns it.
            audio.SetActive(false);
            audio.AddComponent<Probe>();
            car.CreateChild("Wheel").AddComponent<Sequencer>();
            // Shares the Car tag but is inactive, so the search by tag must return one object, not
            // two.
            new GameObject(s, "Hidden") { Tag = "Car" }.SetActive(false);
            var kept = new GameObject(s, "Kept") { Tag = "Bird" };
            kept.AddComponent<Sequencer>();
        });
        runtime.RunFrame();
        runtime.KeepAcrossLoads(runtime.Find("Kept")!);

        Assert.NotNull(runtime.Find("Car"));
        Assert.Null(runtime.Find("All Audio Sources"));
        Assert.Null(runtime.Find("Hidden"));
        Assert.NotNull(runtime.Find("Car")!.Transform.Find("All Audio Sources"));
        Assert.Equal("Kept", runtime.FindWithTag("Bird")!.Name);
        var cars = new List<GameObject>();
        runtime.FindAllWithTag("Car", cars);
        Assert.Single(cars);
        Assert.Null(runtime.FindComponent<Probe>());
        Sequencer wheel = runtime.FindComponent<Sequencer>()!;
        // Both Wheel and Kept carry a Sequencer; the one in the active scene is returned ahead of
        // the kept one.
        Assert.Equal("Wheel", wheel.Name);
        // No frame runs before the next search, so a destroyed object must drop out of the results
        // at once.
        runtime.Destroy(wheel.GameObject);
        Assert.Equal("Kept", runtime.FindComponent<Sequencer>()!.Name);
        var all = new List<Sequencer>();
        runtime.FindComponents(all);
        Assert.Single(all);
    }
}
