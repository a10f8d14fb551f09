using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Content.Scenes.Editor;
using SkyRamp.Content.Tests.Support;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Editor;

/// <summary>
/// A course too large to check and lay out within a frame is checked on a worker: what was shown
/// stays until the new results are in, an edit while a check runs supersedes it, and the preview's
/// road is made on a worker too and handed over on the main thread.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class BackgroundCheckTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string data => folder.Path;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Results_stay_until_the_check_is_in_and_an_edit_meanwhile_is_checked_next_in_its_place()
    {
        var checks = new HeldWork<CourseCheck>();
        var editor = new CourseEditor(CourseEditor.NewCourse()) { CheckInBackgroundFrom = 0f, StartCheck = checks.Start };
        LevelCourse before = editor.Laid!;

        editor.InsertPiece(PieceKind.Ramp);
        Assert.True(editor.Checking);
        Assert.Same(before, editor.Laid);
        Assert.Empty(editor.Problems);

        // A second edit while the first is checked waits for it rather than checking beside it.
        editor.InsertPiece(PieceKind.Gap);
        LevelData last = editor.Course;
        Assert.Equal(1, checks.Started);
        Assert.False(editor.Poll());

        checks.Release(0);
        Assert.False(editor.Poll());
        Assert.Same(before, editor.Laid);
        Assert.Equal(2, checks.Started);

        checks.Release(1);
        int version = editor.Version;
        Assert.True(editor.Poll());
        Assert.False(editor.Checking);
        Assert.Same(last, editor.Course);
        Assert.NotSame(before, editor.Laid);
        Assert.Equal(CourseChecker.Check(last).Problems.Select(p => p.Reason), editor.Problems.Select(p => p.Reason));
        Assert.True(editor.Version > version);

        // Undone to a problem, it is seen only when its check is in.
        editor.Undo();
        Assert.Empty(editor.Problems);
        checks.Release(2);
        Assert.True(editor.Poll());
        Assert.Contains(editor.Problems, p => p.Reason.Contains("a ramp must be followed by a gap", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_and_driving_wait_for_the_check_of_the_course_as_it_stands()
    {
        var editor = new CourseEditor(CourseEditor.NewCourse()) { CheckInBackgroundFrom = 0f };
        editor.InsertPiece(PieceKind.Ramp);

        editor.Settle();

        Assert.False(editor.Checking);
        Assert.Contains(editor.Problems, p => p.Reason.Contains("a ramp must be followed by a gap", StringComparison.Ordinal));
        Assert.Null(editor.Laid);
    }

    [Fact]
    public void The_preview_keeps_the_old_road_drawn_until_the_new_ones_meshes_are_made_on_a_worker()
    {
        using EditorRig rig = new EditorRig(data).Opened();
        var checks = new HeldWork<CourseCheck>();
        var roads = new HeldWork<List<StaticBatch>>();
        CourseEditor editor = rig.Editor.Editor!;
        CoursePreview preview = rig.Runtime.FindComponent<CoursePreview>()!;
        editor.CheckInBackgroundFrom = 0f;
        editor.StartCheck = checks.Start;
        preview.StartBuild = roads.Start;
        LevelCourse before = preview.ShownRoad!;
        List<MeshRenderer> drawn = Drawn(preview);

        rig.Tap(Key.Enter);
        Assert.Equal(3, editor.Course.Course.Count);
        Assert.Equal("Checking the course...", rig.Editor.Problems!.Text);
        Assert.Same(before, preview.ShownRoad);

        checks.Release(0);
        rig.Step(2);
        Assert.NotSame(before, editor.Laid);
        Assert.Equal(1, roads.Started);
        Assert.Same(before, preview.ShownRoad);
        Assert.Equal(drawn, Drawn(preview));
        Assert.Contains("No problems", rig.Editor.Problems!.Text, StringComparison.Ordinal);

        roads.Release(0);
        rig.Step(2);
        Assert.Same(editor.Laid, preview.ShownRoad);
        Assert.DoesNotContain(Drawn(preview), drawn.Contains);
        Assert.NotEmpty(Drawn(preview));
    }

    private static List<MeshRenderer> Drawn(CoursePreview preview)
    {
        var found = new List<MeshRenderer>();
        preview.GameObject.Transform.Find("Road")!.GameObject.GetComponentsInChildren(found);
        return found;
    }
}
