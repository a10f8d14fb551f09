using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Game.Race;

/// <summary>Putting the car back on the last cleared checkpoint; each respawn costs stars.</summary>
public partial class GameController
{
    /// <summary>Seconds of game time during which a second respawn request is ignored.</summary>
    public const float RespawnLockSeconds = 0.5f;

    public void RespawnCar()
    {
        if (!CanRespawn)
        {
            return;
        }

        Log.Info("rESPAWN");
        CanRespawn = false;
        Invoke(nameof(setCanRespawnTrue), RespawnLockSeconds);
        SM?.PlayRespawn();
        NumberOfRefreshedForCar += 1f;

        Rigidbody? body = CurrentCar is { IsDestroyed: false } car ? car.GetComponent<Rigidbody>() : null;
        if (body != null)
        {
            // Zeroed before and after the sleep so nothing the sleep keeps can carry over.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Sleep();
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else
        {
            Log.Info("Rigidbody Not Attacked to the car");
        }

        if (HasLevel(CurrentLevel))
        {
            Levels[CurrentLevel]!.GetComponent<LevelSelectorScript>()?.CPC?.RespawnToLastCP();
        }
    }

    public void setCanRespawnTrue() => CanRespawn = true;
}
