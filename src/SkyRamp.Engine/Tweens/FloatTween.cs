/*
 * Fades one float, on an alpha or a volume target, from the value CaptureStart reads to the end
 * given to Init. Each Init sets one target field and nulls the other, because CaptureStart and
 * Apply choose their branch by whether _alpha is null.
 */
namespace SkyRamp.Engine.Tweens;

/// <summary>Fades an opacity or a volume.</summary>
internal sealed class FloatTween : TweenRecord
{
    private IAlphaTarget? _alpha;
    private IVolumeTarget? _volume;
    private float _end;
    private float _start;

    public FloatTween Init(IAlphaTarget target, float end, float duration)
    {
        Reset(target.GameObject, duration);
        _alpha = target;
        _volume = null;
        _end = end;
        return this;
    }

    public FloatTween Init(IVolumeTarget target, float end, float duration)
    {
        Reset(target.GameObject, duration);
        _alpha = null;
        _volume = target;
        _end = end;
        return this;
    }

    protected override void ForgetTarget()
    {
        _alpha = null;
        _volume = null;
    }

    protected override void CaptureStart() => _start = _alpha != null ? _alpha.Alpha : _volume!.Volume;

    protected override void Apply(float progress, float time)
    {
        // Progress 1 takes the end itself, free of rounding; from 0.2 to 1, progress 0.5 gives 0.2
        // + 0.8 * 0.5 = 0.6.
        float value = progress == 1f ? _end : _start + ((_end - _start) * progress);
        if (_alpha != null)
        {
            _alpha.Alpha = value;
        }
        else
        {
            _volume!.Volume = value;
        }
    }
}
