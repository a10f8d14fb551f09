using SkyRamp.Engine.Input;
using SkyRamp.Game.Race;

namespace SkyRamp.EndToEnd.Tests.Assist;

/// <summary>
/// A player who skips the flyover, holds the gas from the go and never steers, never brakes and
/// never presses respawn. What it gets is how many of the level's checkpoints the car has passed
/// when the time is up, and whether it finished.
/// </summary>
internal static class GasHeldRun
{
    public static GasHeldResult Drive(int level, bool assist, float seconds = 60f)
    {
        using AssistGame game = AssistGame.Start(level, assist);
        game.SkipToGo();
        game.Hands.Press(Key.Up);
        GameController gc = game.GC;
        game.Runtime.RunUntil(() => !gc.DoFinishin, (int)(seconds * 60f));
        return new GasHeldResult(game.CheckpointsPassed(), game.Checkpoints.Length, !gc.DoFinishin && !gc.LevelFailed, gc.NumberOfRefreshedForCar);
    }
}
