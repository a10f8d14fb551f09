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
    private readonly WindowHostOptions _options;
    private readonly RaylibCanvasTarget _canvas;
    private readonly RaylibRenderBackend _render;
    private readonly RaylibAudioBackend _audio;
    private readonly RaylibInputBackend _input = new();
    private readonly List<string> _backendErrors = [];
    private readonly DisplayProbe _probe;
    private readonly RaylibLog _raylibLog;
    private int _appliedFps = -1;
    private bool _disposed;

    private WindowHost(WindowHostOptions options, DisplayProbe probe, RaylibLog raylibLog, Task<RaylibAudioBackend> audio, Task<RaylibFontGlyphs> fonts)
    {
        _options = options;
        _probe = probe;
        _raylibLog = raylibLog;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(options.Width, 320), Math.Max(options.Height, 180), options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("the game window could not be opened (no usable display or OpenGL 3.3); run with --headless to play without a window");
        }

        // Painted on a worker while the window opened, so it seldom waits here.
        if (options.Icons is { } icons)
        {
            RaylibWindowIcon.Set(icons.GetAwaiter().GetResult());
        }

        // Escape is the game's back key; raylib would otherwise close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        _canvas = new RaylibCanvasTarget();
        using (RaylibFontGlyphs glyphs = fonts.GetAwaiter().GetResult())
        {
            _render = new RaylibRenderBackend(_backendErrors.Add, _canvas.Resume, glyphs);
        }

        _audio = audio.GetAwaiter().GetResult();
    }

    /// <summary>Frames drawn so far, wall time since the first, and the last frame's draw calls.</summary>
    public WindowStats Stats { get; private set; }

    /// <summary>Opens the window, or throws <see cref="WindowUnavailableException"/> (exit code 3) when there is no display.</summary>
    public static WindowHost Open(WindowHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var gate = new WindowOpenGate();
        DisplayProbe probe = DisplayProbe.Connect(out string? problem);
        if (problem is not null)
        {
            probe.Dispose();
            throw new WindowUnavailableException($"{problem}; run with --headless to play without a window");
        }

        // Before raylib opens anything: its own log would print on standard output, the stats line's.
        RaylibLog raylibLog = RaylibLog.Install(Console.Error);

        // The sound device opens and the fonts are rasterised on workers while the window opens
        // here (each takes a while, and none needs the window); the window waits for them before
        // its first frame.
        Task<RaylibAudioBackend> audio = Task.Run(() => new RaylibAudioBackend());
        Task<RaylibFontGlyphs> fonts = Task.Run(RaylibFontGlyphs.Rasterise);
        try
        {
            return new WindowHost(options, probe, raylibLog, audio, fonts);
        }
        catch
        {
            Release(fonts);
            Release(audio);
            raylibLog.Detach();
            probe.Dispose();
            throw;
        }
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
        options.Systems = EngineSystems.With(_render, _audio);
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
            _canvas.Begin();
            runtime.RunFrame();
            frames++;
            bool last = runtime.QuitRequested || (_options.Frames > 0 && frames >= _options.Frames);
            if (last && _options.ScreenshotPath is not null)
            {
                shot = _canvas.Capture();
            }

            _canvas.Present();
            if (runtime.Input.GetKeyDown(Key.F11))
            {
                // F11 switches between the window and borderless full screen; the canvas letterboxes
                // either way. Read from the frame's input, so a quick tap that raylib only queued counts.
                Raylib.ToggleBorderlessWindowed();
            }

            Stats = new WindowStats(frames, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds, _render.DrawCalls, _render.Triangles);
            afterFrame?.Invoke();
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
        _audio.Dispose();
        _render.Dispose();
        _canvas.Dispose();
        Raylib.CloseWindow();
        _probe.Dispose();
    }

    // What a worker made for a window that did not open.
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
