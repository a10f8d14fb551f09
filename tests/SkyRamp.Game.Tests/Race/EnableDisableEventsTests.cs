using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Race;

public class EnableDisableEventsTests
{
    [Fact]
    public void Lists_fire_when_the_object_is_enabled_and_disabled()
    {
        GameObject? panel = null;
        EventProbe? probe = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            probe = new GameObject(scene, "Probe").AddComponent<EventProbe>();
            panel = new GameObject(scene, "Panel");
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
}
