namespace SkyRamp.Content.Tests.Support;

/// <summary>
/// Stands in for starting work on a worker: each piece of work waits until the test lets it go,
/// then runs on a thread of its own, so a test sees what shows while work is on its way.
/// </summary>
internal sealed class HeldWork<T>
{
    private readonly List<(Func<T> Work, TaskCompletionSource<T> Done)> started = [];

    public int Started => started.Count;

    public Task<T> Start(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        started.Add((work, done));
        return done.Task;
    }

    /// <summary>Runs the <paramref name="index"/>th work started, off the test's thread, and finishes its task.</summary>
    public void Release(int index)
    {
        (Func<T> work, TaskCompletionSource<T> done) = started[index];
        T? result = default;
        Exception? fault = null;
        var worker = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                fault = e;
            }
        });
        worker.Start();
        worker.Join();
        if (fault is not null)
        {
            done.SetException(fault);
        }
        else
        {
            done.SetResult(result!);
        }
    }
}
