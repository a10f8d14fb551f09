using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tweens;

/// <summary>
/// A running animation of one value to an end value over a duration of game time. A tween captures
/// its start value when it starts (when its delay ends, if it has one), writes its exact end value
/// once at the end, keeps running through sequence stops and deactivation, and ends silently when
/// its object is destroyed. Tweens advance in start order in step 4, so the newest write wins.
/// </summary>
public abstract class Tween
{
    private const float Tolerance = 1e-6f;

    private Action? _onComplete;
    private float _delayLeft;
    private float _time;
    private bool _captured;
    private bool _applied;
    private int _loops = 1;
    private LoopType _loopType;

    protected Tween(Runtime runtime, GameObject? owner, float duration)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Owner = owner;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    public Runtime Runtime { get; }

    /// <summary>The object whose destruction ends the tween.</summary>
    public GameObject? Owner { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Delay { get; private set; }

    /// <summary>Loops to play; -1 forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    /// <summary>Running or waiting for its delay; false once ended, completed or killed.</summary>
    public bool IsActive { get; private set; } = true;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this long before starting; the start value is read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        if (!_applied)
        {
            _delayLeft = Delay;
            _captured = Delay <= 0f && _captured;
        }

        return this;
    }

    /// <summary>Plays <paramref name="count"/> times (-1: forever) in the given way.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        _loops = count < 0 ? -1 : Math.Max(1, count);
        _loopType = type;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (or is killed with completion).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && TargetAlive)
        {
            EnsureCaptured();
            Finish();
            return;
        }

        IsActive = false;
    }

    private bool TargetAlive => Owner == null || !Owner.IsDestroyed;

    /// <summary>Reads the start value (called when the tween starts playing).</summary>
    protected abstract void CaptureStart();

    /// <summary>
    /// Writes the value at <paramref name="progress"/>: 0 the start, 1 the end (eased; beyond 1 for
    /// incremental loops and overshooting eases). <paramref name="time"/> is the raw fraction of this loop.
    /// </summary>
    protected abstract void Apply(float progress, float time);

    /// <summary>Started by the starter methods: the start value is taken at once.</summary>
    internal void Begin()
    {
        EnsureCaptured();
        Runtime.Tweens.Add(this);
    }

    private void EnsureCaptured()
    {
        if (!_captured)
        {
            CaptureStart();
            _captured = true;
        }
    }

    internal void Advance(float dt)
    {
        if (!IsActive)
        {
            return;
        }

        if (!TargetAlive)
        {
            IsActive = false;
            return;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > Tolerance)
            {
                return;
            }

            dt = MathF.Max(0f, -_delayLeft);
            _delayLeft = 0f;
            EnsureCaptured();
        }

        if (dt <= 0f && _applied)
        {
            return;
        }

        _time += dt;
        float total = _loops < 0 ? float.PositiveInfinity : _loops * Duration;
        if (Duration <= 0f || _time >= total - Tolerance)
        {
            Finish();
            return;
        }

        int loop = (int)(_time / Duration);
        float t = Math.Clamp((_time - (loop * Duration)) / Duration, 0f, 1f);
        switch (_loopType)
        {
            case LoopType.Yoyo when (loop & 1) == 1:
                Apply(Easing.Evaluate(Ease, 1f - t), 1f - t);
                break;
            case LoopType.Incremental:
                Apply(loop + Easing.Evaluate(Ease, t), t);
                break;
            default:
                Apply(Easing.Evaluate(Ease, t), t);
                break;
        }

        _applied = true;
    }

    private void Finish()
    {
        int loops = Math.Max(1, _loops);
        switch (_loopType)
        {
            case LoopType.Yoyo when (loops & 1) == 0:
                Apply(0f, 0f);
                break;
            case LoopType.Incremental:
                Apply(loops, 1f);
                break;
            default:
                Apply(1f, 1f);
                break;
        }

        _applied = true;
        IsActive = false;
        if (_onComplete != null)
        {
            try
            {
                _onComplete();
            }
            catch (Exception e) when (Runtime.Swallow(e, null, "tween completion"))
            {
            }
        }
    }
}
