using Raylib_cs;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Timing;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Hosting;

/// <summary>
/// The game's desktop window: opens a resizable window, gives a runtime its real clock, input,
/// drawing and sound, and runs frames until the game quits, the window is closed or the frame
/// budget is spent. Every frame is drawn into a fixed 1280 × 720 canvas shown letterboxed, which
/// is also what <see cref="WindowHostOptions.ScreenshotPath"/> captures.
/// </summary>
/// <example>
/// <code>
/// using WindowHost window = WindowHost.Open(new WindowHostOptions { Frames = 120 });
/// var options = new RuntimeOptions { Scenes = scenes, DataDirectory = dir, LogMirror = Console.Error };
/// window.Configure(options);
/// using var runtime = new Runtime(options);
/// int exit = window.Run(runtime);
/// </code>
/// </example>
public sealed class WindowHost : IDisposable
{
    private WindowHostOptions _options;
    private readonly Lazy<RaylibRenderBackend> _render;
    private readonly RaylibInputBackend _input = new();
    private readonly List<string> _backendErrors = [];
    private readonly DisplayProbe _probe;
    private readonly RaylibLog _raylibLog;
    private readonly Lazy<Task<RaylibAudioBackend>> _audioOpening = new(() => Task.Run(() => new RaylibAudioBackend()));
    private readonly Task<RaylibFontGlyphs> _fonts;
    private WindowOpenGate? _gate;
    private RaylibCanvasTarget? _canvas;
    private bool _windowOpen;
    private int _appliedFps = -1;
    private bool _disposed;

    private WindowHost(WindowHostOptions options, WindowOpenGate gate, DisplayProbe probe, RaylibLog raylibLog)
    {
        _options = options;
        _gate = gate;
        _probe = probe;
        _raylibLog = raylibLog;
        // Made by whichever needs it first (the runtime's systems, on the worker that makes them,
        // or the window once open), not on the way to opening the window.
        _render = new(() => new RaylibRenderBackend(_backendErrors.Add, () => _canvas?.Resume()), LazyThreadSafetyMode.ExecutionAndPublication);

        // The sound device opens and the fonts are rasterised on workers while the window opens
        // (each takes a while, and none needs the window); the window waits for the fonts before
        // its first frame, the runtime's systems for the sound (Configure).
        if (!options.SoundOnRequest)
        {
            OpenSoundDevice();
        }

        _fonts = Task.Run(RaylibFontGlyphs.Rasterise);
    }

    /// <summary>Frames drawn so far, wall time since the first, and the last frame's draw calls.</summary>
    public WindowStats Stats { get; private set; }

    // The sound device, once its worker has opened it.
    private RaylibAudioBackend Audio => _audioOpening.Value.GetAwaiter().GetResult();

    /// <summary>Opens the window, or throws <see cref="WindowUnavailableException"/> (exit code 3) when there is no display.</summary>
    public static WindowHost Open(WindowHostOptions options)
    {
        WindowHost host = Connect(options);
        try
        {
            host.OpenWindow();
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The first half of <see cref="Open"/>: makes sure there is a display (or throws
    /// <see cref="WindowUnavailableException"/>, exit code 3) and starts opening the sound device,
    /// but opens no window yet. The runtime can be made and configured (<see cref="Configure"/>)
    /// on another thread meanwhile, while <see cref="OpenWindow"/> runs on this one.
    /// </summary>
    public static WindowHost Connect(WindowHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var gate = new WindowOpenGate();
        DisplayProbe probe = DisplayProbe.Connect(out string? problem);
        if (problem is not null)
        {
            probe.Dispose();
            gate.Dispose();
            throw new WindowUnavailableException($"{problem}; run with --headless to play without a window");
        }

        // Before raylib opens anything: its own log would print on standard output, the stats line's.
        RaylibLog raylibLog = RaylibLog.Install(Console.Error);
        return new WindowHost(options, gate, probe, raylibLog);
    }

    /// <summary>
    /// Opens the window on this thread, which then is the one to run it (<see cref="Run"/>), and
    /// puts what it draws with on the graphics card; throws <see cref="WindowUnavailableException"/>
    /// when no window can be opened (the host is then only good for disposing).
    /// </summary>
    public void OpenWindow()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_windowOpen)
        {
            return;
        }

        try
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(Math.Max(_options.Width, 320), Math.Max(_options.Height, 180), _options.Title);
            _windowOpen = Raylib.IsWindowReady();
            if (!_windowOpen)
            {
                throw new WindowUnavailableException("the game window could not be opened (no usable display or OpenGL 3.3); run with --headless to play without a window");
            }
        }
        finally
        {
            // One game at a time makes its window; the next may go once this one's is made (or failed).
            _gate?.Dispose();
            _gate = null;
        }

        // Escape is the game's back key; raylib would otherwise close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        _canvas = new RaylibCanvasTarget();
        using (RaylibFontGlyphs glyphs = _fonts.GetAwaiter().GetResult())
        {
            _render.Value.Open(glyphs);
        }
    }

    /// <summary>
    /// Starts opening the sound device on a worker, unless it is opening already (at the latest,
    /// <see cref="Configure"/> does); see <see cref="WindowHostOptions.SoundOnRequest"/>.
    /// </summary>
    public void OpenSoundDevice() => _ = _audioOpening.Value;

