using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Vehicle;

/// Switches the car's lights; the scene binds the two operations to its controls.
public sealed class CarsAdditionalScript : Behaviour
{
    public List<GameObject?> HeadLights = [];

    public void TurnLightsOn() => SetLights(true);

    public void TurnLightsOff() => SetLights(false);

    private void SetLights(bool on)
    {
        foreach (var light in HeadLights)
        {
            // A light removed from the scene leaves a gap in the list, not a broken switch.
            if (light is { IsDestroyed: false })
            {
                light.SetActive(on);
            }
        }
    }
}
