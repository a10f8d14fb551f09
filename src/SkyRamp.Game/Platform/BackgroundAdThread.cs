using System.Diagnostics;

namespace SkyRamp.Game.Platform;

/// <summary>
/// The ad networks' own worker thread in a real run: loads finish after their latency in wall time
/// and every event is raised from here, so the game must hand them to its main thread.
/// </summary>
public sealed class BackgroundAdThread : IAdEventThread, IDisposable
{
    private readonly object _gate = new();
    private readonly AdEventQueue _queue = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Thread _thread;
    private bool _stopping;

    public BackgroundAdThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Simulated ad networks" };
        // Started last, once the field initialisers have created the lock, queue and clock that
        // Run uses.
        _thread.Start();
    }

    /// <summary>Set when an event handler threw; the thread keeps running for the other events.</summary>
    public Exception? LastError { get; private set; }

    public void Post(double delaySeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }

            _queue.Add(_clock.Elapsed.TotalSeconds + Math.Max(0, delaySeconds), action);
            Monitor.Pulse(_gate);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            _queue.Clear();
            Monitor.Pulse(_gate);
        }

        // An action already running is not interrupted; waiting is limited to two seconds so that
        // a slow one cannot hang shutdown.
        _thread.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        while (true)
        {
            Action? next = null;
            lock (_gate)
            {
                while (next == null)
                {
                    if (_stopping)
                    {
                        return;
                    }

                    double now = _clock.Elapsed.TotalSeconds;
                    if (!_queue.TryTake(now, out _, out Action? due))
                    {
                        double wait = _queue.NextDue - now;
                        if (double.IsPositiveInfinity(wait))
                        {
                            Monitor.Wait(_gate);
                        }
                        else
                        {
                            Monitor.Wait(_gate, TimeSpan.FromSeconds(wait));
                        }

                        continue;
                    }

                    next = due;
                }
            }

            if (AdEventQueue.RunGuarded(next) is { } fault)
            {
                LastError = fault;
            }
        }
    }
}
