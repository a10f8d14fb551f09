using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Sequences;

/// <summary>
/// Delayed calls of one runtime, in game time: each fires once, in step 4 of the first later frame
/// that reaches its time. Deactivation does not cancel them; destruction and scene unload do.
/// Fired and cancelled calls leave the list at the end of step 4 and their records are reused.
/// </summary>
internal sealed class DelayedCallScheduler
{
    private const double Tolerance = 1e-6;

    private readonly Runtime _runtime;
    // Sized for a busy level from the start, so that neither the list nor the pool grows mid-race.
    private readonly List<DelayedCall> _calls = new(32);
    private readonly Stack<DelayedCall> _free = new(32);
    private bool _needsCompaction;

    public DelayedCallScheduler(Runtime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _calls.Count;

    public void Schedule(Behaviour owner, string name, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(name);
        Action<Component> call = NamedOperations.FindOperation(owner.GetType(), name)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless operation '{name}' to call later.", nameof(name));
        if (owner.IsDestroyed)
        {
            return;
        }

        double delay = float.IsNaN(delaySeconds) || delaySeconds < 0f ? 0.0 : delaySeconds;
        DelayedCall record = _free.TryPop(out DelayedCall? reused) ? reused : new DelayedCall();
        _calls.Add(record.Init(owner, name, call, _runtime.Time.PreciseTimeSinceStart + delay, _runtime.Time.FrameCount));
        owner.DelayedCallCount++;
    }

    public void Cancel(Behaviour owner, string name)
    {
        for (int i = 0; i < _calls.Count && owner.DelayedCallCount > 0; i++)
        {
            DelayedCall c = _calls[i];
            if (!c.Cancelled && c.Owner == owner && c.Name == name)
            {
                CancelAt(c);
            }
        }
    }

    public void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < _calls.Count && owner.DelayedCallCount > 0; i++)
        {
            if (!_calls[i].Cancelled && _calls[i].Owner == owner)
            {
                CancelAt(_calls[i]);
            }
        }
    }

    public bool IsPending(Behaviour owner, string name)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            DelayedCall c = _calls[i];
            if (!c.Cancelled && c.Owner == owner && c.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Step 4: fires what is due, in scheduling order.</summary>
    public void Fire()
    {
        int frame = _runtime.Time.FrameCount;
        double now = _runtime.Time.PreciseTimeSinceStart;
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall c = _calls[i];
            if (c.Cancelled || frame <= c.Frame || now < c.Due - Tolerance)
            {
                continue;
            }

            CancelAt(c);
            if (c.Owner.IsDestroyed)
            {
                continue;
            }

            try
            {
                c.Call(c.Owner);
            }
            catch (Exception e) when (_runtime.Swallow(e, c.Owner, c.Name))
            {
            }
        }

        if (_needsCompaction)
        {
            _needsCompaction = false;
            RecycleCancelled();
        }
    }

    /// <summary>Drops the fired and cancelled calls from the list, keeping the order of the rest, and keeps their records.</summary>
    private void RecycleCancelled()
    {
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            DelayedCall c = _calls[i];
            if (!c.Cancelled)
            {
                _calls[kept++] = c;
                continue;
            }

            c.Clear();
            _free.Push(c);
        }

        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private void CancelAt(DelayedCall c)
    {
        c.Cancelled = true;
        c.Owner.DelayedCallCount--;
        _needsCompaction = true;
    }
}
