using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;

namespace SkyRamp.Content.Scenes;

/// <summary>
/// Starts the race when the level-start tour has come back to its first point, so a player who
/// watches the whole tour is not left waiting for a skip; a skip before then makes this do nothing.
/// </summary>
public sealed class FlyoverEnd : Behaviour
{
    public GameController? GC;

    /// <summary>Seconds from the tour's start to its end: 0.2 + (points + 1) × leg time.</summary>
    public float TourSeconds;

    protected override void OnCreate() => Invoke(nameof(EndTour), TourSeconds + 0.5f);

    public void EndTour()
    {
        // The delayed call outlives a skip, which hides this object: only a tour still showing ends here.
        if (GC is not null && GameObject.ActiveInHierarchy && GC.CurrentCamShow == GameObject)
        {
            GC.OnClickSkipCamShow();
        }
    }
}
