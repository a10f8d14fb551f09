using SkyRamp.Engine.Core;
using SkyRamp.Engine.Sequences;

namespace SkyRamp.Game.Cameras;

/// The flyover's tour on a piece of scenery, repeated for as long as the object is active.
public sealed class HeliCopterMovement : Behaviour
{
    public List<GameObject?> Points = [];
    public GameObject? Heli;
    public float waitime = 2f;

    protected override void OnFirstFrame() => StartSequence(nameof(ShowTrack));

    public void RestartHeliMovement()
    {
        StopSequence(nameof(ShowTrack));
        StartSequence(nameof(ShowTrack));
    }

    /// Tours the points for ever: each cycle waits <see cref="TourLeg.StartDelay"/>, then flies every
    /// leg; the next cycle begins one frame after the last leg's wait. The cycles run inside this one
    /// routine rather than restarting it, which would make a new routine object every cycle.
    internal IEnumerator<Wait> ShowTrack()
    {
        while (true)
        {
            yield return Wait.Seconds(TourLeg.StartDelay);

            // An empty tour would restart every frame and never wait; it ends here instead.
            if (Heli is null || Points.Count == 0)
            {
                yield break;
            }

            for (var leg = 0; leg <= Points.Count; leg++)
            {
                TourLeg.Start(Heli.Transform, Points, leg, waitime);
                yield return Wait.Seconds(waitime);
            }

            yield return Wait.NextFrame;
        }
    }
}
