using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tweens;

/// <summary>Turns a transform's world or local rotation to Euler angles.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Transform _target;
    private readonly bool _local;
    private readonly Vector3 _endEuler;
    private readonly Quaternion _end;
    private readonly RotateMode _mode;
    private Quaternion _start;
    private Vector3 _startEuler;

    public RotationTween(Transform target, bool local, Vector3 endEuler, float duration, RotateMode mode)
        : base(target.GameObject.Runtime, target.GameObject, duration)
    {
        _target = target;
        _local = local;
        _endEuler = endEuler;
        _end = Core.EulerAngles.ToQuaternion(endEuler);
        _mode = mode;
    }

    protected override void CaptureStart()
    {
        _start = _local ? _target.LocalRotation : _target.Rotation;
        _startEuler = Core.EulerAngles.FromQuaternion(_start);
    }

    protected override void Apply(float progress, float time)
    {
        Quaternion value;
        if (progress == 1f)
        {
            value = _end;
        }
        else if (_mode == RotateMode.Fast)
        {
            // Slerp on the nearer of q and −q: the shortest arc.
            Quaternion end = Quaternion.Dot(_start, _end) < 0f ? Quaternion.Negate(_end) : _end;
            value = Quaternion.Slerp(_start, end, progress);
        }
        else
        {
            value = Core.EulerAngles.ToQuaternion(_startEuler + ((_endEuler - _startEuler) * progress));
        }

        if (_local)
        {
            _target.LocalRotation = value;
        }
        else
        {
            _target.Rotation = value;
        }
    }
}
