/*
 * Checks a trigger relay that fires one list of bound calls when something enters its zone and
 * another when it leaves, provided the other object's tag matches the activator. No physics is
 * involved: the tests send enter and exit straight to the relay's object. A probe component bound
 * to the lists records the name of each method called, in order, and that record is what gets
 * compared.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

public class TriggerEnterExitEventsTests
{
    [Theory]
    [InlineData("Car", "Car", true)]
    [InlineData("Car", "car", false)]      // tags are case-sensitive
    [InlineData("Car", "Untagged", false)]
    [InlineData("Car", "Car ", false)]
    [InlineData("", "Untagged", false)]    // an empty activator matches nothing
    [InlineData("", "", false)]
    [InlineData("Player", "Player", true)]
    public void Fires_only_for_the_activator_tag(string activator, string tag, bool fires)
    {
        TriggerEnterExitEvents? relay = null;
        EventProbe? probe = null;
        GameObject? other = null;
        using Runtime runtime = GameRuntime.Create(scene =>
        {
            probe = new GameObject(scene, "Probe").AddComponent<EventProbe>();
            relay = new GameObject(scene, "Zone").AddComponent<TriggerEnterExitEvents>();
            relay.Activator = activator;
            relay.OnTriggerEnterEvents.Add(probe, nameof(EventProbe.A));
            relay.OnTriggerExitEvents.Add(probe, nameof(EventProbe.B));
            // The tag sits on the visiting object, while the activator to compare it with sits on
            // the relay.
            other = new GameObject(scene, "Other") { Tag = tag };
            // This probe is just a component to hand over as the visitor; the calls compared below
            // come from the bound probe.
            other.AddComponent<EventProbe>();
        });
        runtime.RunFrame();

        relay!.GameObject.SendTriggerEnter(other!.GetComponent<EventProbe>()!);
        relay.GameObject.SendTriggerExit(other.GetComponent<EventProbe>()!);

        // Enter and exit are judged together: a match gives A then B, and a mismatch must silence
        // both lists.
        Assert.Equal(fires ? ["A", "B"] : [], probe!.Calls);
    }

    [Fact]
    public void Enter_and_exit_fire_their_own_list_in_binding_order()
    {
        TriggerEnterExitEvents? relay = null;
        EventProbe? probe = null;
        EventProbe? car = null;
        using Runtime runtime = GameRuntime.Create(scene =>
        {
            probe = new GameObject(scene, "Probe").AddComponent<EventProbe>();
            relay = new GameObject(scene, "Zone").AddComponent<TriggerEnterExitEvents>();
            relay.Activator = "Car";
            // B is bound before A, so a relay that ran its list in name order would fail.
            relay.OnTriggerEnterEvents.Add(probe, nameof(EventProbe.B));
            relay.OnTriggerEnterEvents.Add(probe, nameof(EventProbe.A));
            relay.OnTriggerExitEvents.Add(probe, nameof(EventProbe.C));
            car = new GameObject(scene, "Car") { Tag = "Car" }.AddComponent<EventProbe>();
        });
        runtime.RunFrame();

        relay!.GameObject.SendTriggerEnter(car!);
        Assert.Equal(["B", "A"], probe!.Calls);
        relay.GameObject.SendTriggerExit(car!);
        // The record keeps growing, so the exit adds C behind the two enter calls.
        Assert.Equal(["B", "A", "C"], probe.Calls);
    }
}
