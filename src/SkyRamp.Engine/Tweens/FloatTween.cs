namespace SkyRamp.Engine.Tweens;

/// <summary>Fades an opacity or a volume.</summary>
internal sealed class FloatTween : Tween
{
    private readonly IAlphaTarget? _alpha;
    private readonly IVolumeTarget? _volume;
    private readonly float _end;
    private float _start;

    public FloatTween(IAlphaTarget target, float end, float duration)
        : base(target.GameObject.Runtime, target.GameObject, duration)
    {
        _alpha = target;
        _end = end;
    }

    public FloatTween(IVolumeTarget target, float end, float duration)
        : base(target.GameObject.Runtime, target.GameObject, duration)
    {
        _volume = target;
        _end = end;
    }

    protected override void CaptureStart() => _start = _alpha != null ? _alpha.Alpha : _volume!.Volume;

    protected override void Apply(float progress, float time)
    {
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
