using System.Collections.Concurrent;

namespace SkyRamp.Engine.Core;

/// <summary>
/// Work other threads (the ad networks') hand to the main thread. Post is safe from any thread; the
/// runtime runs what was posted at step 1 of every frame, also at time scale 0.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Pending => _queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>
    /// Posts <paramref name="action"/> to run a frame after the next drain: posted while a scene is
    /// built, in that scene's second frame, once its first is drawn (work that would compete with
    /// the first frame for the processor waits for it).
    /// </summary>
    public void PostAfterNext(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Post(() => Post(action));
    }

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    internal void Drain(Runtime runtime)
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e) when (runtime.Swallow(e, null, "main-thread work"))
            {
            }
        }
    }
}
