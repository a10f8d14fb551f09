/*
 * Runs delayed actions one at a time on a single background thread. Post stores each action with
 * its due time and wakes the worker, which sleeps until the earliest one is due and then runs it
 * outside the lock. The queue, the order counter and the stopping flag are shared between threads
 * and are touched only while _gate is held. Dispose drops whatever is still waiting.
 */
using System.Diagnostics;

namespace SkyRamp.Game.Platform;

/// <summary>
/// The ad networks' own worker thread in a real run: loads finish after their latency in wall time
/// and every event is raised from here, so the game must hand them to its main thread.
/// </summary>
public sealed class BackgroundAdThread : IAdEventThread, IDisposable
{
    private readonly object _gate = new();
    /// <summary>
    /// Unsorted; Due is in seconds on _clock, and Order breaks ties so that actions due together
    /// run in posting order.
    /// </summary>
    private readonly List<(double Due, long Order, Action Action)> _queue = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Thread _thread;
    private long _order;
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

            double due = _clock.Elapsed.TotalSeconds + Math.Max(0, delaySeconds);
            _queue.Add((due, _order++, action));
            // Wakes the worker even if it is in a timed wait, since the new action may be due
            // before the one it is waiting for.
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

                    int index = EarliestIndex();
                    if (index < 0)
                    {
                        Monitor.Wait(_gate);
                        continue;
                    }

                    double wait = _queue[index].Due - _clock.Elapsed.TotalSeconds;
                    if (wait > 0)
                    {
                        // Releases the lock while sleeping, so Post can get in. The loop then
                        // picks the earliest entry afresh, whatever ended the wait.
                        Monitor.Wait(_gate, TimeSpan.FromSeconds(wait));
                        continue;
                    }

                    next = _queue[index].Action;
                    _queue.RemoveAt(index);
                }
            }

            try
            {
                // Run without the lock, so a slow handler does not block threads that call Post.
                next();
            }
#pragma warning disable CA1031 // a faulty handler must not stop the other ads' events
            catch (Exception e)
#pragma warning restore CA1031
            {
                LastError = e;
            }
        }
    }

    /// <summary>
    /// The caller must hold _gate. Returns -1 for an empty queue; for (Due 2.0, Order 5), (1.5, 7),
    /// (1.5, 6) it returns index 2.
    /// </summary>
    private int EarliestIndex()
    {
        int best = -1;
        for (int k = 0; k < _queue.Count; k++)
        {
            if (best < 0 || _queue[k].Due < _queue[best].Due
                || (_queue[k].Due == _queue[best].Due && _queue[k].Order < _queue[best].Order))
            {
                best = k;
            }
        }

        return best;
    }
}
