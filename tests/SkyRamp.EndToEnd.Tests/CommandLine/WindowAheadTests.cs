namespace SkyRamp.EndToEnd.Tests.CommandLine;

/// <summary>
/// The window is asked for before the command line is parsed, judged from the words alone: it must
/// never be asked for where the parsed line makes a run without a window, and a bad line must still
/// end with its one clear message and no window run.
/// </summary>
public sealed class WindowAheadTests
{
    public static TheoryData<string[], bool> Lines => new()
    {
        { [], true },
        { ["--frames", "1", "--stats", "--data-dir", "saves"], true },
        { ["--level", "3", "--car", "1", "--autopilot", "--uncapped"], true },
        { ["--edit", "course.json"], true },
        { ["--headless"], false },
        { ["--level", "3", "--headless"], false },
        { ["--headless=true"], false },
        { ["--headless:false"], false },
        { ["--verify-level", "course.json"], false },
        { ["--write-icons", "icons"], false },
        { ["--help"], false },
        { ["-h"], false },
        { ["-?"], false },
        { ["/?"], false },
        { ["/h"], false },
        { ["--version"], false },
        { ["@more-options.rsp"], false },
        { ["[diagram]", "--frames", "1"], false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_window_is_asked_for_ahead_only_where_the_line_may_open_one(string[] args, bool ahead)
    {
        Assert.Equal(ahead, GameCommandLine.MayOpenWindow(args));

        // A line judged to open a window ahead is, once parsed, a windowed run (the other way round
        // the judgement may be cautious: "--headless:false" only misses the head start).
        var commandLine = new GameCommandLine();
        System.CommandLine.ParseResult parse = commandLine.Root.Parse(args);
        if (ahead)
        {
            Assert.Empty(parse.Errors);
            Assert.Null(parse.Action);
            Assert.True(GameLauncher.OpensWindow(commandLine.Read(parse)));
        }
    }

    [Fact]
    public void A_bad_line_asked_for_in_a_window_ends_with_its_one_message()
    {
        GameRun run = GameProcess.RunWindowed(["--frames", "abc"]);

        Assert.True(run.ExitCode == 2, run.ToString());
        string line = Assert.Single(run.StderrLines);
        Assert.StartsWith("skyramp: --frames: 'abc' is not a whole number", line, StringComparison.Ordinal);
        Assert.Equal("", run.Stdout);
    }
}
