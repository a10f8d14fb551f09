/*
 * Runs the built game headless as a child process and judges it from outside: exit code, standard
 * output, standard error and the files left in the data folder. Each test has a temporary folder
 * of its own and points the game at it, by option or by environment, so that runs share no saves
 * or log. The stats pattern at the end serves both the run that stops at its frame limit and the
 * one stopped by a signal.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.CommandLine;

public sealed partial class HeadlessRunTests
{
    [Fact]
    public void Stats_line_reports_the_run()
    {
        using var data = new TempFolder();
        GameRun run = GameProcess.Run(["--headless", "--frames", "120", "--stats", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Single also proves that nothing but the stats line reached standard output.
        string line = Assert.Single(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Match m = StatsLine().Match(line);
        Assert.True(m.Success, line);
        Assert.Equal("120", m.Groups["frames"].Value);
        // Game time follows the frame count, not the clock: 120 frames at 60 a second make 2.000 s
        // however fast the machine ran them. Wall time varies, so it need only be above zero.
        Assert.Equal("2.000", m.Groups["game"].Value);
        Assert.True(double.Parse(m.Groups["wall"].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, line);
        Assert.DoesNotContain("rss_mb", line, StringComparison.Ordinal);
        Assert.True(File.Exists(data.File("skyramp.log")), run.ToString());
    }

    [Fact]
    public void Without_stats_nothing_goes_to_standard_output()
    {
        using var data = new TempFolder();
        GameRun run = GameProcess.Run(["--headless", "--frames", "3", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void Saves_and_log_go_to_the_user_data_folder_by_default()
    {
        using var data = new TempFolder();
        // With no --data-dir the game must work out its default folder; setting XDG_DATA_HOME for
        // the child alone makes that default fall inside the temporary folder.
        GameRun run = GameProcess.Run(["--headless", "--frames", "1"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data.Path });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(data.Path, "skyramp", "skyramp.log")), run.ToString());
    }

    [Fact]
    public void A_corrupt_save_is_moved_aside_and_the_game_starts()
    {
        using var data = new TempFolder();
        // The closing brace is missing, so the JSON ends too early, which the error line must
        // report as truncated.
        File.WriteAllText(data.File("settings.json"), "{\"AvailableCash\": 50");

        GameRun run = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The suffix after "corrupt-" varies, hence the wildcard; the moved file must still hold
        // the damaged text unchanged.
        string aside = Assert.Single(Directory.GetFiles(data.Path, "settings.json.corrupt-*"));
        Assert.Equal("{\"AvailableCash\": 50", File.ReadAllText(aside));
        Assert.Contains(run.StderrLines, l => l.StartsWith("error: ", StringComparison.Ordinal) && l.Contains("truncated", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unwritable_data_folder_runs_on_and_says_so_once()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("blocked"), "");

        // The parent of "saves" is a plain file, so the folder cannot be created whatever rights
        // the user running the tests has.
        GameRun run = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(data.File("blocked"), "saves")]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.StderrLines, l => l.Contains("Progress cannot be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_polite_kill_ends_the_run_cleanly_with_its_stats()
    {
        using var data = new TempFolder();
        // No --frames limit is given here, so the signal sent from the callback is what should end
        // the run before the 120 s timeout.
        GameRun run = GameProcess.Run(["--headless", "--stats", "--data-dir", data.Path], null, 120, process =>
        {
            // The log file appears when the runtime is up; then frames are running.
            for (int i = 0; i < 600 && !File.Exists(data.File("skyramp.log")); i++)
            {
                // Waits at most 600 times 50 ms, or 30 s, and then sends the signal whether or not
                // the log appeared.
                Thread.Sleep(50);
            }

            // Process.Kill would send SIGKILL on Unix, which no process can handle, so the kill
            // command sends SIGTERM instead.
            using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(StatsLine(), run.Stdout.Trim());
    }

    /// <summary>
    /// Anchored at both ends with the fields in fixed order, so a field added, dropped, renamed or
    /// moved in the stats line fails both tests that use it.
    /// </summary>
    [GeneratedRegex(@"^stats frames=(?<frames>\d+) game_s=(?<game>[\d.]+) wall_s=(?<wall>[\d.]+) realtime_x=[\d.]+ fps=[\d.]+ frame_ms_p99=[\d.]+ frame_ms_max=[\d.]+ sim_ms_mean=[\d.]+ alloc_bytes_per_frame=\d+ alloc_frames=\d+ gc_collections=\d+ scene_loads=\d+ first_frame_s=[\d.]+$")]
    private static partial Regex StatsLine();
}
