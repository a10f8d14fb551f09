/*
 * Checks that the headlight switch sets the listed objects active or inactive, can be called
 * repeatedly, and tolerates gaps in its list. Each test builds a bare car object, runs one frame
 * so that the scene exists, and then calls the switch directly.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Game.Vehicle;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Vehicle;

public class CarLightsTests
{
    [Fact]
    public void Lights_switch_off_and_on_and_a_second_call_changes_nothing()
    {
        CarsAdditionalScript? lights = null;
        GameObject? left = null;
        GameObject? right = null;
        using var runtime = GameRuntime.Create(scene =>
        {
            var car = new GameObject(scene, "Car");
            left = car.CreateChild("LightL");
            right = car.CreateChild("LightR");
            // One light starts off and one on, so the first call has to bring a mixed pair to the
            // same state.
            right.SetActive(false);
            lights = car.AddComponent<CarsAdditionalScript>();
            lights.HeadLights = [left, right];
        });
        runtime.RunFrame();

        lights!.TurnLightsOn();
        Assert.True(left!.ActiveSelf && right!.ActiveSelf);
        lights.TurnLightsOff();
        lights.TurnLightsOff();
        Assert.False(left.ActiveSelf || right!.ActiveSelf);
        lights.TurnLightsOn();
        Assert.True(left.ActiveSelf && right!.ActiveSelf);
    }

    [Fact]
    public void An_empty_list_or_a_removed_light_is_skipped()
    {
        CarsAdditionalScript? lights = null;
        GameObject? gone = null;
        GameObject? kept = null;
        using var runtime = GameRuntime.Create(scene =>
        {
            var car = new GameObject(scene, "Car");
            gone = car.CreateChild("Gone");
            kept = car.CreateChild("Kept");
            lights = car.AddComponent<CarsAdditionalScript>();
        });
        runtime.RunFrame();

        // HeadLights has not been assigned yet, so this call only has to return without throwing.
        lights!.TurnLightsOff();
        // The null and the removed light come before the kept one, so stopping at either would
        // leave the kept light on.
        lights.HeadLights = [gone, null, kept];
        runtime.Destroy(gone!);
        // A frame runs after Destroy so that the removal has gone through before the list is
        // walked.
        runtime.RunFrame();
        lights.TurnLightsOff();
        Assert.False(kept!.ActiveSelf);
    }
}
