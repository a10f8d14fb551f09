/*
 * Runs CustomRecords against real files in a temporary folder. xUnit builds a new instance of the
 * class for each test, so no test sees another's records. Course saves a level through
 * CustomCourseFolder and loads it back from the saved path, so the records are tied to a course as
 * read from disk. The tests then set pars, offer runs and look records up, and check what survives
 * a reload, an edit and a damaged file.
 */
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Engine.Logging;
using SkyRamp.Game.Records;

namespace SkyRamp.Content.Tests.Custom;

/// <summary>Par times and best runs kept per course, and forgotten when the course is edited.</summary>
public sealed class CustomRecordsTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "skyramp-custom-records-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public CustomRecordsTests() => Directory.CreateDirectory(data);

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private CustomCourse Course(LevelData level)
    {
        CustomSave save = new CustomCourseFolder(data, log).Save(level, null, overwrite: true);
        Assert.True(save.Saved, save.Problem);
        return CourseFile.Load(save.Path);
    }

    [Fact]
    public void Par_and_best_are_kept_across_runs_of_the_game_and_only_a_faster_run_replaces_the_best()
    {
        CustomCourse course = Course(CourseEditor.NewCourse("Kept"));
        var records = new CustomRecords(data, log);
        records.SetPar(course, 41.5f);
        Assert.True(records.Offer(course, new RunRecord(4020, [1500])));
        // The finish time alone decides: 4100 loses to 4020 although its checkpoint, 1400, beats
        // 1500.
        Assert.False(records.Offer(course, new RunRecord(4100, [1400])));

        // A second instance over the same folder has only the file to go by, as after a restart.
        CustomRecord kept = new CustomRecords(data, log).For(course)!;

        Assert.Equal(41.5f, kept.ParSeconds);
        Assert.Equal(4020, kept.Best!.FinishCentis);
        Assert.Equal([1500], kept.Best.CheckpointCentis);
        Assert.DoesNotContain("Level_", File.ReadAllText(Path.Combine(data, CustomRecords.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void An_edited_course_starts_afresh()
    {
        LevelData first = CourseEditor.NewCourse("Edited");
        CustomCourse course = Course(first);
        var records = new CustomRecords(data, log);
        records.SetPar(course, 30f);
        records.Offer(course, new RunRecord(2900, []));

        var editor = new CourseEditor(course.Level, course.Path);
        editor.InsertPiece(PieceKind.Curve);
        CustomCourse edited = Course(editor.Course);

        Assert.Null(records.For(edited));
        Assert.NotEqual(CustomRecords.Fingerprint(first), CustomRecords.Fingerprint(editor.Course));
        // Looking up the edited course discards nothing; the old record goes only once a run is
        // offered for the new text.
        Assert.NotNull(records.For(course));
        Assert.True(records.Offer(edited, new RunRecord(5000, [])));
        Assert.Null(records.For(course));
        Assert.Null(records.For(edited)!.ParSeconds);
    }

    [Fact]
    public void A_damaged_records_file_is_moved_aside_and_the_courses_start_with_none()
    {
        CustomCourse course = Course(CourseEditor.NewCourse("Damaged"));
        // This is well-formed JSON with a bad fingerprint value, so the refusal comes from
        // checking the field, which the log line must name.
        File.WriteAllText(Path.Combine(data, CustomRecords.FileName), "{ \"version\": 1, \"courses\": { \"damaged\": { \"fingerprint\": 7 } } }");

        var records = new CustomRecords(data, log);

        Assert.Null(records.For(course));
        Assert.Single(Directory.GetFiles(data, CustomRecords.FileName + ".corrupt-*"));
        Assert.Contains(log.Lines, l => l.Contains("fingerprint", StringComparison.Ordinal) && l.Contains("moved to", StringComparison.Ordinal));
    }
}
