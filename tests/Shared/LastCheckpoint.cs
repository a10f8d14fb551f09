using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Race;

namespace SkyRamp.Tests.Shared;

/// <summary>
/// Brings a race near its end without driving the whole course: the car passes the level's last
/// checkpoint (its own trigger, as the car would set it off) and is put back there by the game's
/// respawn, so the autopilot (which finds the car again after any respawn) drives only the last
/// stretch over the finish. One respawn still leaves three stars and the full reward.
/// </summary>
internal static class LastCheckpoint
{
    /// <summary>Waits for the go, then puts the car on the last checkpoint; false if the go never came.</summary>
    public static bool RespawnAt(Runtime runtime)
    {
        // Looked up each frame: a restart or a level load puts a new controller in the scene.
        if (!runtime.RunUntil(() => runtime.FindComponent<GameController>() is { GoGiven: true, CanRespawn: true }, 60 * 30))
        {
            return false;
        }

        GameController gc = runtime.FindComponent<GameController>()!;
        CheckPointController checkpoints = gc.Levels[gc.CurrentLevel]!.GetComponent<LevelSelectorScript>()!.CPC!;
        CheckPoint last = checkpoints.CP.Length > 0 ? checkpoints.CP[^1]! : throw new InvalidOperationException("the level has no checkpoint to put the car on");
        last.GameObject.SendTriggerEnter(gc.CurrentCar!.GetComponent<BoxCollider>()!);
        gc.RespawnCar();
        return true;
    }
}
