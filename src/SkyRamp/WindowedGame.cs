using SkyRamp.Engine.Core;
using SkyRamp.Engine.Hosting;
using SkyRamp.Engine.Persistence;
using SkyRamp.Game.Composition;
using SkyRamp.Game.Platform;

namespace SkyRamp;

/// The windowed run: the window host gives the runtime its real clock, input, drawing and sound.
public static class WindowedGame
{
    /// <summary>
    /// Runs the game in a window: the one <paramref name="ahead"/> asked for before the command line
    /// was read (with the runtime it started making), or else one opened now while the content is
    /// read and the runtime made on workers.
    /// </summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error, WindowAhead? ahead = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var run = new WindowHostOptions
        {
            Frames = options.Frames ?? 0,
            ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
            Uncapped = options.Uncapped,
        };
        // A fault met while the window was asked for ahead is raised here, where faults are reported.
        ahead?.RaiseFault();
        WindowHost window;
        Task<GameStart>? loading = null;
        Task<(GameStart Start, Runtime Runtime)?>? making = null;
        WindowUnavailableException? openFailure = null;
        if (ahead?.Window is { } early)
        {
            window = early;
            window.ConfigureRun(run);
            making = ahead.TakeMaking() ?? StartMaking(options, ahead.TakeLoading() ?? GameLauncher.StartLoading(options), window, error);
            openFailure = ahead.OpenFailure;
        }
        else
        {
            loading = ahead?.TakeLoading() ?? GameLauncher.StartLoading(options);
            if (ahead?.ConnectFailure is { } noDisplay)
            {
                return NoWindow(loading, error, noDisplay);
            }

            try
            {
                run.Icons = IconFiles.PaintForWindow();
                window = WindowHost.Connect(run);
            }
            catch (WindowUnavailableException e)
            {
                return NoWindow(loading, error, e);
            }
        }

        using (window)
        {
            if (making is null)
            {
                // The runtime and its first scene are made on a worker while the window opens on
                // this thread (a tenth of a second or more): neither needs the window, and the first
                // frame then only draws. The worker is done with them before this thread runs a frame.
                making = StartMaking(options, loading!, window, error);
                try
                {
                    window.OpenWindow();
                }
                catch (WindowUnavailableException e)
                {
                    openFailure = e;
                }
            }

            if (openFailure is not null)
            {
                if (making.GetAwaiter().GetResult() is not { } made)
                {
                    return ExitCodes.BadInput;
                }

                made.Runtime.Dispose();
                error.WriteLine("skyramp: " + openFailure.Message);
                return ExitCodes.NoDisplay;
            }

            if (making.GetAwaiter().GetResult() is not (GameStart start, Runtime madeRuntime))
            {
                return ExitCodes.BadInput;
            }

            using var signal = new ShutdownSignal();
            using Runtime runtime = madeRuntime;
            var stats = new RunStats();
            SoakDriver? soak = options.Soak is int loads ? new SoakDriver(runtime, loads, stats) : null;
            stats.Start();
            int exitCode = window.Run(
                runtime,
                () =>
                {
                    // Signals arrive on another thread; the quit is asked for on the main one.
                    if (signal.Requested)
                    {
                        runtime.Application.Quit();
                    }

                    stats.BeginFrame();
                },
                () =>
                {
                    stats.EndFrame(runtime.Stats.LastSimMilliseconds, runtime.Stats.GameSeconds);
                    stats.AddDrawWork(window.Stats.DrawCalls, window.Stats.Triangles);
                    soak?.AfterFrame();
                });
            stats.Stop();
            if (exitCode == ExitCodes.Ok && start.Autopilot is { } autopilot)
            {
                exitCode = autopilot.ExitCode;
            }

            stats.SceneLoads = runtime.Scenes.LoadCount;
            if (options.Stats)
            {
                output.WriteLine(stats.FormatLine());
            }

            return exitCode;
        }
    }

    private static int NoWindow(Task<GameStart> loading, TextWriter error, WindowUnavailableException e)
    {
        // Bad content is told first, as when it was checked before the window opened.
        if (GameLauncher.AwaitContent(loading, error) is null)
        {
            return ExitCodes.BadInput;
        }

        error.WriteLine("skyramp: " + e.Message);
        return ExitCodes.NoDisplay;
    }

    /// <summary>
    /// Starts making, on a worker, the runtime for <paramref name="window"/> on the scenes
    /// <paramref name="loading"/> reads, with its first scene loaded; the task's result is null when
    /// the content is bad (told on <paramref name="error"/>).
    /// </summary>
    public static Task<(GameStart Start, Runtime Runtime)?> StartMaking(LaunchOptions options, Task<GameStart> loading, WindowHost window, TextWriter error) =>
        Task.Run(() => MakeRuntime(options, loading, window, error));

    private static (GameStart Start, Runtime Runtime)? MakeRuntime(LaunchOptions options, Task<GameStart> loading, WindowHost window, TextWriter error)
    {
        string dataDirectory = options.DataDirectory ?? DataFolder.Default();
        if (GameLauncher.AwaitContent(loading, error) is not GameStart start)
        {
            return null;
        }

        RuntimeOptions runtimeOptions = start.Options(options, dataDirectory, error);
        window.Configure(runtimeOptions);

        // The simulated ad networks draw over the UI, hold the input while a full-screen ad shows,
        // and answer on their own thread in wall time, as real networks do.
        GameSystems.Add(runtimeOptions, adThread: new BackgroundAdThread());
        Crash.ForcedFault.Install(runtimeOptions, options.ForcedFault);
        var runtime = new Runtime(runtimeOptions);
        try
        {
            runtime.LoadStartScene();
            return (start, runtime);
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }
}
