using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tweens;

/// <summary>Moves a transform's position, local position or scale, or one coordinate of it.</summary>
internal sealed class VectorTween : TweenRecord
{
    private Transform _target = null!;
    private TransformProperty _property;
    private int _axis;
    private Vector3 _end;
    private Vector3 _start;

    /// <param name="axis">-1 all three coordinates; 0, 1, 2 only x, y or z (the end's other coordinates are ignored).</param>
    public VectorTween Init(Transform target, TransformProperty property, int axis, Vector3 end, float duration)
    {
        Reset(target.GameObject, duration);
        _target = target;
        _property = property;
        _axis = axis;
        _end = end;
        return this;
    }

    protected override void ForgetTarget() => _target = null!;

    private Vector3 Read() => _property switch
    {
        TransformProperty.Position => _target.Position,
        TransformProperty.LocalPosition => _target.LocalPosition,
        _ => _target.LocalScale,
    };

    private void Write(Vector3 value)
    {
        switch (_property)
        {
            case TransformProperty.Position:
                _target.Position = value;
                break;
            case TransformProperty.LocalPosition:
                _target.LocalPosition = value;
                break;
            default:
                _target.LocalScale = value;
                break;
        }
    }

    protected override void CaptureStart() => _start = Read();

    protected override void Apply(float progress, float time)
    {
        if (_axis < 0)
        {
            // The exact end, not start + (end - start) · 1, which can round off.
            Write(progress == 1f ? _end : _start + ((_end - _start) * progress));
            return;
        }

        Vector3 value = Read();
        float from = _start[_axis];
        float to = _end[_axis];
        value[_axis] = progress == 1f ? to : from + ((to - from) * progress);
        Write(value);
    }
}
