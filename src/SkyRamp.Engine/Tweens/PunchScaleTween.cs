using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tweens;

/// <summary>
/// Swings the local scale out from its start by up to the punch and back, with the given number of
/// vibrations, shrinking to nothing by the end, where it is exactly the start again. Elasticity
/// scales the swings to the other side (0: never below the start).
/// </summary>
internal sealed class PunchScaleTween : TweenRecord
{
    private Transform _target = null!;
    private Vector3 _punch;
    private int _halfSwings;
    private float _elasticity;
    private Vector3 _start;

    public PunchScaleTween Init(Transform target, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        Reset(target.GameObject, duration);
        _target = target;
        _punch = punch;
        _halfSwings = 2 * Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        Ease = Ease.Linear;
        return this;
    }

    protected override void ForgetTarget() => _target = null!;

    protected override void CaptureStart() => _start = _target.LocalScale;

    protected override void Apply(float progress, float time)
    {
        if (time >= 1f || time <= 0f)
        {
            _target.LocalScale = _start;
            return;
        }

        float firstPeak = 1f / (2f * _halfSwings);
        float envelope = MathF.Min(1f, (1f - time) / (1f - firstPeak));
        float swing = MathF.Sin(MathF.PI * _halfSwings * time);
        if (swing < 0f)
        {
            swing *= _elasticity;
        }

        _target.LocalScale = _start + (_punch * (swing * envelope));
    }
}
