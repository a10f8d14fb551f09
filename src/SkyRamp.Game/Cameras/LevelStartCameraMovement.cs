using SkyRamp.Engine.Core;
using SkyRamp.Engine.Sequences;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Cameras;

/// The level-start flyover: tours the level's points once, then rests at the first until the race
/// controller's skip hides this object and starts the race.
public sealed class LevelStartCameraMovement : Behaviour
{
    public List<GameObject?> Points = [];
    public GameObject? Cam;
    public GameController? GC;
    public float waitime = 2f;

    protected override void OnFirstFrame()
    {
        if (GC is not null)
        {
            GC.CurrentCamShow = GameObject;
        }

        StartSequence(nameof(ShowTrack));
    }

    internal IEnumerator<Wait> ShowTrack()
    {
        Cam?.SetActive(true);
        yield return Wait.Seconds(TourLeg.StartDelay);

        // With no points there is nothing to tour; the camera stays where the scene put it.
        if (Cam is null || Points.Count == 0)
        {
            yield break;
        }

        for (var leg = 0; leg <= Points.Count; leg++)
        {
            TourLeg.Start(Cam.Transform, Points, leg, waitime);
            yield return Wait.Seconds(waitime);
        }
    }
}
