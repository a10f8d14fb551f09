/*
 * Runs the game on course files and reads its verdict from exit code, stdout and stderr: 0 for a
 * course that can be finished, 1 for one the autopilot cannot finish, 2 for a bad file or a bad
 * mix of options. Hand-written courses are kept as text constants and written into a temporary
 * data folder, which also serves as the game's data directory. The regular expressions at the end
 * take the figures out of the verdict lines.
 */
using System.Text.RegularExpressions;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.CommandLine;

/// <summary>
/// --verify-level and --play-level on course files of their own: the shipped level files and
/// hand-written ones, good, unfinishable and broken. A course raced from its file touches none of
/// the stored progress.
/// </summary>
public sealed partial class CourseFileTests : IDisposable
{
    /// <summary>
    /// BadFiles makes its broken courses by replacing exact pieces of this text. A change of
    /// spacing or numbers here must be made there too, since a Replace that finds nothing leaves a
    /// good course. The comment line inside also requires the loader to accept comments in JSON.
    /// </summary>
    private const string Finishable = """
        {
          // An S-bend, a jump and a bridge: hand-written, never seen by the autopilot's tests.
          "name": "Hand Made",
          "theme": "tropic",
          "countdown": 120,
          "start": { "position": [0, 12, 0], "heading": 45 },
          "course": [
            { "type": "straight", "length": 40 },
            { "type": "curve", "turn": "left", "radius": 35, "angle": 70 },
            { "type": "curve", "turn": "right", "radius": 35, "angle": 70, "checkpoint": true },
            { "type": "ramp", "length": 12, "rise": 1.5 },
            { "type": "gap", "length": 8, "drop": 1, "landing": 30 },
            { "type": "bridge", "length": 40, "width": 6, "checkpoint": true },
            { "type": "slope", "length": 60, "rise": -6 },
            { "type": "straight", "length": 40 }
          ],
          "scenery": [ { "type": "pillar", "at": 150, "side": -3 } ]
        }
        """;

