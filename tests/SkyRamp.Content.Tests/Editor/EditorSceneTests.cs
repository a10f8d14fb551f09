/*
 * Runs the editor scene inside the whole game through EditorRig, sending clicks, keys and pad
 * buttons and reading back the course, the rows and the status texts. Act sends one operation by
 * the way a test case names, so a single list of steps covers mouse, keys, quick keys and pad.
 * Those steps build on each other: each count or index expected depends on the piece selected by
 * the step before. Each test has its own data folder, which is deleted after its rig is gone.
 */
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Content.Scenes;
using SkyRamp.Content.Scenes.Editor;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Logging;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Editor;

/// <summary>The editor scene as a player uses it: reached from the menu, every action by mouse, keys and pad, problems on their piece, saved and left and found again.</summary>
[Collection(ProcessValues.Collection)]
public sealed class EditorSceneTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "skyramp-editor-scene-" + Guid.NewGuid().ToString("N"));

    public EditorSceneTests() => Directory.CreateDirectory(data);

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void The_menu_editor_button_opens_scene_2_on_a_course_with_its_grid_and_finish()
    {
        using EditorRig rig = new EditorRig(data).Opened();

        Assert.Equal(GameScenes.EditorBuildIndex, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(2, rig.Editor.Editor!.Course.Course.Count);
        Assert.Contains("No problems", rig.Editor.Problems!.Text, StringComparison.Ordinal);
        Assert.StartsWith("BUDGET ", rig.Editor.Budget!.Text, StringComparison.Ordinal);
    }

    // "quick keys": each key pressed and let go between two frames, as a fast typist's taps reach a window.
    public static TheoryData<string> Ways => new() { "mouse", "keys", "quick keys", "pad" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Insert_copy_move_delete_undo_and_redo_work_every_way(string way)
    {
        using EditorRig rig = new EditorRig(data).Opened();
        CourseEditor editor = rig.Editor.Editor!;

        // The kind to insert starts at straight, and one step on makes it curve; the insert below
        // depends on that.
        Act(rig, way, nameof(EditorController.NextKind), Key.Equals, GamepadButton.North);
        Assert.Equal(PieceKind.Curve, rig.Editor.InsertKind);
        Act(rig, way, nameof(EditorController.Insert), Key.Enter, GamepadButton.South);
        Assert.Equal([PieceKind.Straight, PieceKind.Curve, PieceKind.Straight], editor.Course.Course.Select(p => p.Kind));
        Act(rig, way, nameof(EditorController.Duplicate), Key.C, GamepadButton.South, bumper: true);
        Assert.Equal(4, editor.Course.Course.Count);
        Act(rig, way, nameof(EditorController.MoveBack), Key.PageUp, GamepadButton.DPadUp, bumper: true);
        // The copy was selected at index 2, so moving it back one place leaves the selection at 1,
        // still on the copy.
        Assert.Equal(1, editor.SelectedPiece);
        Act(rig, way, nameof(EditorController.Raise), Key.Right, GamepadButton.DPadRight);
        // A new curve turns by 1, and raising that comes round to -1.
        Assert.Equal(-1, editor.Piece.Turn);
        Act(rig, way, nameof(EditorController.Delete), Key.Delete, GamepadButton.West);
        Assert.Equal(3, editor.Course.Course.Count);
        Act(rig, way, nameof(EditorController.Undo), Key.Z, GamepadButton.Back);
        Assert.Equal(4, editor.Course.Course.Count);
        Act(rig, way, nameof(EditorController.Redo), Key.Y, GamepadButton.Back, bumper: true);
        Assert.Equal(3, editor.Course.Course.Count);
        Act(rig, way, nameof(EditorController.AddScenery), Key.X, GamepadButton.West, bumper: true);
        Assert.Single(editor.Course.Scenery);
        Act(rig, way, nameof(EditorController.Longer), Key.RightBracket, GamepadButton.LeftStick);
        // A new course has a countdown of 120, and one press of Longer adds 5.
        Assert.Equal(125f, editor.Course.Countdown);
        Assert.Empty(editor.Problems);
    }

    [Fact]
    public void A_problem_is_marked_on_its_piece_in_the_list_with_the_loaders_reason()
    {
        using EditorRig rig = new EditorRig(data).Opened();
        // Four steps from straight reach ramp, a kind that is not valid before the finish.
        for (int i = 0; i < 4; i++)
        {
            rig.Tap(Key.Equals);
        }

        Assert.Equal(PieceKind.Ramp, rig.Editor.InsertKind);
        rig.Tap(Key.Enter);

        CourseProblem problem = Assert.Single(rig.Editor.Editor!.Problems);
        Assert.StartsWith("! ", rig.Editor.Rows[problem.Index]!.Text, StringComparison.Ordinal);
        // Just one row may carry the mark, so a mark on a neighbouring piece fails the test.
        Assert.DoesNotContain(rig.Editor.Rows, r => r != rig.Editor.Rows[problem.Index] && r!.Text.StartsWith('!'));
        // The ramp went in at index 1, after the grid. The loader's message names index 2, the
        // finish, which stands where a gap has to be.
        Assert.Contains("$.course[2]: out of range: a ramp must be followed by a gap to jump", rig.Editor.Problems!.Text, StringComparison.Ordinal);

        rig.Tap(Key.F2);
        // With a problem open, F2 refuses at once, and not even the custom folder is made.
        Assert.StartsWith("not saved: mend the problems first", rig.Editor.StatusText, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(data, CustomCourseFolder.FolderName)));
    }

    [Fact]
    public void A_saved_course_is_in_the_custom_folder_and_the_editor_is_found_as_left_after_the_menu()
    {
        using EditorRig rig = new EditorRig(data).Opened();
        // Enter inserts a straight after the grid, which makes the three pieces expected in the
        // file and again after the trip to the menu.
        rig.Tap(Key.Enter);
        rig.Tap(Key.T);
        rig.Tap(Key.F2);
        Assert.True(rig.Editor.Naming);
        rig.Tap(Key.Enter);

        Assert.Equal("saved as my-course.json", rig.Editor.StatusText);
        using var log = new Log();
        CustomCourse saved = Assert.Single(new CustomCourseFolder(data, log).List());
        Assert.Equal(3, saved.Level.Course.Count);

        rig.Tap(Key.Escape);
        Assert.Equal(GameScenes.MenuBuildIndex, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        rig.Click("EditorButton");
        rig.Step(3);
        Assert.Equal(3, rig.Editor.Editor!.Course.Course.Count);
        // The path is remembered along with the course, so the editor still knows which file is
        // its own.
        Assert.Equal(saved.Path, rig.Editor.Editor.SourcePath);
    }

    /// <summary>
    /// The operation's name doubles as the button's name for the mouse, as "Insert" clicks
    /// "EditorInsert". With bumper set, the same pad button does a second job: South inserts, and
    /// copies while the left bumper is held.
    /// </summary>
    private static void Act(EditorRig rig, string way, string operation, Key key, GamepadButton pad, bool bumper = false)
    {
        switch (way)
        {
            case "mouse":
                rig.Click("Editor" + operation);
                break;
            case "keys":
                rig.Tap(key);
                break;
            case "quick keys":
                rig.QuickTaps = true;
                rig.Tap(key);
                break;
            default:
                if (bumper)
                {
                    rig.Input.PressGamepad(GamepadButton.LeftBumper);
                    // The bumper gets a frame of its own first, so that it already counts as held
                    // when the button is tapped.
                    rig.Step();
                }

                rig.Tap(pad);
                // Released on the plain path too, and followed by a step, so the next action
                // starts without the bumper.
                rig.Input.ReleaseGamepad(GamepadButton.LeftBumper);
                rig.Step();
                break;
        }
    }
}
