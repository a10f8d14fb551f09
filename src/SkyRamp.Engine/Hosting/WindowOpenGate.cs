namespace SkyRamp.Engine.Hosting;

/// <summary>
/// One game at a time connects to the X server and makes its window. Several games starting at
/// once on one X server (parallel test runs) sometimes have a connection refused; raylib does not
/// survive that inside its window set-up, so the connections are made in turn. Per user, held for
/// the few hundred milliseconds the window takes.
/// </summary>
internal sealed class WindowOpenGate : IDisposable
{
    private readonly Mutex _mutex = new(false, "SkyRamp.WindowOpen");
    private readonly bool _held;

    public WindowOpenGate()
    {
        try
        {
            _held = _mutex.WaitOne(TimeSpan.FromSeconds(30));
        }
        catch (AbandonedMutexException)
        {
            // A game that died while opening its window: the gate is ours now.
            _held = true;
        }
    }

    public void Dispose()
    {
        if (_held)
        {
            _mutex.ReleaseMutex();
        }

        _mutex.Dispose();
    }
}
