using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tweens;

/// <summary>Starters: each begins a tween at once (its start value read now) and returns its handle.</summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Start(new VectorTween(transform, TransformProperty.Position, -1, end, duration));

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Start(new VectorTween(transform, TransformProperty.LocalPosition, -1, end, duration));

    public static Tween TweenPositionX(this Transform transform, float end, float duration) =>
        Start(new VectorTween(transform, TransformProperty.Position, 0, new Vector3(end, 0f, 0f), duration));

    public static Tween TweenPositionY(this Transform transform, float end, float duration) =>
        Start(new VectorTween(transform, TransformProperty.Position, 1, new Vector3(0f, end, 0f), duration));

    public static Tween TweenPositionZ(this Transform transform, float end, float duration) =>
        Start(new VectorTween(transform, TransformProperty.Position, 2, new Vector3(0f, 0f, end), duration));

    public static Tween TweenLocalPositionX(this Transform transform, float end, float duration) =>
        Start(new VectorTween(transform, TransformProperty.LocalPosition, 0, new Vector3(end, 0f, 0f), duration));

    public static Tween TweenLocalPositionY(this Transform transform, float end, float duration) =>
        Start(new VectorTween(transform, TransformProperty.LocalPosition, 1, new Vector3(0f, end, 0f), duration));

    public static Tween TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        Start(new VectorTween(transform, TransformProperty.LocalPosition, 2, new Vector3(0f, 0f, end), duration));

    /// <summary>World rotation to Euler angles (degrees).</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Start(new RotationTween(transform, false, endEuler, duration, mode));

    public static Tween TweenLocalRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Start(new RotationTween(transform, true, endEuler, duration, mode));

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Start(new VectorTween(transform, TransformProperty.LocalScale, -1, end, duration));

    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    /// <summary>Punches the local scale: out by up to <paramref name="punch"/> and back to where it was.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(new PunchScaleTween(transform, punch, duration, vibrato, elasticity));

    public static Tween TweenAlpha(this IAlphaTarget target, float end, float duration) =>
        Start(new FloatTween(target, end, duration));

    public static Tween TweenVolume(this IVolumeTarget target, float end, float duration) =>
        Start(new FloatTween(target, end, duration));

    private static Tween Start(Tween tween)
    {
        tween.Begin();
        return tween;
    }
}
