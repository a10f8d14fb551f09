namespace SkyRamp;

/// Runs frames back to back, as fast as they go (the frame time is fixed by the runtime's clock),
/// until the frame limit, a quit, or a stop signal.
public static class HeadlessHost
{
    public static int Run(IFrameLoop loop, int? frameLimit, RunStats stats, Func<bool> stopRequested)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(stopRequested);
        long limit = frameLimit ?? long.MaxValue;
        stats.Start();
        while (stats.Frames < limit && !loop.QuitRequested && !stopRequested())
        {
            stats.BeginFrame();
            loop.RunFrame();
            stats.EndFrame(loop.LastSimMs, loop.GameSeconds);
        }

        stats.Stop();
        stats.SceneLoads = loop.SceneLoads;
        return loop.QuitRequested ? loop.ExitCode : ExitCodes.Ok;
    }
}
