/*
 * Checks the version from outside the process, first as the only output of --version and then in
 * the log and on standard error of a short headless run. Both compare with GameVersion.Current,
 * which must itself be three numbers joined by dots.
 */
using System.Text.RegularExpressions;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Crash;

/// <summary>The version a player quotes: printed on request and at the head of every run's log.</summary>
public sealed class VersionTests
{
    [Fact]
    public void Version_prints_the_games_version_alone()
    {
        GameRun run = GameProcess.Run(["--version"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+$"), GameVersion.Current);
        Assert.Equal(GameVersion.Current + "\n", run.Stdout.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Each_runs_first_log_line_names_the_version()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("skyramp.log"), "2026-01-01T00:00:00.000Z info: an earlier run\n");

        GameRun run = GameProcess.Run(["--headless", "--frames", "3", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = File.ReadAllLines(data.File("skyramp.log"));
        // The log already held one line, so index 1 is this run's first and shows that the game
        // appended. Standard error has only this run's lines and no timestamp, hence index 0 and a
        // match from "info:".
        Assert.Matches(@"^\S+Z info: SkyRamp " + Regex.Escape(GameVersion.Current) + @" started on .+ \(\S+, \.NET \d", lines[1]);
        Assert.StartsWith("info: SkyRamp " + GameVersion.Current + " started", run.StderrLines[0], StringComparison.Ordinal);
    }
}
