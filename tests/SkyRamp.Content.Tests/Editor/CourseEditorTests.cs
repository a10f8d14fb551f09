/*
 * Edits courses through CourseEditor alone, with no scene or input, and checks the course, the
 * selection, the problem list and the undo history. A test starts from NewCourse, which has two
 * pieces, or from Fresh, which adds two more, and builds its own editor so that no state passes
 * between tests. Piece operations act on the selected piece, so the order of selecting and editing
 * matters. Text turns a course into its written form so that states along the undo history can be
 * compared.
 */
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Tests.Support;

namespace SkyRamp.Content.Tests.Editor;

/// <summary>The editor's operations on a course: pieces and scenery added, removed, reordered and copied; undo and redo.</summary>
public sealed class CourseEditorTests
{
    /// <summary>
    /// Each insert goes in after the selected piece and selects the new one: two straights become
    /// straight, curve, straight, then straight, curve, straight, straight, with index 2 selected.
    /// </summary>
    private static CourseEditor Fresh()
    {
        var editor = new CourseEditor(CourseEditor.NewCourse());
        editor.InsertPiece(PieceKind.Curve);
        editor.InsertPiece(PieceKind.Straight);
        return editor;
    }

    private static string Text(LevelData level) => System.Text.Encoding.UTF8.GetString(LevelWriter.Write(level));

    [Fact]
    public void A_new_course_is_a_grid_and_a_finish_with_nothing_to_fix()
    {
        var editor = new CourseEditor(CourseEditor.NewCourse());

        Assert.Equal(2, editor.Course.Course.Count);
        Assert.Empty(editor.Problems);
        Assert.False(editor.CanUndo);
    }

    [Fact]
    public void Insert_duplicate_move_and_delete_work_on_the_selected_piece()
    {
        CourseEditor editor = Fresh();
        Assert.Equal([PieceKind.Straight, PieceKind.Curve, PieceKind.Straight, PieceKind.Straight], editor.Course.Course.Select(p => p.Kind));
        Assert.Equal(2, editor.SelectedPiece);

        editor.SelectPiece(1);
        editor.DuplicatePiece();
        Assert.Equal([PieceKind.Straight, PieceKind.Curve, PieceKind.Curve, PieceKind.Straight, PieceKind.Straight], editor.Course.Course.Select(p => p.Kind));
        Assert.Equal(2, editor.SelectedPiece);

        // The copy is still equal to the curve before it. Its turn of 1, stepped up, comes round
        // to -1, which tells the two apart once the copy has moved past the straight.
        editor.StepPieceField("turn", 1);
        Assert.True(editor.MovePiece(+1));
        Assert.Equal(3, editor.SelectedPiece);
        Assert.Equal([1, 0, -1, 0], editor.Course.Course.Skip(1).Select(p => p.Turn));

        Assert.True(editor.DeletePiece());
        Assert.Equal(4, editor.Course.Course.Count);
        // Four pieces are left, so a move of ten places must either be refused or end at index 3,
        // the last one; the check accepts both.
        Assert.False(editor.MovePiece(+10) && editor.SelectedPiece != 3);
    }

    [Fact]
    public void A_course_keeps_its_grid_and_finish_pieces()
    {
        var editor = new CourseEditor(CourseEditor.NewCourse());

        Assert.False(editor.DeletePiece());
        Assert.Equal(2, editor.Course.Course.Count);
    }

    [Fact]
    public void Scenery_moves_with_its_piece_and_goes_when_its_piece_is_deleted()
    {
        CourseEditor editor = Fresh();
        editor.SelectPiece(2);
        editor.AddScenery(SceneryKind.Pillar);
        float[] starts = SceneryAnchors.Starts(editor.Course.Course);
        // Starts holds where each piece begins, so piece 2 runs from starts[2] to starts[3] and
        // new scenery lands at its middle. The last argument is the number of decimals compared.
        Assert.Equal((starts[2] + starts[3]) / 2f, editor.Course.Scenery[0].At, 3);

        // The straight with the pillar goes before the curve: the pillar stays halfway along it.
        editor.SelectPiece(2);
        editor.MovePiece(-1);
        starts = SceneryAnchors.Starts(editor.Course.Course);
        Assert.Equal((starts[1] + starts[2]) / 2f, editor.Course.Scenery[0].At, 3);

        // Made longer, it keeps the pillar at the same share of its length.
        editor.SelectPiece(1);
        editor.SetPieceField("length", 90f);
        starts = SceneryAnchors.Starts(editor.Course.Course);
        // Half of the new length of 90 is 45, measured from where the piece starts.
        Assert.Equal(starts[1] + 45f, editor.Course.Scenery[0].At, 3);

        editor.DeletePiece();
        Assert.Empty(editor.Course.Scenery);
    }

