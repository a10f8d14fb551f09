using System.Runtime.InteropServices;

namespace SkyRamp;

/// Turns Ctrl+C and a polite kill into a clean stop after the current frame, so that the stats
/// line still prints and the log closes; the store is already on disk after every frame.
public sealed class ShutdownSignal : IDisposable
{
    private readonly PosixSignalRegistration? _interrupt;
    private readonly PosixSignalRegistration? _terminate;
    private volatile bool _requested;

    public ShutdownSignal()
    {
        _interrupt = Register(PosixSignal.SIGINT);
        _terminate = Register(PosixSignal.SIGTERM);
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        _interrupt?.Dispose();
        _terminate?.Dispose();
    }

    private PosixSignalRegistration? Register(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                if (_requested)
                {
                    // A second Ctrl+C means now.
                    return;
                }

                context.Cancel = true;
                _requested = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }
}
