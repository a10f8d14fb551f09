/*
 * Checks that the log keeps its lines in memory, copies them to a mirror writer and appends them
 * to a file, and that it goes on working when one of these outputs fails. Most tests use a
 * temporary folder and close the log before reading the file back. Messages stay verbatim in
 * `Lines`, while the mirror and the file add the level in front.
 */
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Tests.Persistence;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Engine.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void Lines_are_kept_verbatim_and_mirrored_with_their_level()
    {
        using var folder = new TempFolder();
        var mirror = new StringWriter();
        using (var log = new Log(mirror, folder.Path))
        {
            log.Info("Level 3 started");
            log.Error("Something broke: x=1");
            Assert.Equal(["Level 3 started", "Something broke: x=1"], log.Lines);
            Assert.Equal(LogLevel.Error, log.Entries[1].Level);
        }

        Assert.Equal("info: Level 3 started\nerror: Something broke: x=1\n", mirror.ToString().ReplaceLineEndings("\n"));
        string[] fileLines = File.ReadAllLines(folder.File("skyramp.log"));
        Assert.Equal(2, fileLines.Length);
        // Only the end is compared, because a file line carries more in front of the level than a
        // mirror line does.
        Assert.EndsWith(" info: Level 3 started", fileLines[0], StringComparison.Ordinal);
        Assert.EndsWith(" error: Something broke: x=1", fileLines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_is_appended_across_runs()
    {
        using var folder = new TempFolder();
        // The first log is disposed before the second opens the same file, as with two runs one
        // after the other.
        using (var first = new Log(null, folder.Path))
        {
            first.Info("one");
        }

        using (var second = new Log(null, folder.Path))
        {
            second.Info("two");
        }

        Assert.Equal(2, File.ReadAllLines(folder.File("skyramp.log")).Length);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_a_working_log()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocked"), "");
        var mirror = new StringWriter();
        // The path given as the folder is an existing file, so no log file can be created below
        // it.
        using var log = new Log(mirror, folder.File("blocked"));

        log.Info("still here");

        Assert.Null(log.FilePath);
        Assert.Equal("still here", log.Lines[^1]);
        Assert.Contains("cannot be written", mirror.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_closed_standard_error_does_not_stop_the_game()
    {
        using var folder = new TempFolder();
        var mirror = new StringWriter();
        using var log = new Log(mirror, folder.Path);
        // A disposed `StringWriter` throws on writing; the log has to absorb that and still reach
        // memory and the file.
        mirror.Dispose();

        log.Error("after the pipe closed");

        Assert.Equal("after the pipe closed", log.Lines[^1]);
        // The log is still open here, so the line must already have been flushed to disk.
        Assert.EndsWith("error: after the pipe closed", File.ReadAllLines(folder.File("skyramp.log"))[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_run_keeps_only_recent_lines()
    {
        using var log = new Log();
        // More lines than the upper bound of 10000 allows, so old ones must be dropped, and the
        // newest must survive.
        for (int i = 0; i < 20000; i++)
        {
            log.Info("line " + i);
        }

        Assert.InRange(log.Lines.Count, 1000, 10000);
        Assert.Equal("line 19999", log.Lines[^1]);
    }
}
