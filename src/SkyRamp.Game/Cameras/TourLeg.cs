using SkyRamp.Engine.Core;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Game.Cameras;

/// One leg of a tour through authored points, shared by the level-start flyover and the looping
/// helicopter: the move takes the whole leg, the turn half of it.
internal static class TourLeg
{
    /// Wait before the first leg, so the view has been drawn once from its start.
    public const float StartDelay = 0.2f;

    public static void ToWorldPose(Transform mover, Transform point, float legSeconds)
    {
        mover.TweenPosition(point.Position, legSeconds);
        mover.TweenRotation(point.EulerAngles, legSeconds * 0.5f, RotateMode.Fast);
    }

    /// The return leg ends on the first point's own local rotation, as the level designer set it.
    public static void BackToFirst(Transform mover, Transform first, float legSeconds)
    {
        mover.TweenPosition(first.Position, legSeconds);
        mover.TweenLocalRotation(first.LocalEulerAngles, legSeconds * 0.5f, RotateMode.Fast);
    }

    public static bool IsUsable(GameObject? point) => point is { IsDestroyed: false };
}
