/*
 * Runs CustomCourseFolder against real files in a data folder made for each test and deleted after
 * it. Courses go in through Save or are written by hand, and come back through List, which also
 * sorts out files it can't use: damaged content is renamed with a reason in the log, while a file
 * that can't be read stays where it is. The clock is fixed, so the names of renamed files are
 * known beforehand.
 */
using System.Text;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Content.Tests.Support;
using SkyRamp.Engine.Logging;

namespace SkyRamp.Content.Tests.Custom;

/// <summary>The player's courses in custom/: saved durably, listed, never written over, damaged ones moved aside.</summary>
public sealed class CustomCourseFolderTests : IDisposable
{
    /// <summary>
    /// Handed to the folder as its clock; it appears in the name of a file moved aside as
    /// 20261231T180000Z.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 31, 18, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The test framework makes a new instance for each test, so the new Guid gives each one a
    /// folder of its own.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "skyramp-custom-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();
    private readonly CustomCourseFolder folder;

    public CustomCourseFolderTests()
    {
        // Only the data folder is made here, not custom/ inside it. Save has to cope with that,
        // and tests that write files by hand create folder.Folder first.
        Directory.CreateDirectory(data);
        folder = new CustomCourseFolder(data, log, () => Now);
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// A shipped level is known to lay out, so only the name varies; the file name is made from it.
    /// </summary>
    private static LevelData Shipped(int index, string name) => ShippedLevels.Library.Levels[index] with { Name = name };

    [Fact]
    public void A_saved_course_is_listed_and_opens_as_the_same_course()
    {
        LevelData level = Shipped(6, "My Canyon");

        CustomSave save = folder.Save(level, ownPath: null);

        Assert.True(save.Saved, save.Problem);
        // The file name and key come from the course's name, in lower case with a hyphen for the
        // space: "My Canyon" becomes my-canyon.
        Assert.Equal(Path.Combine(data, "custom", "my-canyon.json"), save.Path);
        CustomCourse listed = Assert.Single(folder.List());
        Assert.Equal("My Canyon", listed.Level.Name);
        Assert.Equal("my-canyon", listed.Key);
        CourseComparison.AssertSame(LevelCourse.Lay(level), listed.Course);
        // No temporary file may be left behind once a save has succeeded.
        Assert.Empty(Directory.GetFiles(folder.Folder, "*.tmp"));
    }

    [Fact]
    public void A_file_dropped_in_by_hand_is_listed()
    {
        Directory.CreateDirectory(folder.Folder);
        // The text has a comment and leaves out fields such as the countdown and the widths, as a
        // player might; the loader must accept both. Its one checkpoint is on the curve.
        File.WriteAllText(Path.Combine(folder.Folder, "by-hand.json"), """
            {
              // written in a text editor
              "name": "By Hand", "theme": "neon",
              "course": [
                { "type": "straight", "length": 30 },
                { "type": "curve", "turn": "right", "radius": 30, "angle": 90, "checkpoint": true },
                { "type": "straight", "length": 30 }
              ]
            }
            """);

        CustomCourse course = Assert.Single(folder.List());

        Assert.Equal("By Hand", course.Level.Name);
        Assert.Single(course.Course.Course.Checkpoints);
    }

    /// <summary>
    /// Each text fails at a later stage than the one before: JSON syntax, an unknown field, a wrong
    /// type, a value out of range, and last a course that reads well but can't be laid out.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "{ \"name\": \"Half", "truncated or malformed JSON" },
        { "{ \"name\": \"X\", \"theme\": \"meadow\", \"colour\": 3, \"course\": [{\"type\":\"straight\",\"length\":30},{\"type\":\"straight\",\"length\":30}] }", "$.colour: unknown field" },
        { "{ \"name\": \"X\", \"theme\": \"meadow\", \"course\": [{\"type\":\"straight\",\"length\":\"30\"},{\"type\":\"straight\",\"length\":30}] }", "$.course[0].length: wrong type" },
        { "{ \"name\": \"X\", \"theme\": \"meadow\", \"course\": [{\"type\":\"straight\",\"length\":3000},{\"type\":\"straight\",\"length\":30}] }", "$.course[0].length: out of range" },
        {
            // A loop back over its own start: the builder refuses it.
            "{ \"name\": \"X\", \"theme\": \"meadow\", \"course\": [{\"type\":\"straight\",\"length\":60},{\"type\":\"curve\",\"turn\":\"left\",\"radius\":20,\"angle\":360},{\"type\":\"straight\",\"length\":60}] }",
            "runs into the road"
        },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_moved_aside_with_its_reason_logged_and_the_others_still_open(string text, string reason)
    {
        // This save also creates custom/, which the bad file is then written into.
        Assert.True(folder.Save(Shipped(1, "Good One"), null).Saved);
        string bad = Path.Combine(folder.Folder, "bad.json");
        File.WriteAllText(bad, text);

        CustomCourse good = Assert.Single(folder.List());

        Assert.Equal("Good One", good.Level.Name);
        Assert.False(File.Exists(bad));
        // The suffix goes after the whole name, so the file no longer ends in .json. Its text must
        // be unchanged, so the player can still repair it.
        string aside = bad + ".corrupt-20261231T180000Z";
        Assert.Equal(text, File.ReadAllText(aside));
        // One log line has to carry the file's name, the reason and the new path together.
        string line = Assert.Single(log.Lines, l => l.Contains("bad.json", StringComparison.Ordinal));
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Another_course_of_the_same_file_name_is_not_written_over_without_being_told()
    {
        // A null own path means the course has no file yet, so any file already under its name
        // belongs to another course.
        CustomSave first = folder.Save(Shipped(2, "Twin"), null);
        byte[] before = File.ReadAllBytes(first.Path);

        // "twin!" makes the same file name as "Twin".
        CustomSave second = folder.Save(Shipped(3, "twin!"), null);

        Assert.Equal(CustomSaveOutcome.NameTaken, second.Outcome);
        // The refused save returns the path of the file in its way, and that file's bytes stay as
        // they were.
        Assert.Equal(first.Path, second.Path);
        Assert.Equal(before, File.ReadAllBytes(first.Path));
        Assert.Equal("Twin 2", folder.FreeName("Twin"));

        // With overwrite the save goes through to the same file, so one course is listed, now
        // under the new name.
        Assert.True(folder.Save(Shipped(3, "twin!"), null, overwrite: true).Saved);
        Assert.Equal("twin!", Assert.Single(folder.List()).Level.Name);
    }

    [Fact]
    public void A_course_saved_again_replaces_its_own_file()
    {
        CustomSave first = folder.Save(Shipped(2, "Mine"), null);

        // Passing the course's own path tells Save that the file under this name is its own, so
        // the result is not NameTaken even without overwrite.
        CustomSave again = folder.Save(Shipped(2, "Mine") with { Countdown = 99f }, first.Path);

        Assert.True(again.Saved, again.Problem);
        Assert.Equal(99f, Assert.Single(folder.List()).Level.Countdown);
    }

    [Fact]
    public void A_course_the_builder_refuses_is_not_written_and_an_existing_file_stays()
    {
        CustomSave first = folder.Save(Shipped(0, "Keep"), null);
        byte[] before = File.ReadAllBytes(first.Path);
        // The course is cut to three pieces and a 5 m straight, which leaves a last piece that the
        // builder refuses for the finish. The name and own path are valid, so only the layout can
        // stop this save.
        LevelData broken = Shipped(0, "Keep") with
        {
            Course = [.. ShippedLevels.Library.Levels[0].Course.Take(3), new PieceData { Kind = PieceKind.Straight, Length = 5f, Width = 10f, Rails = true }],
        };

        CustomSave save = folder.Save(broken, first.Path);

        Assert.Equal(CustomSaveOutcome.Refused, save.Outcome);
        Assert.Contains("the finish", save.Problem, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(first.Path));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone()
    {
        Directory.CreateDirectory(folder.Folder);
        string link = Path.Combine(folder.Folder, "elsewhere.json");
        // A link to a target that doesn't exist is found in the folder but fails on opening, which
        // stands for a file that is out of reach for now rather than damaged.
        File.CreateSymbolicLink(link, Path.Combine(data, "on-a-drive-not-mounted.json"));

        Assert.Empty(folder.List());

        // LinkTarget reads the link itself and not what it points to, so a value here shows that
        // the link was neither renamed nor removed.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Contains(log.Lines, l => l.Contains("cannot read", StringComparison.Ordinal) && l.Contains("left as it is", StringComparison.Ordinal));
    }

    [Fact]
    public void A_written_course_is_plain_text_in_the_level_files_format()
    {
        CustomSave save = folder.Save(Shipped(4, "Plain"), null);

        string text = File.ReadAllText(save.Path, Encoding.UTF8);

        Assert.StartsWith("{", text, StringComparison.Ordinal);
        Assert.Contains("\"name\": \"Plain\"", text, StringComparison.Ordinal);
        // Reading the text with the ordinary level loader must give back the same pieces, so a
        // player's course can be read wherever a level file can.
        Assert.Equal(ShippedLevels.Library.Levels[4].Course, LevelLoader.Parse("plain.json", text, 0).Course);
    }
}