    [Fact]
    public void More_than_a_hundred_steps_undo_back_to_the_start_and_redo_to_the_end()
    {
        var editor = new CourseEditor(CourseEditor.NewCourse());
        // seen[0] is the untouched course and seen[i] the course after i steps, so the undo and
        // redo loops can use the step number as the index.
        var seen = new List<string> { Text(editor.Course) };
        var kinds = new[] { PieceKind.Straight, PieceKind.Curve, PieceKind.Slope, PieceKind.Bank };
        for (int i = 0; i < 150; i++)
        {
            switch (i % 4)
            {
                // Neighbouring steps change different things, so none is folded into the one
                // before and all 150 count. Inserts at i = 0, 4, 8 and 12 take straight, curve,
                // slope and bank; i = 16 starts over.
                case 0: editor.InsertPiece(kinds[i / 4 % kinds.Length]); break;
                case 1: editor.SetPieceField("width", 6f + (i % 20)); break;
                case 2: editor.SetCountdown(100f + i); break;
                default: editor.SetName("Course " + i); break;
            }

            seen.Add(Text(editor.Course));
        }

        Assert.Equal(150, editor.UndoSteps);
        for (int i = 149; i >= 0; i--)
        {
            Assert.True(editor.Undo());
            Assert.Equal(seen[i], Text(editor.Course));
        }

        Assert.False(editor.Undo());
        for (int i = 1; i <= 150; i++)
        {
            Assert.True(editor.Redo());
            Assert.Equal(seen[i], Text(editor.Course));
        }

        Assert.False(editor.Redo());
    }

    [Fact]
    public void A_run_of_changes_to_one_field_is_one_step_and_a_change_after_undo_drops_the_redo()
    {
        CourseEditor editor = Fresh();
        int before = editor.UndoSteps;
        for (int i = 0; i < 10; i++)
        {
            editor.StepPieceField("length", 1);
        }

        // Ten steps of 1 took the length from 30 to 40 but left one entry in the history, so a
        // single undo goes back to 30.
        Assert.Equal(before + 1, editor.UndoSteps);
        Assert.Equal(40f, editor.Piece.Length);
        editor.Undo();
        Assert.Equal(30f, editor.Piece.Length);

        editor.SetCountdown(300f);
        Assert.False(editor.CanRedo);
    }

    [Fact]
    public void The_history_keeps_its_depth_and_forgets_the_oldest_steps()
    {
        var editor = new CourseEditor(CourseEditor.NewCourse());
        for (int i = 0; i < EditorHistory.Depth + 40; i++)
        {
            editor.SetName("Course " + i);
            // Selecting a piece between renames keeps each one a step of its own; an unbroken run
            // of changes to one field would count as one.
            editor.SelectPiece(0);
        }

        Assert.Equal(EditorHistory.Depth, editor.UndoSteps);
        while (editor.Undo())
        {
        }

        // The names run from 0 to Depth + 39 and the newest Depth steps are kept. The oldest of
        // those set "Course 40", so undoing it leaves "Course 39".
        Assert.Equal("Course 39", editor.Course.Name);
    }

    [Theory]
    [InlineData("  Sky\nLine  ", "SkyLine")]
    [InlineData("A name much longer than the forty characters a file holds", "A name much longer than the forty charac")]
    [InlineData("   ", "My Course")]
    public void A_name_is_kept_to_what_a_level_file_takes(string typed, string kept)
    {
        var editor = new CourseEditor(CourseEditor.NewCourse());

        // Outer spaces and the line break are dropped without a space in their place, the long
        // name is cut after 40 characters, and a blank one falls back to the default name.
        editor.SetName(typed);

        Assert.Equal(kept, editor.Course.Name);
        Assert.Empty(editor.Problems);
    }

    [Fact]
    public void Theme_and_countdown_stay_within_what_the_loader_takes()
    {
        var editor = new CourseEditor(CourseEditor.NewCourse());

        editor.SetCountdown(5000f);
        // Stepping backwards must still land on a name that Themes.ByName holds, whatever place
        // the current theme has in the order.
        editor.StepTheme(-1);

        Assert.Equal(900f, editor.Course.Countdown);
        Assert.NotEqual("meadow", editor.Course.Theme);
        Assert.Contains(editor.Course.Theme, Art.Themes.ByName.Keys);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Indices), MemberType = typeof(ShippedLevels))]
    public void Every_shipped_level_opens_in_the_editor_with_nothing_to_fix(int index)
    {
        var editor = new CourseEditor(ShippedLevels.Library.Levels[index]);

        Assert.Empty(editor.Problems);
    }
}
