/*
 * Prefers the level's own racing line and otherwise gathers positions, the car's first and then
 * the checkpoints', for CheckpointLine to join with straight legs.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Autopilot;

/// <summary>The line a driver follows on the current level: its racing line, or the checkpoints in course order.</summary>
public static class CourseLine
{
    public static LinePoint[] Of(GameController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        // An index outside Levels leaves level null, so both lookups below find nothing and at
        // most the car's position remains.
        GameObject? level = controller.CurrentLevel >= 0 && controller.CurrentLevel < controller.Levels.Length ? controller.Levels[controller.CurrentLevel] : null;
        if (level?.GetComponent<RacingLine>() is { Points.Length: > 1 } racing)
        {
            return racing.Points;
        }

        var points = new List<Vector3>();
        if (controller.CurrentCar is { } start)
        {
            points.Add(start.Transform.Position);
        }

        if (level?.GetComponent<LevelSelectorScript>()?.CPC is { } cpc)
        {
            foreach (CheckPoint? cp in cpc.CP)
            {
                if (cp is not null)
                {
                    points.Add(cp.Transform.Position);
                }
            }
        }

        // With fewer than two points the result is empty, so a caller can't count on a first
        // sample.
        return CheckpointLine.Through(points);
    }
}
