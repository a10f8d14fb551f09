namespace SkyRamp.Game.Platform;

/// <summary>
/// The ad networks' worker thread in a headless run: loads and answers come due by the game's own
/// unscaled time, moved once a frame, so a run does not depend on how fast the machine is. Events
/// are still raised from the worker, never from the game's main thread, and the frame waits until
/// what came due has run, so they reach the game in the same frame on every run.
/// </summary>
public sealed class GameTimeAdThread : IAdEventThread, IDisposable
{
    private readonly object _gate = new();
    private readonly AdEventQueue _queue = new();
    private readonly SemaphoreSlim _go = new(0);
    private readonly SemaphoreSlim _done = new(0);
    private readonly Thread _worker;
    private double _target;
    private bool _stopping;

    public GameTimeAdThread()
    {
        _worker = new Thread(Run) { IsBackground = true, Name = "Simulated ad networks (game time)" };
        _worker.Start();
    }

    /// <summary>Seconds of ad time so far.</summary>
    public double Now { get; private set; }

    /// <summary>Set when an event handler threw; the thread keeps running for the other events.</summary>
    public Exception? LastError { get; private set; }

    public void Post(double delaySeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _queue.Add(Now + Math.Max(0, delaySeconds), action);
        }
    }

    /// <summary>Moves the ad clock on and, when something comes due, runs it on the worker and waits for it.</summary>
    public void Advance(double seconds)
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }

            _target = Now + Math.Max(0, seconds);

            // Most frames nothing is due: no hand-over to the worker then.
            if (_queue.NextDue > _target)
            {
                Now = _target;
                return;
            }
        }

        _go.Release();
        _done.Wait();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }

            _stopping = true;
            _queue.Clear();
        }

        _go.Release();
        _worker.Join(TimeSpan.FromSeconds(2));
        _go.Dispose();
        _done.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            _go.Wait();
            lock (_gate)
            {
                if (_stopping)
                {
                    return;
                }
            }

            RunDue();
            _done.Release();
        }
    }

    // Everything due by the target, in order, also what those actions post for the same moment.
    private void RunDue()
    {
        while (true)
        {
            Action action;
            lock (_gate)
            {
                if (!_queue.TryTake(_target, out double due, out action))
                {
                    Now = _target;
                    return;
                }

                Now = Math.Max(Now, due);
            }

            if (AdEventQueue.RunGuarded(action) is { } fault)
            {
                LastError = fault;
            }
        }
    }
}
