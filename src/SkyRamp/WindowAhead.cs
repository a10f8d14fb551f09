using SkyRamp.Engine.Core;
using SkyRamp.Engine.Hosting;

namespace SkyRamp;

/// <summary>
/// The game window asked for before the command line is read. Opening it is the longest single step
/// of a windowed start (a tenth of a second and more with software GL), and nothing in it depends on
/// the options: so the main thread opens it first, while a worker reads the command line and starts
/// reading the content and making the runtime (<see cref="Start"/>). The windowed run then takes
/// both over (<see cref="WindowedGame"/>). Made only where the command line cannot mean a run without
/// a window (<see cref="GameCommandLine.MayOpenWindow"/>) and a display is there; a command line that
/// turns out bad only closes the window again.
/// </summary>
public sealed class WindowAhead : IDisposable
{
    private Task<(GameStart Start, Runtime Runtime)?>? _making;
    private bool _disposed;

    private WindowAhead(WindowHost window) => Window = window;

    /// <summary>The window, open once <see cref="Open"/> has run without <see cref="OpenFailure"/>.</summary>
    public WindowHost Window { get; }

    /// <summary>Why the window did not open (no usable display or OpenGL); null when it did or is yet to.</summary>
    public WindowUnavailableException? OpenFailure { get; private set; }

    /// <summary>
    /// Connects to the display for a window, or null where the command line may mean a run without one
    /// or there is no display (the regular start then says so, after the content's check, as always).
    /// </summary>
    public static WindowAhead? Ask(IReadOnlyList<string> args)
    {
        if (!GameCommandLine.MayOpenWindow(args))
        {
            return null;
        }

        try
        {
            return new WindowAhead(WindowHost.Connect(new WindowHostOptions { Icons = IconFiles.PaintForWindow() }));
        }
        catch (WindowUnavailableException)
        {
            return null;
        }
    }

    /// <summary>Opens the window on this thread, the one that will run it; a failure is kept for the run to report.</summary>
    public void Open()
    {
        try
        {
            Window.OpenWindow();
        }
        catch (WindowUnavailableException e)
        {
            OpenFailure = e;
        }
    }

    /// <summary>
    /// Called on the worker once the command line is read: when <paramref name="options"/> make a
    /// windowed run, starts reading the content and making the runtime on it, as the run would.
    /// </summary>
    public void Start(LaunchOptions options, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (GameLauncher.OpensWindow(options))
        {
            _making = WindowedGame.StartMaking(options, GameLauncher.StartLoading(options), Window, error);
        }
    }

    /// <summary>The runtime being made since <see cref="Start"/>, handed over once; null if none was started.</summary>
    public Task<(GameStart Start, Runtime Runtime)?>? TakeMaking()
    {
        Task<(GameStart Start, Runtime Runtime)?>? making = _making;
        _making = null;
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

        Window.Dispose();
    }
}
