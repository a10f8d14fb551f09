/*
 * Turns a transform, alpha or volume target into a running tween. A starter finds the tween runner
 * through the target's game object, rents a pooled record of the fitting kind, fills it with Init,
 * and hands it to Start, which begins it and wraps it in a handle. Nothing is written to the
 * target here: the first value is applied when the runner next advances, even for a duration of 0.
 * A negative or NaN duration counts as 0.
 */
using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tweens;

/// <summary>Starters: each begins a tween at once (its start value read now) and returns its handle.</summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Move(transform, TransformProperty.Position, -1, end, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Move(transform, TransformProperty.LocalPosition, -1, end, duration);

    /// <summary>
    /// Axis 0 makes the record use only the end's X, so the two zeros are never written. Y and Z
    /// are read afresh at each write, which lets an X tween to 5 and a Y tween to 3 run together on
    /// one transform.
    /// </summary>
    public static Tween TweenPositionX(this Transform transform, float end, float duration) =>
        Move(transform, TransformProperty.Position, 0, new Vector3(end, 0f, 0f), duration);

    public static Tween TweenPositionY(this Transform transform, float end, float duration) =>
        Move(transform, TransformProperty.Position, 1, new Vector3(0f, end, 0f), duration);

    public static Tween TweenPositionZ(this Transform transform, float end, float duration) =>
        Move(transform, TransformProperty.Position, 2, new Vector3(0f, 0f, end), duration);

    public static Tween TweenLocalPositionX(this Transform transform, float end, float duration) =>
        Move(transform, TransformProperty.LocalPosition, 0, new Vector3(end, 0f, 0f), duration);

    public static Tween TweenLocalPositionY(this Transform transform, float end, float duration) =>
        Move(transform, TransformProperty.LocalPosition, 1, new Vector3(0f, end, 0f), duration);

    public static Tween TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        Move(transform, TransformProperty.LocalPosition, 2, new Vector3(0f, 0f, end), duration);

    /// <summary>World rotation to Euler angles (degrees).</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Start(RunnerOf(transform).RentRotation().Init(transform, false, endEuler, duration, mode));

    public static Tween TweenLocalRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Start(RunnerOf(transform).RentRotation().Init(transform, true, endEuler, duration, mode));

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Move(transform, TransformProperty.LocalScale, -1, end, duration);

    /// <summary>
    /// One number serves all three axes: 2 ends at (2, 2, 2), so a scale of (1, 2, 1) loses its
    /// proportions.
    /// </summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    /// <summary>Punches the local scale: out by up to <paramref name="punch"/> and back to where it was.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(RunnerOf(transform).RentPunch().Init(transform, punch, duration, vibrato, elasticity));

    public static Tween TweenAlpha(this IAlphaTarget target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(target.GameObject.Runtime.Tweens.RentFloat().Init(target, end, duration));
    }

    /// <summary>
    /// Draws on the same pool of float records as the alpha tween.
    /// </summary>
    public static Tween TweenVolume(this IVolumeTarget target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(target.GameObject.Runtime.Tweens.RentFloat().Init(target, end, duration));
    }

    private static Tween Move(Transform transform, TransformProperty property, int axis, Vector3 end, float duration) =>
        Start(RunnerOf(transform).RentVector().Init(transform, property, axis, end, duration));

    /// <summary>
    /// Checks for null before a record is rented, so a bad call takes nothing out of the pool.
    /// </summary>
    private static TweenRunner RunnerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.Runtime.Tweens;
    }

    /// <summary>
    /// Needs a record already through Init, because Begin reads the start value from the target and
    /// uses the runtime set there. The handle copies the record's generation, which stays the same
    /// until the record is retired.
    /// </summary>
    private static Tween Start(TweenRecord tween)
    {
        tween.Begin();
        return new Tween(tween);
    }
}
