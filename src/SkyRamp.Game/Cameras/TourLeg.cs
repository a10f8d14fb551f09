using SkyRamp.Engine.Core;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Game.Cameras;

/// One leg of a tour through authored points, shared by the level-start flyover and the looping
/// helicopter: the move takes the whole leg, the turn half of it.
internal static class TourLeg
{
    /// Wait before the first leg, so the view has been drawn once from its start.
    public const float StartDelay = 0.2f;

    /// Starts leg <paramref name="leg"/> of a tour: legs 0 … Count − 1 go to each point in turn, leg
    /// Count goes back to the first. A point that has gone is skipped; its leg is still waited out.
    public static void Start(Transform mover, List<GameObject?> points, int leg, float legSeconds)
    {
        if (leg < points.Count)
        {
            if (IsUsable(points[leg]))
            {
                ToWorldPose(mover, points[leg]!.Transform, legSeconds);
            }
        }
        else if (IsUsable(points[0]))
        {
            BackToFirst(mover, points[0]!.Transform, legSeconds);
        }
    }

    private static void ToWorldPose(Transform mover, Transform point, float legSeconds)
    {
        mover.TweenPosition(point.Position, legSeconds);
        mover.TweenRotation(point.EulerAngles, legSeconds * 0.5f, RotateMode.Fast);
    }

    /// The return leg ends on the first point's own local rotation, as the level designer set it.
    private static void BackToFirst(Transform mover, Transform first, float legSeconds)
    {
        mover.TweenPosition(first.Position, legSeconds);
        mover.TweenLocalRotation(first.LocalEulerAngles, legSeconds * 0.5f, RotateMode.Fast);
    }

    private static bool IsUsable(GameObject? point) => point is { IsDestroyed: false };
}
