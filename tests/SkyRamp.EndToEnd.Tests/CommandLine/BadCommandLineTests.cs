/*
 * Runs the game with command lines it must refuse or answer, and checks the exit code and the
 * output streams. Bad arguments must end with 2, help with 0 and a missing display with 3. The
 * refusals must each be a single line on stderr.
 */
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.CommandLine;

public sealed class BadCommandLineTests
{
    /// <summary>
    /// The second value is a fragment looked for anywhere in the error line, so "999" pins only
    /// that the bad value is named. The --headless in front also matters to the shot.png case,
    /// which is refused because there is no window.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { ["--headless", "--frames", "-1"], "--frames: -1 is not allowed" },
        { ["--headless", "--frames", "ten"], "--frames: 'ten' is not a whole number" },
        { ["--headless", "--frames", "99999999999"], "--frames: '99999999999' is not a whole number" },
        { ["--headless", "--frames"], "--frames" },
        { ["--headless", "--level", "-1"], "--level: -1 is not allowed" },
        { ["--headless", "--car", "-3"], "--car: -3 is not allowed" },
        { ["--headless", "--level", "999"], "999" },
        { ["--headless", "--soak", "0"], "--soak: 0 is not allowed" },
        { ["--headless", "--scene", "menu"], "--scene: unknown scene 'menu'" },
        { ["--headless", "--content", "no-such-folder-here"], "--content: folder 'no-such-folder-here' does not exist" },
        { ["--headless", "--screenshot", "no-such-folder-here/shot.png"], "--screenshot: the folder of" },
        { ["--headless", "--screenshot", "shot.png"], "--screenshot needs the window" },
        { ["--headless", "--frames", "0"], "--frames: 0 is not allowed" },
        { ["--headless", "--fast"], "Unrecognized command or argument '--fast'" },
        { ["--headless", "extra"], "Unrecognized command or argument 'extra'" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_value_gives_one_clear_line_and_exit_2(string[] args, string expected)
    {
        GameRun run = GameProcess.Run(args);

        Assert.True(run.ExitCode == 2, run.ToString());
        string line = Assert.Single(run.StderrLines);
        Assert.StartsWith("skyramp: ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        GameRun run = GameProcess.Run(["--help"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The list is kept by hand: a new option is not checked until it is added here.
        foreach (string option in new[] { "--data-dir", "--headless", "--frames", "--level", "--car", "--autopilot", "--screenshot", "--uncapped", "--stats", "--content", "--soak", "--dev", "--scene", "--play-level", "--verify-level", "--edit" })
        {
            Assert.Contains(option, run.Stdout, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_window_without_a_display_exits_3_and_suggests_headless()
    {
        using var data = new TempFolder();
        // Both variables are cleared because a window could open through X11 or Wayland; clearing
        // one would leave the other way open.
        GameRun run = GameProcess.Run(["--data-dir", data.Path, "--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Contains("--headless", Assert.Single(run.StderrLines), StringComparison.Ordinal);
    }
}
