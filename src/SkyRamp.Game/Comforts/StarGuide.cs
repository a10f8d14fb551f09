using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Comforts;

/// <summary>
/// Keeps the HUD's star line up to date with the run's respawn count. The line is rebuilt only when
/// the count changes, so a frame without a respawn costs a comparison.
/// </summary>
public sealed class StarGuide : Behaviour
{
    public GameController? GC;

    public UiText? Label;

    private float shown = float.NaN;

    protected override void OnFrame()
    {
        if (GC == null || Label == null)
        {
            return;
        }

        float respawns = GC.NumberOfRefreshedForCar;
        if (respawns == shown)
        {
            return;
        }

        shown = respawns;
        Label.Text = StarGuidance.Format(respawns);
    }
}
