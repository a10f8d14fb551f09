/*
 * Tests event lists, which hold calls bound by operation name to objects in a scene. The lists are
 * filled inside a scene builder, so they stay empty until the first RunFrame, and Invoke is called
 * only after it. Probes record the calls in a CallLog, which shows that bindings run in the order
 * added and that one binding's effect does not stop those after it.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Events;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.Tests.Core;

namespace SkyRamp.Engine.Tests.Events;

public class EventListTests
{
    /// <summary>
    /// Only asks for the scene with index 1; the switch itself happens at the end of a frame.
    /// </summary>
    private sealed class GameLoader : Behaviour
    {
        public void LoadGame() => Runtime.Scenes.Load(1);
    }

    [Fact]
    public void Bindings_fire_once_each_in_order_with_their_fixed_arguments_and_set_active()
    {
        var log = new CallLog();
        GameObject? panel = null;
        var list = new EventList();
        using Runtime runtime = HeadlessRuntime.Create(s =>
        {
            Probe a = new GameObject(s, "a").AddComponent<Probe>();
            a.CallLog = log;
            panel = new GameObject(s, "panel");
            panel.SetActive(false);
            list.Add(a, nameof(Probe.Ping));
            list.Add(a, nameof(Probe.Say), "hi");
            list.AddSetActive(panel, true);
        });
        runtime.RunFrame();
        log.Clear();

        list.Invoke();

        // Say records its fixed argument as the step, hence "a.hi". Activating the panel leaves no
        // log entry, so it is checked by its flag.
        Assert.Equal(["a.Ping", "a.hi"], log.Calls);
        Assert.True(panel!.ActiveSelf);
    }

    [Fact]
    public void A_binding_that_deactivates_the_next_target_does_not_cut_the_list_short()
    {
        var log = new CallLog();
        var list = new EventList();
        using Runtime runtime = HeadlessRuntime.Create(s =>
        {
            Probe first = new GameObject(s, "first").AddComponent<Probe>();
            Probe second = new GameObject(s, "second").AddComponent<Probe>();
            second.CallLog = log;
            // Turns off the object that the next binding calls. That call must still arrive, so an
            // inactive target does not count as a missing one.
            list.AddSetActive(second.GameObject, false);
            list.Add(second, nameof(Probe.Ping));
            _ = first;
        });
        runtime.RunFrame();

        list.Invoke();
        Assert.Contains("second.Ping", log.Calls);
    }

    /// <summary>
    /// Covers a name that does not exist, an argument of the wrong type (an int for a string
    /// parameter) and an argument for an operation that takes none.
    /// </summary>
    public static TheoryData<string, object?, string> BadBindings => new()
    {
        { "Pnig", null, "'Pnig' of Probe does not exist" },
        { nameof(Probe.Say), 42, "'Say' of Probe has no one-parameter form returning nothing that takes a Int32" },
        { nameof(Probe.Ping), "x", "'Ping' of Probe has no one-parameter form" },
    };

    [Theory]
    [MemberData(nameof(BadBindings))]
    public void A_bad_binding_fails_the_scene_build_naming_the_object_and_operation(string operation, object? argument, string expected)
    {
        using Runtime runtime = HeadlessRuntime.Create(s =>
        {
            Probe target = new GameObject(s, "Finish Trigger").AddComponent<Probe>();
            var list = new EventList();
            // A null in the table means a binding without an argument, which goes through a
            // different overload of Add.
            if (argument == null)
            {
                list.Add(target, operation);
            }
            else
            {
                list.Add(target, operation, argument);
            }
        });

        // The list is never invoked here: the binding is checked when it is added, so the error
        // comes out of the frame that builds the scene.
        var e = Assert.Throws<SceneBuildException>(runtime.RunFrame);
        Assert.Contains("'Finish Trigger'", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_binding_that_asks_for_a_scene_load_lets_the_rest_run_and_the_load_comes_at_the_end_of_the_frame()
    {
        var log = new CallLog();
        var list = new EventList();
        Probe? after = null;
        using Runtime runtime = HeadlessRuntime.Create(0.1f,
            new SceneBuilder(0, "Menu", s =>
            {
                GameLoader loader = new GameObject(s, "loader").AddComponent<GameLoader>();
                after = new GameObject(s, "after").AddComponent<Probe>();
                after.CallLog = log;
                list.Add(loader, nameof(GameLoader.LoadGame));
                // The binding after the load request disables the loader itself, and the one after
                // that must still run.
                list.AddSetEnabled(loader, false);
                list.Add(after, nameof(Probe.Say), "still here");
            }),
            new SceneBuilder(1, "Game", _ => { }));
        runtime.RunFrame();

        list.Invoke();

        Assert.Contains("after.still here", log.Calls);
        // Invoke was called between frames, so the requested load waits for the end of the next
        // RunFrame. Menu stays active until then, and its objects are destroyed by the switch.
        Assert.Equal("Menu", runtime.Scenes.ActiveScene!.Name);
        runtime.RunFrame();
        Assert.Equal("Game", runtime.Scenes.ActiveScene!.Name);
        Assert.True(after!.IsDestroyed);
    }
}
