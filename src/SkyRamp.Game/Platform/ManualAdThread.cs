namespace SkyRamp.Game.Platform;

/// <summary>
/// An ad thread whose clock is moved by hand: tests and scripted runs decide when a load finishes,
/// while the events are still raised from another thread than the caller's.
/// </summary>
public sealed class ManualAdThread : IAdEventThread
{
    private readonly object _gate = new();
    private readonly AdEventQueue _queue = new();

    /// <summary>Seconds of ad time advanced so far.</summary>
    public double Now { get; private set; }

    /// <summary>The managed id of the thread that raised the last event (for tests).</summary>
    public int LastThreadId { get; private set; }

    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count;
            }
        }
    }

    public void Post(double delaySeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _queue.Add(Now + Math.Max(0, delaySeconds), action);
        }
    }

    /// <summary>
    /// Moves the ad clock forward and runs, on a worker thread, everything that has come due (also
    /// what those actions post for the same moment), then returns.
    /// </summary>
    public void Advance(double seconds)
    {
        double target;
        lock (_gate)
        {
            target = Now + Math.Max(0, seconds);
        }

        var worker = new Thread(() => RunUntil(target)) { IsBackground = true, Name = "Simulated ad networks (manual)" };
        worker.Start();
        worker.Join();
        lock (_gate)
        {
            Now = target;
        }
    }

    private void RunUntil(double target)
    {
        LastThreadId = Environment.CurrentManagedThreadId;
        while (true)
        {
            Action action;
            lock (_gate)
            {
                if (!_queue.TryTake(target, out double due, out action))
                {
                    return;
                }

                Now = Math.Max(Now, due);
            }

            action();
        }
    }
}
