using SkyRamp.Engine.Core;
using SkyRamp.Engine.Timing;
using SkyRamp.Game.Composition;
using SkyRamp.Game.Platform;

namespace SkyRamp;

/// The headless run: the real game with no window, no sound device and no GPU, a fixed frame time
/// of 1/60 s, frames back to back.
public static class HeadlessGame
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options, GameStart start, string dataDirectory, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(output);
        using var signal = new ShutdownSignal();
        RuntimeOptions runtimeOptions = start.Options(options, dataDirectory, error);
        runtimeOptions.Clock = new ManualClock(FrameSeconds);

        // Nothing is shown: work that only changes the picture (the water's ripples) is skipped.
        runtimeOptions.Systems = EngineSystems.Headless(watched: false);

        // The same simulated ad networks as in the window, only not drawn, and answering in game
        // time, so that a run is the same on any machine.
        GameSystems.Add(runtimeOptions);
        Crash.ForcedFault.Install(runtimeOptions, options.ForcedFault);
        using var runtime = new Runtime(runtimeOptions);
        var stats = new RunStats();
        IFrameLoop loop = new RuntimeFrameLoop(runtime, start.Autopilot);
        if (options.Soak is int loads)
        {
            loop = new SoakFrameLoop(loop, new SoakDriver(runtime, loads, stats));
        }

        int exitCode = HeadlessHost.Run(loop, options.Frames, stats, () => signal.Requested);
        if (options.Stats)
        {
            output.WriteLine(stats.FormatLine());
        }

        return exitCode;
    }
}