    /// <summary>
    /// Sets how the run goes (<see cref="WindowHostOptions.Frames"/>, <see cref="WindowHostOptions.ScreenshotPath"/>,
    /// <see cref="WindowHostOptions.Uncapped"/>, <see cref="WindowHostOptions.DefaultFrameRate"/>) when the
    /// window was asked for before they were known; its size, title and icon stay those it opened with.
    /// </summary>
    public void ConfigureRun(WindowHostOptions run)
    {
        ArgumentNullException.ThrowIfNull(run);
        _options = new WindowHostOptions
        {
            Title = _options.Title,
            Width = _options.Width,
            Height = _options.Height,
            Icons = _options.Icons,
            Frames = run.Frames,
            ScreenshotPath = run.ScreenshotPath,
            Uncapped = run.Uncapped,
            DefaultFrameRate = run.DefaultFrameRate,
        };
    }

    /// <summary>
    /// Gives runtime options the window's clock and input, and lists the engine's systems with the
    /// window's backends (the host's own systems follow them, so the world draws first).
    /// </summary>
    public void Configure(RuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Clock = new StopwatchClock();
        options.InputBackend = _input;
        options.Systems = EngineSystems.With(_render.Value, Audio);
    }

    /// <summary>
    /// Runs frames until the game quits, the window is closed, or the frame budget is spent; then
    /// writes the screenshot if one was asked for. <paramref name="beforeFrame"/> and
    /// <paramref name="afterFrame"/> bracket each whole frame, presentation included (for the stats line).
    /// Returns 0, or 2 when the screenshot could not be written.
    /// </summary>
    public int Run(Runtime runtime, Action? beforeFrame = null, Action? afterFrame = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_canvas is null)
        {
            throw new InvalidOperationException("The window is not open: call OpenWindow before Run.");
        }

        _raylibLog.AttachTo(runtime.Log);
        try
        {
            return RunFrames(runtime, beforeFrame, afterFrame);
        }
        finally
        {
            // The runtime's log goes with the runtime, before the window closes.
            _raylibLog.Detach();
        }
    }

    private int RunFrames(Runtime runtime, Action? beforeFrame, Action? afterFrame)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        RaylibRenderBackend render = _render.Value;
        int frames = 0;
        Image? shot = null;
        while (!Raylib.WindowShouldClose())
        {
            // The backends' problems, from opening and since (a count test: nothing to do most frames).
            if (_backendErrors.Count > 0)
            {
                LogBackendErrors(runtime);
            }

            ApplyFrameRate(runtime.Time.TargetFrameRate);
            beforeFrame?.Invoke();
            _canvas!.Begin();
            runtime.RunFrame();
            frames++;
            bool last = runtime.QuitRequested || (_options.Frames > 0 && frames >= _options.Frames);
            if (last && _options.ScreenshotPath is not null)
            {
                shot = _canvas!.Capture();
            }

            _canvas!.Present();
            if (runtime.Input.GetKeyDown(Key.F11))
            {
                // F11 switches between the window and borderless full screen; the canvas letterboxes
                // either way. Read from the frame's input, so a quick tap that raylib only queued counts.
                Raylib.ToggleBorderlessWindowed();
            }

            Stats = new WindowStats(frames, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds, render.DrawCalls, render.Triangles);
            afterFrame?.Invoke();
            if (frames == 1)
            {
                SetIcon();
            }

            if (last)
            {
                break;
            }
        }

        // Whatever the last frames changed is on disk before the window goes.
        runtime.Store.WriteIfDirty();
        if (_options.ScreenshotPath is { } path && frames > 0)
        {
            // Closed from the window's title bar: the last frame is still in the window's buffer.
            Image image = shot ?? Raylib.LoadImageFromScreen();
            bool saved = RaylibCanvasTarget.Save(ref image, path, out string error);
            Raylib.UnloadImage(image);
            if (!saved)
            {
                runtime.Log.Error("screenshot: " + error);
                return 2;
            }
        }

        return 0;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_audioOpening.IsValueCreated)
        {
            Release(_audioOpening.Value);
        }

        if (_render.IsValueCreated)
        {
            _render.Value.Dispose();
        }

        _canvas?.Dispose();
        Release(_fonts);
        if (_windowOpen)
        {
            Raylib.CloseWindow();
        }

        _gate?.Dispose();
        _raylibLog.Detach();
        _probe.Dispose();
    }

    // What a worker made, once it is done.
    private static void Release<T>(Task<T> made)
        where T : IDisposable
    {
        try
        {
            made.GetAwaiter().GetResult().Dispose();
        }
        catch (DllNotFoundException)
        {
            // The native library itself is missing: the window's own failure says so.
        }
    }

    // Set once the first frame is shown, which does not need it: painted on a worker meanwhile, it
    // seldom waits here.
    private void SetIcon()
    {
        if (_options.Icons is { } icons)
        {
            RaylibWindowIcon.Set(icons.GetAwaiter().GetResult());
        }
    }

    private void LogBackendErrors(Runtime runtime)
    {
        foreach (string e in _backendErrors)
        {
            runtime.Log.Error(e);
        }

        _backendErrors.Clear();
    }

    private void ApplyFrameRate(int target)
    {
        int fps = _options.Uncapped ? 0 : target > 0 ? target : _options.DefaultFrameRate;
        if (fps != _appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            _appliedFps = fps;
        }
    }
}
