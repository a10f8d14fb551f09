using System.Runtime.ExceptionServices;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Hosting;

namespace SkyRamp;

/// <summary>
/// The game window asked for before the command line is read. Opening it is the longest single step
/// of a windowed start (a tenth of a second and more with software GL), and nothing in it depends on
/// the options: so the main thread connects to the display first (<see cref="Open"/>), while a
/// worker reads the command line and, for a windowed run, starts reading the content and making
/// the runtime (<see cref="Start"/>); the window itself opens once the worker has said the run is
/// a windowed one, so a refused command line never shows one. The windowed run then takes all of
/// it over (<see cref="WindowedGame"/>), and reports what went wrong here as it would have met it:
/// no display after the content's check, any other fault where faults are reported. Made only
/// where the command line cannot mean a run without a window (<see cref="GameCommandLine.MayOpenWindow"/>).
/// </summary>
public sealed class WindowAhead : IDisposable
{
    private readonly TaskCompletionSource<WindowHost?> _connected = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<bool> _windowed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private ExceptionDispatchInfo? _fault;
    private Task<GameStart>? _loading;
    private Task<(GameStart Start, Runtime Runtime)?>? _making;
    private bool _disposed;

    private WindowAhead()
    {
    }

    /// <summary>The window once <see cref="Open"/> has connected to the display; null before, or where there is none.</summary>
    public WindowHost? Window { get; private set; }

    /// <summary>Why the window did not open (no usable OpenGL); null when it did or is yet to.</summary>
    public WindowUnavailableException? OpenFailure { get; private set; }

    /// <summary>Why there is no display to open a window on; null when there is one.</summary>
    public WindowUnavailableException? ConnectFailure { get; private set; }

    /// <summary>A window to ask for ahead, or null where <paramref name="args"/> may mean a run without one.</summary>
    public static WindowAhead? For(IReadOnlyList<string> args) => GameCommandLine.MayOpenWindow(args) ? new WindowAhead() : null;

    /// <summary>
    /// Connects to the display on this thread, the one that will run the window, and opens the
    /// window once <see cref="Start"/> has said the run is windowed. A failure is kept for the run.
    /// </summary>
    public void Open()
    {
        try
        {
            // The icon is painted on workers; the window takes it once its first frame is shown.
            Window = WindowHost.Connect(new WindowHostOptions { Icons = Task.Run(IconFiles.PaintForWindow), SoundOnRequest = true });
        }
        catch (WindowUnavailableException e)
        {
            ConnectFailure = e;
            return;
        }
        catch (Exception e)
        {
            _fault = ExceptionDispatchInfo.Capture(e);
            return;
        }
        finally
        {
            // The worker waits for this before it makes the runtime, whatever happened here.
            _connected.TrySetResult(Window);
        }

        // The command line is read by now or within a few milliseconds; a refused one, or one for a
        // run without a window, opens none.
        if (!_windowed.Task.GetAwaiter().GetResult())
        {
            return;
        }

        try
        {
            Window.OpenWindow();
        }
        catch (WindowUnavailableException e)
        {
            OpenFailure = e;
        }
        catch (Exception e)
        {
            _fault = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>
    /// Called on the worker once the command line is read, with the options, or null when it was
    /// refused (called whatever happened, so <see cref="Open"/> never waits in vain): when the
    /// options make a windowed run, lets the window open and starts reading the content and, once
    /// the display is connected, opening the sound device and making the runtime on it, as the run
    /// itself would.
    /// </summary>
    public void Start(LaunchOptions? options, TextWriter error)
    {
        bool windowed = options is not null && GameLauncher.OpensWindow(options);
        _windowed.TrySetResult(windowed);
        if (!windowed)
        {
            return;
        }

        _loading = GameLauncher.StartLoading(options!);
        if (_connected.Task.GetAwaiter().GetResult() is { } window)
        {
            window.OpenSoundDevice();
            _making = WindowedGame.StartMaking(options!, _loading, window, error);
        }
    }

    /// <summary>Raises a fault met while connecting or opening the window (other than a missing display or OpenGL), on the thread that runs the window.</summary>
    public void RaiseFault() => _fault?.Throw();

    /// <summary>The content being read since <see cref="Start"/>, handed over once; null if none was started.</summary>
    public Task<GameStart>? TakeLoading()
    {
        Task<GameStart>? loading = _loading;
        _loading = null;
        return loading;
    }

    /// <summary>The runtime being made since <see cref="Start"/>, handed over once; null if none was started.</summary>
    public Task<(GameStart Start, Runtime Runtime)?>? TakeMaking()
    {
        Task<(GameStart Start, Runtime Runtime)?>? making = _making;
        _making = null;
        _loading = null;
        return making;
    }

    /// <summary>Closes the window (on the thread that opened it), and a runtime made for a run that never came.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (TakeMaking() is { } left && left.GetAwaiter().GetResult() is { } made)
        {
            made.Runtime.Dispose();
        }

        Window?.Dispose();
    }
}
