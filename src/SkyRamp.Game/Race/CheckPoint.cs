using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Race;

/// <summary>
/// A checkpoint trigger zone. Once the car has passed it, it is a place the car can be put back on,
/// at the zone's own position and rotation.
/// </summary>
public class CheckPoint : Behaviour
{
    public const string CarTag = "Car";

    /// <summary>The car has passed; never reset during a run.</summary>
    public bool Cleared;

    public SoundManager? SM;

    /// <summary>The checkpoint cue is still to be played: only the first pass is heard.</summary>
    public bool PlaySound = true;

    /// <summary>The gate's flash, lit the first time the car passes (none in a bare scene).</summary>
    public GateFlash? Flash;

    protected override void OnFirstFrame()
    {
        SM = Runtime.Find(SoundManager.ObjectName)?.GetComponent<SoundManager>();
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (!string.Equals(other.GameObject.Tag, CarTag, StringComparison.Ordinal))
        {
            return;
        }

        if (SM != null && PlaySound)
        {
            SM.PlayCheckPointSound();
            PlaySound = false;
        }

        if (!Cleared)
        {
            Flash?.Play();
        }

        Cleared = true;
    }
}
