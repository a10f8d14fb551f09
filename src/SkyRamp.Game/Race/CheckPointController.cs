using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Game.Race;

/// <summary>One per level: knows the level's checkpoints in course order and puts the car back.</summary>
public class CheckPointController : Behaviour
{
    public GameController? GC;

    /// <summary>The level's checkpoints in course order.</summary>
    public CheckPoint?[] CP = [];

    /// <summary>Where the car goes back to; the scene's value is used until a checkpoint is passed.</summary>
    public CheckPoint? LastCheckPoint;

    private Tween punch;

    /// <summary>
    /// Moves the current car to the cleared checkpoint latest in the course, whatever order the
    /// checkpoints were passed in, and pulses its scale so the player sees where it landed.
    /// </summary>
    public void RespawnToLastCP()
    {
        foreach (CheckPoint? cp in CP)
        {
            if (cp != null && cp.Cleared)
            {
                LastCheckPoint = cp;
            }
        }

        GameObject? car = GC?.CurrentCar;
        if (car == null)
        {
            return;
        }

        Transform t = car.Transform;
        if (LastCheckPoint != null)
        {
            t.Position = LastCheckPoint.Transform.Position;
            t.Rotation = LastCheckPoint.Transform.Rotation;
        }

        // A pulse still running from an earlier respawn would otherwise fight this one (a handle
        // of a pulse that has ended does nothing).
        punch.Kill();

        t.LocalScale = Vector3.One;
        punch = t.PunchScale(Vector3.One, 0.5f, 1, 1f);
    }
}
