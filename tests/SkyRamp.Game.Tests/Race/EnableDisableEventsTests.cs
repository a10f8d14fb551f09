/*
 * Checks that EnableDisableEvents calls its bound lists when its object is switched on or off, and
 * that a scene holding such bindings can be left and entered again. The bindings name methods on
 * an EventProbe, which records the calls in order.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

public class EnableDisableEventsTests
{
    [Fact]
    public void Lists_fire_when_the_object_is_enabled_and_disabled()
    {
        GameObject? panel = null;
        EventProbe? probe = null;
        using Runtime runtime = GameRuntime.Create(scene =>
        {
            probe = new GameObject(scene, "Probe").AddComponent<EventProbe>();
            panel = new GameObject(scene, "Panel");
            // Switched off before the component is added, so that nothing fires while the lists
            // are still empty and the first enabling is the test's own.
            panel.SetActive(false);
            EnableDisableEvents events = panel.AddComponent<EnableDisableEvents>();
            events.OnEnableEvents.Add(probe, nameof(EventProbe.A));
            events.OnDisableEvents.Add(probe, nameof(EventProbe.B));
        });
        runtime.RunFrame();
        Assert.Empty(probe!.Calls);

        panel!.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);

        Assert.Equal(["A", "B", "A"], probe.Calls);
    }

    [Fact]
    public void Leaving_the_scene_with_bound_lists_is_safe()
    {
        using Runtime runtime = TestGame.Gameplay(scene =>
        {
            EventProbe probe = new GameObject(scene, "Probe").AddComponent<EventProbe>();
            var panel = new GameObject(scene, "Panel");
            EnableDisableEvents events = panel.AddComponent<EnableDisableEvents>();
            events.OnDisableEvents.Add(probe, nameof(EventProbe.A));
            // The target lives in the same scene as the panel, so both go away in the same unload.
            events.OnDisableEvents.AddSetActive(probe.GameObject, false);
        });
        runtime.RunFrame();

        runtime.Scenes.Load(1);
        runtime.RunFrame();
        // Returning to scene 0 builds it again with new bindings, after the old ones have gone
        // through the unload.
        runtime.Scenes.Load(0);
        runtime.RunFrames(2);

        Assert.Equal(0, runtime.Scenes.ActiveScene!.BuildIndex);
    }
}
