/*
 * Checks how the host's list of engine systems is used: a missing system is reported by name when
 * a scene needs it, the list order decides the order of the hooks, and a type may be listed once
 * only. The first test takes its cases from Needs, which pairs a list position with a scene that
 * depends on the system there. The other two list small marker systems that write to a CallLog or
 * only carry a name.
 */
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Tests.Core;

public class SystemCompositionTests
{
    /// <summary>
    /// Implements only the input and draw hooks and leaves the rest to the interface's defaults, so
    /// the log holds just those two steps.
    /// </summary>
    private sealed class Marker : IEngineSystem
    {
        public Marker(string name, CallLog log)
        {
            Name = name;
            Log = log;
        }

        public string Name { get; }

        public CallLog Log { get; }

        public void OnInput(Runtime runtime) => Log.Add(Name + ".input");

        public void OnDraw(Runtime runtime) => Log.Add(Name + ".draw");
    }

    /// <summary>
    /// A separate type and not a second Marker, because the same type cannot be listed twice.
    /// </summary>
    private sealed class OtherMarker(CallLog log) : IEngineSystem
    {
        public void OnInput(Runtime runtime) => log.Add("other.input");

        public void OnDraw(Runtime runtime) => log.Add("other.draw");
    }

    // What each engine system is first needed by, as a scene would ask for it.
    public static TheoryData<int, string, Action<Scene>> Needs => new()
    {
        { 0, nameof(PhysicsSystem), s => new GameObject(s, "crate").AddComponent<BoxCollider>() },
        { 1, nameof(RenderSystem), s => new GameObject(s, "eye").AddComponent<Camera>() },
        { 2, nameof(UiSystem), s => new GameObject(s, "hud").AddComponent<Canvas>() },
        {
            3, nameof(AudioSystem), s =>
            {
                // Given a clip and set to play by itself, so the first frame asks for sound
                // without any call from the test.
                AudioSource horn = new GameObject(s, "horn").AddComponent<AudioSource>();
                horn.Clip = AudioClip.Tone("beep", 440f, 0.1f);
                horn.PlayOnEnable = true;
            }
        },
    };

    /// <summary>
    /// The numbers in Needs are positions in the default list and must follow its order. For
    /// example, 2 takes out the UiSystem, which the scene's Canvas then asks for.
    /// </summary>
    [Theory]
    [MemberData(nameof(Needs))]
    public void A_system_the_host_left_out_is_an_error_that_names_it_not_a_stand_in(int listed, string name, Action<Scene> build)
    {
        using Runtime runtime = HeadlessRuntime.Create(1f / 60f, [new SceneBuilder(0, "s", build)], o => o.Systems.RemoveAt(listed));

        // Creating the runtime succeeds without the system. The error comes with the first frame,
        // when the scene is built and used.
        MissingSystemException e = Assert.Throws<MissingSystemException>(runtime.RunFrame);

        Assert.Contains(name, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(runtime.Systems, s => s.GetType().Name == name);
    }

    [Fact]
    public void The_listed_order_is_the_hook_and_draw_order_whoever_asks_first()
    {
        var log = new CallLog();
        using Runtime runtime = HeadlessRuntime.Create(1f / 60f, [], o =>
        {
            // Removes the engine's own systems, so the two markers are the whole list.
            o.Systems.Clear();
            o.Systems.Add(_ => new OtherMarker(log));
            o.Systems.Add(_ => new Marker("marker", log));
        });

        // Asking for the later one first changes nothing.
        Assert.Equal("marker", runtime.GetSystem<Marker>().Name);
        runtime.GetSystem<OtherMarker>();
        runtime.RunFrame();

        // One hook goes through all the systems before the next hook begins, so both inputs come
        // before both draws.
        Assert.Equal(["other.input", "marker.input", "other.draw", "marker.draw"], log.Calls);
    }

    [Fact]
    public void A_system_listed_twice_is_refused_by_name()
    {
        var log = new CallLog();
        // The refusal comes from Create itself, before any frame. It goes by type: the names "a"
        // and "b" differ, yet both entries are a Marker.
        ArgumentException e = Assert.Throws<ArgumentException>(() => HeadlessRuntime.Create(1f / 60f, [], o =>
        {
            o.Systems.Add(_ => new Marker("a", log));
            o.Systems.Add(_ => new Marker("b", log));
        }));

        Assert.Contains(nameof(Marker), e.Message, StringComparison.Ordinal);
    }
}
