/*
 * Passes each shipped level through CourseEditor, saves it to a temporary custom folder and loads
 * the file again. The courses laid out from both levels are compared, not the file texts, so the
 * file may be written differently as long as it builds the same course.
 */
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Content.Tests.Custom;
using SkyRamp.Content.Tests.Support;
using SkyRamp.Engine.Logging;

namespace SkyRamp.Content.Tests.Editor;

/// <summary>Every shipped level opened in the editor saves back to a file that builds the same course.</summary>
public sealed class EditorRoundTripTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "skyramp-editor-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public void Dispose()
    {
        log.Dispose();
        // The folder comes into being with the first save, so a test that fails before then has
        // nothing to delete.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Indices), MemberType = typeof(ShippedLevels))]
    public void A_shipped_level_saved_from_the_editor_builds_the_same_course(int index)
    {
        LevelData shipped = ShippedLevels.Library.Levels[index];
        var editor = new CourseEditor(shipped);
        var folder = new CustomCourseFolder(data, log);

        CustomSave save = folder.Save(editor.Course, editor.SourcePath);
        CustomCourse reopened = CourseFile.Load(save.Path);

        Assert.True(save.Saved, save.Problem);
        CourseComparison.AssertSame(LevelCourse.Lay(shipped), reopened.Course);
        Assert.Empty(new CourseEditor(reopened.Level, reopened.Path).Problems);
    }
}
