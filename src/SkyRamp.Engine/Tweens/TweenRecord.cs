using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tweens;

/// <summary>
/// The state of one running animation of a value to an end value over a duration of game time. A
/// tween captures its start value when it starts (when its delay ends, if it has one), writes its
/// exact end value once at the end, keeps running through sequence stops and deactivation, and ends
/// silently when its object is destroyed. Records are pooled by the runtime's tween runner: moving
/// scenery starts a tween every cycle, and a new object each time would make garbage every frame.
/// Callers only see <see cref="Tween"/> handles, which check <see cref="Generation"/> so that a
/// handle kept past its tween's end never touches the record's next tween.
/// </summary>
internal abstract class TweenRecord
{
    private const float Tolerance = 1e-6f;

    private Action? _onComplete;
    private float _delayLeft;
    private float _time;
    private bool _captured;
    private bool _applied;

    public Runtime Runtime { get; private set; } = null!;

    /// <summary>The object whose destruction ends the tween.</summary>
    public GameObject? Owner { get; private set; }

    public float Duration { get; private set; }

    public Ease Ease { get; set; }

    public float Delay { get; private set; }

    /// <summary>Loops to play; -1 forever.</summary>
    public int Loops { get; private set; }

    public LoopType LoopType { get; private set; }

    /// <summary>Running or waiting for its delay; false once ended, completed or killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Counts the tweens this record has served; a handle of an earlier one no longer matches.</summary>
    public int Generation { get; private set; }

    /// <summary>Where the record goes back to once its tween has ended and left the runner.</summary>
    internal Stack<TweenRecord>? Pool { get; set; }

    /// <summary>Makes the record a fresh tween; each kind calls it first from its own set-up.</summary>
    protected void Reset(GameObject owner, float duration)
    {
        Runtime = owner.Runtime;
        Owner = owner;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        Ease = Ease.OutQuad;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsActive = true;
        _onComplete = null;
        _delayLeft = 0f;
        _time = 0f;
        _captured = false;
        _applied = false;
    }

    /// <summary>Ends this record's service: handles of this tween go stale and nothing it held is kept alive.</summary>
    internal void Retire()
    {
        Generation++;
        IsActive = false;
        _onComplete = null;
        Owner = null;
        Runtime = null!;
        ForgetTarget();
    }

    /// <summary>Drops the references to the animated target.</summary>
    protected abstract void ForgetTarget();

    public void SetDelay(float seconds)
    {
        Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        if (!_applied)
        {
            _delayLeft = Delay;
            _captured = Delay <= 0f && _captured;
        }
    }

    public void SetLoops(int count, LoopType type)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
    }

    public void OnComplete(Action action) => _onComplete = action;

    public void Kill(bool complete)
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
        float total = Loops < 0 ? float.PositiveInfinity : Loops * Duration;
        if (Duration <= 0f || _time >= total - Tolerance)
        {
            Finish();
            return;
        }

        int loop = (int)(_time / Duration);
        float t = Math.Clamp((_time - (loop * Duration)) / Duration, 0f, 1f);
        switch (LoopType)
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
        int loops = Math.Max(1, Loops);
        switch (LoopType)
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
        Action? onComplete = _onComplete;
        _onComplete = null;
        if (onComplete != null)
        {
            try
            {
                onComplete();
            }
            catch (Exception e) when (Runtime.Swallow(e, null, "tween completion"))
            {
            }
        }
    }
}
