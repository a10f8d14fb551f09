namespace SkyRamp.Engine.Tweens;

/// <summary>
/// A handle on a running animation of one value to an end value over a duration of game time (see
/// the starters in <see cref="TweenExtensions"/>). The animation's state is a record the runtime
/// reuses once the tween has ended, so starting tweens makes no garbage; the handle remembers which
/// tween it was given for, and once that tween has ended it reads as inactive and its setters and
/// <see cref="Kill"/> do nothing, whatever the record serves next. <c>default(Tween)</c> is such an
/// ended handle too, so a field can hold "no tween yet".
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenRecord? _record;
    private readonly int _generation;

    internal Tween(TweenRecord record)
    {
        _record = record;
        _generation = record.Generation;
        Duration = record.Duration;
    }

    /// <summary>The record this handle was given for, whether or not it still serves this tween (tests).</summary>
    internal TweenRecord? Record => _record;

    /// <summary>The record while it still serves this tween; null once the tween has ended and gone back to the pool.</summary>
    private TweenRecord? Live => _record != null && _record.Generation == _generation ? _record : null;

    /// <summary>Running or waiting for its delay; false once ended, completed or killed.</summary>
    public bool IsActive => Live is { IsActive: true };

    /// <summary>The length of one loop in seconds, as it was started.</summary>
    public float Duration { get; }

    /// <summary>The ease while the tween runs; <see cref="Ease.OutQuad"/> (the default) once it has ended.</summary>
    public Ease Ease => Live?.Ease ?? Ease.OutQuad;

    /// <summary>The delay set while the tween runs; 0 once it has ended.</summary>
    public float Delay => Live?.Delay ?? 0f;

    /// <summary>Loops to play (-1 forever) while the tween runs; 1 once it has ended.</summary>
    public int Loops => Live?.Loops ?? 1;

    public LoopType LoopType => Live?.LoopType ?? LoopType.Restart;

    public Tween SetEase(Ease ease)
    {
        if (Live is { IsActive: true } record)
        {
            record.Ease = ease;
        }

        return this;
    }

    /// <summary>Waits this long before starting; the start value is read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { IsActive: true } record)
        {
            record.SetDelay(seconds);
        }

        return this;
    }

    /// <summary>Plays <paramref name="count"/> times (-1: forever) in the given way.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { IsActive: true } record)
        {
            record.SetLoops(count, type);
        }

        return this;
    }

    /// <summary>Called once when the tween reaches its end (or is killed with completion).</summary>
    public Tween OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Live is { IsActive: true } record)
        {
            record.OnComplete(action);
        }

        return this;
    }

    /// <summary>
    /// Stops the tween where it is; with <paramref name="complete"/>, jumps to its end first. Does
    /// nothing once the tween has ended.
    /// </summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    public bool Equals(Tween other) => ReferenceEquals(_record, other._record) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_record, _generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
