/*
 * Starts test drives from the editor with F5 or F6 and checks where the car is put and what the
 * editor holds on return. Each test opens an EditorRig over its own folder, edits the course by
 * key taps, and tells editor from race by the active scene's build index. Positions to compare
 * with are read before the drive starts, while the editor's scene is still active. After the
 * return the editor is asked for again, and Assert.Same shows that it holds the very course object
 * that was edited.
 */
using System.Numerics;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Editor;

/// <summary>A test drive from the editor: the course as it stands, from the grid or a checkpoint, and back in the editor as it was left.</summary>
[Collection(ProcessValues.Collection)]
public sealed class TestDriveTests : IDisposable
{
    /// <summary>
    /// The random part keeps the folders of separate test cases apart, since each case has its own
    /// instance.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "skyramp-drive-" + Guid.NewGuid().ToString("N"));

    public TestDriveTests() => Directory.CreateDirectory(data);

    /// <summary>
    /// The rig is disposed when the test method ends, before this runs, so the folder is deleted
    /// only after the rig is done with it.
    /// </summary>
    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void A_test_drive_races_the_course_from_the_grid_and_the_menu_button_comes_back_to_the_editor()
    {
        using EditorRig rig = new EditorRig(data).Opened();
        LevelData edited = CurveAdded(rig);
        Vector3 grid = rig.Editor.Editor!.Laid!.Course.CarStart.Position;

        rig.Tap(Key.F5);

        Assert.Equal(GameScenes.GameplayBuildIndex, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        GameController gc = rig.Runtime.FindComponent<GameController>()!;
        Assert.True(gc.CustomCourse);
        // A distance and not equality, because the car need not stand exactly on the start pose.
        Assert.True(Vector3.Distance(grid, gc.CurrentCar!.Transform.Position) < 2f);
        rig.Click("SkipButton");
        rig.StepSeconds(5f);
        Assert.Null(rig.Runtime.Find("StarGuide"));

        rig.Click("PauseButton");
        rig.CloseAds();
        Assert.Equal("BACK TO EDITOR", rig.Object("PauseMenu").GetComponentInChildren<UiText>()!.Text);
        rig.Click("PauseMenu");
        rig.CloseAds();
        rig.Step(5);

        Assert.Equal(GameScenes.EditorBuildIndex, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Same(edited, rig.Editor.Editor!.Course);
        // The curve added at index 1 was the selected piece, and the selection must come back
        // along with the course.
        Assert.Equal(1, rig.Editor.Editor.SelectedPiece);
        // A time scale changed during the drive would otherwise carry on into the editor.
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Quitting_a_test_drive_comes_back_to_the_editor_rather_than_ending_the_game()
    {
        using EditorRig rig = new EditorRig(data).Opened();
        LevelData edited = CurveAdded(rig);

        rig.Tap(Key.F5);
        rig.Click("SkipButton");
        rig.StepSeconds(2f);
        rig.Tap(Key.Escape);
        rig.CloseAds();

        Assert.True(rig.Object("QuitDialog").ActiveSelf);
        Assert.Equal("END TEST DRIVE?", rig.Object("QuitDialog").GetComponentInChildren<UiText>()!.Text);
        rig.Click("QuitYes");
        rig.CloseAds();
        rig.Step(5);

        Assert.False(rig.Runtime.QuitRequested);
        Assert.Equal(GameScenes.EditorBuildIndex, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Same(edited, rig.Editor.Editor!.Course);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_test_drive_from_a_checkpoint_puts_the_car_on_the_checkpoint_before_the_selected_piece()
    {
        using EditorRig rig = new EditorRig(data).Opened();
        // Adds a piece, then steps through its fields to the checkpoint toggle and switches it on.
        // The assertion below fails if the field order changes and the three steps end elsewhere.
        rig.Tap(Key.Enter);
        rig.Tap(Key.Period);
        rig.Tap(Key.Period);
        rig.Tap(Key.Period);
        rig.Tap(Key.Right);
        Assert.True(rig.Editor.Editor!.Piece.Checkpoint);
        // Puts another piece after the checkpoint and selects it, so that the checkpoint lies
        // before the selected piece, where F6 looks for it.
        rig.Tap(Key.Enter);
        var checkpoint = rig.Editor.Editor.Laid!.Course.Checkpoints[0].Pose.Position;

        rig.Tap(Key.F6);

        GameController gc = rig.Runtime.FindComponent<GameController>()!;
        Assert.True(Vector3.Distance(checkpoint, gc.CurrentCar!.Transform.Position) < 2f);
    }

    [Fact]
    public void A_course_with_a_problem_is_not_test_driven()
    {
        using EditorRig rig = new EditorRig(data).Opened();
        // One tap would pick the curve, which fits; four taps go on to a kind that leaves the
        // course with a problem once it is put in.
        for (int i = 0; i < 4; i++)
        {
            rig.Tap(Key.Equals);
        }

        rig.Tap(Key.Enter);
        rig.Tap(Key.F5);

        Assert.Equal(GameScenes.EditorBuildIndex, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.StartsWith("no test drive: mend the problems first", rig.Editor.StatusText, StringComparison.Ordinal);
    }

    /// <summary>Puts a curve after the first piece, the way the player does, and hands back the course so edited.</summary>
    private static LevelData CurveAdded(EditorRig rig)
    {
        // Moves the kind on to the curve and inserts it, which makes it piece 1 and selects it.
        // The course returned is the editor's own object, not a copy, so callers can compare it
        // with Assert.Same after the drive.
        rig.Tap(Key.Equals);
        rig.Tap(Key.Enter);
        return rig.Editor.Editor!.Course;
    }
}
