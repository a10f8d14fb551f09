using SkyRamp.Engine.Core;
using SkyRamp.Engine.Hosting;
using SkyRamp.Game.Composition;
using SkyRamp.Game.Platform;

namespace SkyRamp;

/// The windowed run: the window host gives the runtime its real clock, input, drawing and sound.
public static class WindowedGame
{
    /// <summary>Runs the game in a window once <paramref name="loading"/> (started before the window opens) has the scenes.</summary>
    public static int Run(LaunchOptions options, Task<GameStart> loading, string dataDirectory, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(loading);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        WindowHost window;
        try
        {
            window = WindowHost.Connect(new WindowHostOptions
            {
                Frames = options.Frames ?? 0,
                ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
                Uncapped = options.Uncapped,
                Icons = IconFiles.PaintForWindow(),
            });
        }
        catch (WindowUnavailableException e)
        {
            return NoWindow(loading, error, e);
        }

        using (window)
        {
            // The runtime and its first scene are made on a worker while the window opens on this
            // thread (a tenth of a second or more): neither needs the window, and the first frame
            // then only draws. The worker is done with them before this thread runs a frame.
            Task<(GameStart Start, Runtime Runtime)?> making = Task.Run(() => MakeRuntime(options, loading, window, dataDirectory, error));
            try
            {
                window.OpenWindow();
            }
            catch (WindowUnavailableException e)
            {
                if (making.GetAwaiter().GetResult() is not { } made)
                {
                    return ExitCodes.BadInput;
                }

                made.Runtime.Dispose();
                error.WriteLine("skyramp: " + e.Message);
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

    /// <summary>The scenes once read, and the runtime made on them with its first scene loaded; null when the content is bad (told on <paramref name="error"/>).</summary>
    private static (GameStart Start, Runtime Runtime)? MakeRuntime(LaunchOptions options, Task<GameStart> loading, WindowHost window, string dataDirectory, TextWriter error)
    {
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