    // A long road and twenty seconds to drive it.
    private const string TooLong = """
        {
          "name": "Long Way", "theme": "glacier", "countdown": 20,
          "course": [
            { "type": "straight", "length": 40 },
            { "type": "curve", "turn": "left", "radius": 40, "angle": 90 },
            { "type": "straight", "length": 300, "checkpoint": true },
            { "type": "straight", "length": 300 },
            { "type": "straight", "length": 40 }
          ]
        }
        """;

    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts with its own folder and no
    /// stored progress.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    public static TheoryData<string> ShippedFiles()
    {
        var files = new TheoryData<string>();
        // Directory order is not guaranteed, so the names are sorted to keep the cases in a steady
        // order. Only the file name is passed on, which keeps machine paths out of the case names.
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data", "levels"), "level*.json").Order(StringComparer.Ordinal))
        {
            files.Add(Path.GetFileName(file));
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_level_file_verifies_with_a_par_time(string file)
    {
        GameRun run = GameProcess.Run(["--verify-level", Path.Combine(AppContext.BaseDirectory, "data", "levels", file), "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Match verdict = Verdict().Match(run.Stdout.Trim());
        Assert.True(verdict.Success, run.ToString());
        // A wide sanity range in seconds, not a par for any one level. The invariant culture is
        // needed because the figure is printed with a decimal point.
        Assert.InRange(double.Parse(verdict.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 10, 900);
    }

    [Fact]
    public void A_hand_written_course_verifies_and_races_to_the_finish_without_touching_the_stored_progress()
    {
        string course = Write("hand-made.json", Finishable);

        GameRun verify = GameProcess.Run(["--verify-level", course, "--data-dir", data.Path]);
        // Runs on the same data folder as the verify before it, so the checks below cover what
        // either command leaves behind.
        GameRun play = GameProcess.Run(["--play-level", course, "--headless", "--autopilot", "--car", "2", "--data-dir", data.Path]);

        Assert.True(verify.ExitCode == 0, verify.ToString());
        Assert.Matches(Verdict(), verify.Stdout.Trim());
        Assert.True(play.ExitCode == 0, play.ToString());
        Assert.Contains("finished", play.Stderr, StringComparison.Ordinal);
        // A missing settings file counts as untouched; if there is one, it must not hold any of
        // the progress keys.
        string settings = File.Exists(data.File("settings.json")) ? File.ReadAllText(data.File("settings.json")) : "";
        foreach (string key in new[] { "LevelsCompleted", "AvailableCash", "Level_1_Stars" })
        {
            Assert.DoesNotContain(key, settings, StringComparison.Ordinal);
        }

        // The records file and the ghosts folder may exist, as long as the first has no "level"
        // entry and the second no files.
        Assert.False(File.Exists(data.File("records.json")) && File.ReadAllText(data.File("records.json")).Contains("\"level\"", StringComparison.Ordinal), "a course raced from its file kept a best run under a level's number");
        Assert.False(Directory.Exists(data.File("ghosts")) && Directory.EnumerateFiles(data.File("ghosts")).Any());
    }

    [Fact]
    public void A_course_that_cannot_be_finished_says_where_the_autopilot_gave_up()
    {
        string course = Write("too-long.json", TooLong);

        GameRun verify = GameProcess.Run(["--verify-level", course, "--data-dir", data.Path]);
        GameRun play = GameProcess.Run(["--play-level", course, "--headless", "--autopilot", "--data-dir", data.Path]);

        // Exit 1 means the file was read but the course was not finished; an unreadable or invalid
        // file gives 2.
        Assert.True(verify.ExitCode == 1, verify.ToString());
        Match where = GaveUp().Match(verify.Stdout.Trim());
        Assert.True(where.Success, verify.ToString());

        // Twenty seconds at the autopilot's pace end on the long straights (course[2] starts 103 m in).
        int metres = int.Parse(where.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Both bounds lie on the long straights: course[2] runs from about 103 m to 403 m and
        // course[3] to about 703 m. Reaching 640 m in twenty seconds would take an average of 32
        // m/s.
        Assert.InRange(metres, 150, 640);
        Assert.Contains(where.Groups[2].Value, new[] { "2", "3" });
        Assert.True(play.ExitCode == 1, play.ToString());
    }

    /// <summary>
    /// Replace changes every match. The wrong type lands on the first and last straights, and the
    /// error must name the first; the angle matches only the first curve, because the second goes
    /// on with a checkpoint. For the pillar, the pieces add up to 40 + 42.8 + 42.8 + 12 = 137.5 m
    /// before the gap and 145.5 m after it, so 141 stands over the gap while 150 is on the landing.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        // what is wrong, the file's text, the expected "path: reason"
        { "unknown field", Finishable.Replace("\"countdown\": 120,", "\"countdown\": 120, \"music\": 2,", StringComparison.Ordinal), "$.music: unknown field" },
        { "wrong type", Finishable.Replace("\"length\": 40 }", "\"length\": \"40\" }", StringComparison.Ordinal), "$.course[0].length: wrong type" },
        { "out of range", Finishable.Replace("\"radius\": 35, \"angle\": 70 }", "\"radius\": 35, \"angle\": 700 }", StringComparison.Ordinal), "$.course[1].angle: out of range" },
        { "refused by the builder", Finishable.Replace("\"at\": 150", "\"at\": 141", StringComparison.Ordinal), "$.scenery[0].at: out of range: stands over a gap" },
        { "broken JSON", Finishable[..200], "$: truncated or malformed JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_course_file_exits_2_with_one_line_naming_file_field_and_reason(string what, string text, string expected)
    {
        string course = Write("broken.json", text);

        // Both commands must refuse the file in the same words.
        foreach (string[] args in new[] { new[] { "--verify-level", course }, new[] { "--play-level", course, "--headless", "--autopilot" } })
        {
            GameRun run = GameProcess.Run([.. args, "--data-dir", data.Path]);

            Assert.True(run.ExitCode == 2, what + ": " + run);
            // The line is cut to the length of the expected start, so further detail may follow
            // the reason. A line shorter than that makes the slice throw, which also fails the
            // test.
            Assert.Equal("skyramp: broken.json: " + expected, Assert.Single(run.StderrLines)[..("skyramp: broken.json: " + expected).Length]);
            Assert.Equal("", run.Stdout);
        }

        // The game must leave the player's file exactly as it was, even when it refuses it.
        Assert.Equal(text, File.ReadAllText(course));
    }

    [Theory]
    [InlineData("--verify-level", "no-such-course.json", "no-such-course.json: $: cannot be read")]
    [InlineData("--play-level", "no-such-course.json", "no-such-course.json: $: cannot be read")]
    public void A_missing_course_file_exits_2(string option, string file, string expected)
    {
        GameRun run = GameProcess.Run([option, Path.Combine(data.Path, file), "--headless", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(expected, Assert.Single(run.StderrLines), StringComparison.Ordinal);
    }

    /// <summary>
    /// The course itself is good, so the refusal has to come from the pair of options. No x.json is
    /// written, yet the expected message is about the clash, so that must be reported ahead of the
    /// missing file.
    /// </summary>
    [Theory]
    [InlineData("--level", "3", "--verify-level races its own course; it cannot be used with --level")]
    [InlineData("--play-level", "x.json", "--verify-level and --play-level cannot be used together")]
    [InlineData("--soak", "4", "cannot be used with --soak")]
    [InlineData("--screenshot", "shot.png", "it cannot be used with --screenshot")]
    public void Verify_refuses_options_that_would_choose_another_race(string option, string value, string expected)
    {
        GameRun run = GameProcess.Run(["--verify-level", Write("hand-made.json", Finishable), option, value, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(expected, Assert.Single(run.StderrLines), StringComparison.Ordinal);
    }

    private string Write(string name, string text)
    {
        string path = data.File(name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Group 1 is the par in seconds with exactly two decimals, group 2 the respawns, as in
    /// "verified par_s=63.20 respawns=0". The anchors allow nothing else in the trimmed output.
    /// </summary>
    [GeneratedRegex(@"^verified par_s=(\d+\.\d\d) respawns=(\d+)$")]
    private static partial Regex Verdict();

    /// <summary>
    /// Group 1 is the distance in metres and group 2 the index of the course piece. The file name
    /// is part of the pattern, so it fits only the course written as too-long.json.
    /// </summary>
    [GeneratedRegex(@"^not verified: too-long\.json: the autopilot got no further than (\d+) m along the course, on course\[(\d+)\] \(a straight\), with \d+ respawns; the countdown ran out$")]
    private static partial Regex GaveUp();
}
