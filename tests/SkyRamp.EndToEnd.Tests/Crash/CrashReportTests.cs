/*
 * Calls CrashReport and LogTail directly, without starting the game. The tests cover how the
 * command line is quoted, where a report is written when its name is taken or its folder is
 * unusable, how the text is composed, and which log lines count as this run's. A fixed time keeps
 * file names and headers predictable, and temporary folders hold the files, except for the one
 * report that is meant to land elsewhere.
 */
using SkyRamp.Crash;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Crash;

/// <summary>The crash report's parts that a process run cannot easily reach: names, quoting, folders, the log's tail.</summary>
public sealed class CrashReportTests
{
    private static readonly DateTime Noon = new(2026, 12, 31, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Plain words stay bare, and others go in single quotes, where a shell expands nothing. An
    /// apostrophe closes the quotes, is escaped and opens them again, so it's becomes 'it'\''s'. An
    /// empty argument needs '' or it would vanish from the line.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "SkyRamp")]
    [InlineData(new[] { "--headless", "--frames", "60" }, "SkyRamp --headless --frames 60")]
    [InlineData(new[] { "--data-dir", "/home/me/my saves" }, "SkyRamp --data-dir '/home/me/my saves'")]
    [InlineData(new[] { "--content", "it's" }, "SkyRamp --content 'it'\\''s'")]
    [InlineData(new[] { "--data-dir", "" }, "SkyRamp --data-dir ''")]
    [InlineData(new[] { "--data-dir", "$HOME;rm" }, "SkyRamp --data-dir '$HOME;rm'")]
    public void The_command_line_reads_back_as_a_shell_would_take_it(string[] args, string expected)
    {
        Assert.Equal(expected, CrashReport.CommandLine(args));
    }

    [Fact]
    public void Two_crashes_in_one_second_keep_both_reports()
    {
        using var data = new TempFolder();

        // Both calls pass the same time, so both want crash-20261231T120000Z.txt; the second must
        // take the suffix -2 rather than overwrite the first.
        string? first = CrashReport.Write(data.Path, "one", Noon, out _);
        string? second = CrashReport.Write(data.Path, "two", Noon, out _);

        Assert.Equal(data.File("crash-20261231T120000Z.txt"), first);
        Assert.Equal(data.File("crash-20261231T120000Z-2.txt"), second);
        Assert.Equal(("one", "two"), (File.ReadAllText(first!), File.ReadAllText(second!)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_sends_the_report_to_the_temporary_folder()
    {
        using var data = new TempFolder();
        // A plain file stands where the data folder should be, so no report can be created beneath
        // it.
        File.WriteAllText(data.File("blocked"), "");

        string? path = CrashReport.Write(data.File("blocked"), "report", Noon.AddSeconds(7), out string? problem);

        try
        {
            Assert.NotNull(path);
            // GetTempPath ends with a separator and GetDirectoryName drops it, so one is added
            // back before comparing.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(Path.GetDirectoryName(path)!) + Path.DirectorySeparatorChar);
            Assert.Equal("report", File.ReadAllText(path));
            // A report saved in the fallback folder still comes with a problem text, so a non-null
            // path alone does not mean the data folder worked.
            Assert.False(string.IsNullOrEmpty(problem));
        }
        finally
        {
            // This report lies outside the TempFolder, which will not remove it; the finally block
            // deletes it even when an assertion above fails.
            if (path is not null)
            {
                File.Delete(path);
            }
        }
    }

    [Fact]
    public void The_report_holds_the_whole_fault_with_its_inner_fault_and_the_log_lines_in_order()
    {
        // Both exceptions are really thrown and caught, because one that is only constructed has
        // no stack trace, and the report is checked for this method's name in the trace.
        Exception fault;
        try
        {
            try
            {
                throw new InvalidDataException("inner cause");
            }
            catch (InvalidDataException e)
            {
                throw new InvalidOperationException("outer fault", e);
            }
        }
        catch (InvalidOperationException e)
        {
            fault = e;
        }

        string report = CrashReport.Compose("9.8.7", ["--level", "3"], fault, ["first line", "second line"], Noon);

        Assert.StartsWith("SkyRamp crash report\nversion: 9.8.7\ntime: 2026-12-31T12:00:00Z\n", report, StringComparison.Ordinal);
        Assert.Contains("command line: SkyRamp --level 3\n", report, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: outer fault\n ---> System.IO.InvalidDataException: inner cause", report, StringComparison.Ordinal);
        Assert.Contains(nameof(The_report_holds_the_whole_fault_with_its_inner_fault_and_the_log_lines_in_order), report, StringComparison.Ordinal);
        // The count is that of the lines passed in, and EndsWith fixes their order and lets
        // nothing follow them.
        Assert.EndsWith("last log lines (2):\nfirst line\nsecond line\n", report, StringComparison.Ordinal);
    }

    /// <summary>
    /// Where the log has grown, the earlier text is a prefix of the later one and is left out. In
    /// the rotated case the log shrinks from 19 characters to 2, so it cannot be a continuation and
    /// is read from its start.
    /// </summary>
    public static TheoryData<string, string?, string, int, string[]> Tails => new()
    {
        // case, log before the run, log after it, lines asked for, lines expected
        { "no log before", null, "a\nb\n", 10, ["a", "b"] },
        { "an earlier run's lines left out", "old 1\nold 2\n", "old 1\nold 2\nnew 1\nnew 2\n", 10, ["new 1", "new 2"] },
        { "only the last lines", null, "1\n2\n3\n4\n5\n", 2, ["4", "5"] },
        { "rotated meanwhile: the new file from its start", "a long earlier log\n", "x\n", 10, ["x"] },
        { "nothing logged yet", "old\n", "old\n", 10, [] },
    };

    [Theory]
    [MemberData(nameof(Tails))]
    public void The_log_tail_is_what_this_run_wrote(string name, string? before, string after, int count, string[] expected)
    {
        using var data = new TempFolder();
        string log = data.File("skyramp.log");
        if (before is not null)
        {
            File.WriteAllText(log, before);
        }

        // The tail must be taken before the second write, as it marks where this run's lines
        // begin; with a null "before" the log does not exist yet at this point.
        LogTail tail = LogTail.From(log);
        // This replaces the whole file, which is why "after" repeats the earlier lines wherever
        // the log is meant to have grown.
        File.WriteAllText(log, after);

        Assert.True(expected.SequenceEqual(tail.LastLines(count)), name + ": " + string.Join('|', tail.LastLines(count)));
    }
}
