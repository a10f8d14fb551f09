/*
 * Exercises HeadlessHost, RunStats and FrameTimeHistogram in process. HeadlessHost.Run gets a
 * ScriptedLoop in place of a game, a frame limit, a RunStats to fill and a stop callback; the
 * tests then read the exit code, the frame count and the collected figures. The loop's init
 * properties script when it quits and how much each frame allocates, with 60 frames to a game
 * second. Other tests feed the statistics classes directly.
 */
namespace SkyRamp.EndToEnd.Tests.CommandLine;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// Without a limit, the quit after frame 31 ends the run and its exit code 1 is returned. With
    /// a limit of 10 the quit is never reached, so the result is 0 although the loop's exit code is
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(120, false, 0, 120, 0)]
    [InlineData(null, true, 1, 31, 1)]
    [InlineData(10, true, 1, 10, 0)]
    public void The_loop_ends_at_the_frame_limit_or_a_quit(int? limit, bool quits, int quitExitCode, int expectedFrames, int expectedExit)
    {
        var loop = new ScriptedLoop { QuitAfter = quits ? 31 : int.MaxValue, QuitExitCode = quitExitCode };
        var stats = new RunStats();

        int exit = HeadlessHost.Run(loop, limit, stats, () => false);

        Assert.Equal(expectedExit, exit);
        Assert.Equal(expectedFrames, loop.Frames);
        Assert.Equal(expectedFrames, stats.Frames);
    }

    [Fact]
    public void A_stop_signal_ends_the_run_after_the_current_frame()
    {
        var loop = new ScriptedLoop();
        // The callback reads the loop's own count, so it turns true once frame 7 is done and an
        // eighth frame must not run.
        int exit = HeadlessHost.Run(loop, null, new RunStats(), () => loop.Frames >= 7);

        Assert.Equal(0, exit);
        Assert.Equal(7, loop.Frames);
    }

    [Fact]
    public void Allocations_are_counted_after_the_first_game_second_only()
    {
        // Start-up allocates a lot; steady frames allocate 1,000 bytes each.
        var loop = new ScriptedLoop { StartupBytes = 1_000_000, SteadyBytes = 1000 };
        var stats = new RunStats();

        HeadlessHost.Run(loop, 240, stats, () => false);

        // Frames 61 to 240 allocate 1,000 bytes each, and the range leaves 100 for the host's own
        // work. Counting the first 60 frames, at 16,666 bytes each, would give a mean of about
        // 4,900.
        Assert.InRange(stats.AllocBytesPerFrame, 1000, 1100);
        Assert.Equal(4.0, stats.GameSeconds, 3);
        Assert.Equal(3, stats.SceneLoads);
        string line = stats.FormatLine();
        Assert.StartsWith("stats frames=240 game_s=4.000 ", line, StringComparison.Ordinal);
        Assert.Matches(@" scene_loads=3 first_frame_s=\d+\.\d{3}$", line);
        Assert.InRange(stats.FirstFrameSeconds, 0.0001, 600);
    }

    [Fact]
    public void Draw_work_per_frame_appears_only_when_frames_were_drawn()
    {
        var stats = new RunStats();
        Assert.DoesNotContain("draw_calls_mean", stats.FormatLine(), StringComparison.Ordinal);

        stats.AddDrawWork(10, 1_000);
        stats.AddDrawWork(21, 3_002);
        // The means are (10 + 21) / 2 = 15.5 and (1,000 + 3,002) / 2 = 2,001.
        Assert.EndsWith(" draw_calls_mean=15.5 triangles_mean=2001", stats.FormatLine(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_shorter_than_a_second_counts_allocations_after_its_first_frame()
    {
        // 60,000 / 60 gives the 1,000 bytes of each later frame. Including the first frame would
        // lift the mean over 30 frames to about 34,300.
        var loop = new ScriptedLoop { FirstFrameBytes = 1_000_000, StartupBytes = 60_000 };
        var stats = new RunStats();

        HeadlessHost.Run(loop, 30, stats, () => false);

        // The first frame builds the scene (1 MB); frames 2..30 allocate 1,000 bytes each.
        Assert.InRange(stats.AllocBytesPerFrame, 900, 1100);
    }

    [Fact]
    public void Soak_figures_appear_only_when_measured()
    {
        var stats = new RunStats { RssMbAt100 = 180.26, RssMbAtEnd = 181.5 };
        // Both figures are printed with one decimal, so 180.26 becomes 180.3.
        Assert.EndsWith(" rss_mb_at_100=180.3 rss_mb_at_end=181.5", stats.FormatLine(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_99th_percentile_sees_the_slow_frames()
    {
        var histogram = new FrameTimeHistogram();
        for (int i = 0; i < 980; i++)
        {
            histogram.Add(2.0);
        }

        for (int i = 0; i < 20; i++)
        {
            histogram.Add(30.0);
        }

        // Of 1,000 samples the slowest 20 are the top 2 percent, so the 99th percentile falls
        // among them and the median among the fast ones. The expected results lie 0.01 above the
        // values added, and an empty histogram gives 0.
        Assert.Equal(30.01, histogram.Percentile(0.99), 3);
        Assert.Equal(2.01, histogram.Percentile(0.5), 3);
        Assert.Equal(0, new FrameTimeHistogram().Percentile(0.99));
    }

    private sealed class ScriptedLoop : IFrameLoop
    {
        private byte[]? _keep;

        public int Frames { get; private set; }

        public int QuitAfter { get; init; } = int.MaxValue;

        public int QuitExitCode { get; init; }

        public int StartupBytes { get; init; }

        public int SteadyBytes { get; init; }

        public int FirstFrameBytes { get; init; }

        public bool QuitRequested => Frames >= QuitAfter;

        public double GameSeconds => Frames / 60.0;

        public int SceneLoads => 3;

        public double LastSimMs => 0.5;

        public int ExitCode => QuitExitCode;

        public void RunFrame()
        {
            Frames++;
            // A FirstFrameBytes above zero replaces the start-up share of frame 1 only; frames up
            // to 60 otherwise get a sixtieth of StartupBytes, rounded down. A result between 1 and
            // 23 would make the array length negative and throw.
            int bytes = Frames == 1 && FirstFrameBytes > 0 ? FirstFrameBytes : Frames <= 60 ? StartupBytes / 60 : SteadyBytes;
            if (bytes > 0)
            {
                // An array of n bytes costs n plus its header; keep it so the allocation happens.
                _keep = new byte[bytes - 24];
            }

            GC.KeepAlive(_keep);
        }
    }
}
