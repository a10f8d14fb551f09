/*
 * Turns a transform from the rotation it has when CaptureStart runs to the Euler angles given to
 * Init. The end is kept both as a quaternion, for the shortest arc and the exact finish, and as
 * raw angles, for literal turns. Reading the start and writing the result both follow _local, so
 * they stay in the same space.
 */
using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tweens;

/// <summary>Turns a transform's world or local rotation to Euler angles.</summary>
internal sealed class RotationTween : TweenRecord
{
    private Transform _target = null!;
    private bool _local;
    private Vector3 _endEuler;
    private Quaternion _end;
    private RotateMode _mode;
    private Quaternion _start;
    private Vector3 _startEuler;

    public RotationTween Init(Transform target, bool local, Vector3 endEuler, float duration, RotateMode mode)
    {
        Reset(target.GameObject, duration);
        _target = target;
        _local = local;
        _endEuler = endEuler;
        _end = Core.EulerAngles.ToQuaternion(endEuler);
        _mode = mode;
        return this;
    }

    protected override void ForgetTarget() => _target = null!;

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
            // Both modes finish on the precomputed end, so no interpolation error remains.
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
            // The difference is not wrapped, which keeps whole turns: from 90 to 720, progress 0.5
            // gives 90 + 630 * 0.5 = 405.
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
