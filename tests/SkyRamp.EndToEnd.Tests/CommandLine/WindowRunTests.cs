using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.CommandLine;

public sealed class WindowRunTests
{
    [Fact]
    public void A_window_run_draws_its_frames_reports_them_and_leaves_a_screenshot()
    {
        using var data = new TempFolder();
        string shot = data.File("shot.png");

        GameRun run = GameProcess.RunWindowed(["--frames", "30", "--stats", "--data-dir", data.Path, "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Standard output is the stats line's alone: the window library's own warnings (no sound
        // device, say) go to the game's log.
        string line = Assert.Single(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("stats frames=30 ", line, StringComparison.Ordinal);
        byte[] png = File.ReadAllBytes(shot);
        Assert.True(png.Length > 1000, "screenshot too small");
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }
}
