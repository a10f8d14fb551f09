/*
 * Builds faulty courses with CourseEditor's own operations and checks which piece or scenery item
 * each problem is attached to. Make turns a description from the Broken table into an editor, and
 * the theory compares its single problem with the table and with the refusal CourseFile.Parse
 * gives for the same course once written out. The remaining tests cover several problems at once,
 * and mending and undoing. Problems are read straight after each edit, so the tests depend on
 * these small courses being checked within the edit call.
 */
using System.Text;
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Tests.Editor;

/// <summary>Each problem of a course is shown on the piece or scenery it concerns, with the loader's own reason.</summary>
public sealed class CourseCheckTests
{
    /// <summary>
    /// The index is where the problem is shown, which need not be the piece that was added. A ramp
    /// inserted at 1 with no gap is reported on piece 2, the finish straight that follows it.
    /// </summary>
    public static TheoryData<string, ProblemTarget, int, string> Broken => new()
    {
        // what is wrong (made by the editor's own operations), where it shows, the start of the reason
        { "curve too tight for its road", ProblemTarget.Piece, 1, "out of range: 10 is too tight" },
        { "slope too steep", ProblemTarget.Piece, 1, "out of range: 20 over 30 is steeper than a car can climb" },
        { "ramp with no gap after it", ProblemTarget.Piece, 2, "out of range: a ramp must be followed by a gap" },
        { "checkpoint at a gap", ProblemTarget.Piece, 2, "out of range: a checkpoint cannot stand at the lip of a gap" },
        { "road into itself", ProblemTarget.Piece, 2, "out of range: the road" },
        { "finish too short", ProblemTarget.Piece, 2, "out of range: the course must end with a straight of 24 or more" },
        { "lift in a gap it cannot fill", ProblemTarget.Scenery, 0, "out of range: a lift must sit in a level gap no longer than the lift" },
        { "bar that leaves no lane", ProblemTarget.Scenery, 0, "out of range: a bar 9 m long" },
        { "obstacle over a gap", ProblemTarget.Scenery, 0, "out of range: stands over a gap" },
    };

    private static CourseEditor Make(string what)
    {
        // A new course has two pieces, a start and a finish. InsertPiece places the new piece
        // after the selected one and selects it, so the first insert lands at index 1, the next at
        // 2, and SetPieceField acts on the latest.
        var e = new CourseEditor(CourseEditor.NewCourse());
        // There is no default case: a description that matches nothing leaves the new course
        // without problems, and the theory's Assert.Single then fails.
        switch (what)
        {
            case "curve too tight for its road":
                e.InsertPiece(PieceKind.Curve);
                e.SetPieceField("width", 20f);
                // The radius given here is the number quoted in the expected reason, "10 is too
                // tight", so the two must change together.
                e.SetPieceField("radius", 10f);
                break;
            case "slope too steep":
                e.InsertPiece(PieceKind.Slope);
                e.SetPieceField("length", 30f);
                e.SetPieceField("rise", 20f);
                break;
            case "ramp with no gap after it":
                e.InsertPiece(PieceKind.Ramp);
                break;
            case "checkpoint at a gap":
                e.InsertPiece(PieceKind.Ramp);
                e.InsertPiece(PieceKind.Gap);
                // Fields are set as floats, even a yes-or-no one, so 1 turns the checkpoint on.
                e.SetPieceField("checkpoint", 1f);
                break;
            case "road into itself":
                e.InsertPiece(PieceKind.Curve);
                e.SetPieceField("radius", 20f);
                e.SetPieceField("angle", 180f);
                // Two half circles of radius 20 bring the road back to where it left piece 0. The
                // second curve therefore already runs into it, and the problem shows on piece 2,
                // not on the straight added after it.
                e.InsertPiece(PieceKind.Curve);
                e.SetPieceField("radius", 20f);
                e.SetPieceField("angle", 180f);
                e.InsertPiece(PieceKind.Straight);
                e.SetPieceField("length", 80f);
                break;
            case "finish too short":
                e.InsertPiece(PieceKind.Straight);
                // The insert left the new straight at index 1 selected. The finish has moved to 2
                // and must be selected before it is shortened to 10, below the 24 required.
                e.SelectPiece(2);
                e.SetPieceField("length", 10f);
                break;
            case "lift in a gap it cannot fill":
                e.InsertPiece(PieceKind.Ramp);
                e.InsertPiece(PieceKind.Gap);
                e.SetPieceField("length", 20f);
                e.AddScenery(SceneryKind.Lift);
                e.SetSceneryField("at", 57f);
                break;
            case "bar that leaves no lane":
                e.AddScenery(SceneryKind.Spinner);
                e.SetSceneryField("size", 9f);
                e.SetSceneryField("side", 0f);
                break;
            case "obstacle over a gap":
                e.InsertPiece(PieceKind.Ramp);
                e.InsertPiece(PieceKind.Gap);
                e.AddScenery(SceneryKind.Pillar);
                // Positions are measured along the course, so 55 lies over the gap only while the
                // lengths of the start, ramp and gap put it there. A change to those defaults
                // means choosing a new position.
                e.SetSceneryField("at", 55f);
                break;
        }

        return e;
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_problem_is_shown_on_its_piece_with_the_reason_the_loader_gives(string what, ProblemTarget target, int index, string reason)
    {
        CourseEditor editor = Make(what);

        // Each recipe must cause exactly one problem; a side effect that added a second would fail
        // here.
        CourseProblem problem = Assert.Single(editor.Problems);
        Assert.Equal((target, index), (problem.Target, problem.Index));
        Assert.StartsWith(reason, problem.Reason, StringComparison.Ordinal);
        Assert.Single(editor.ProblemsOf(target, index));

        // Word for word what the game says when it opens the course's file.
        DataFileException refusal = Assert.Throws<DataFileException>(() => CourseFile.Parse("course.json", Encoding.UTF8.GetString(LevelWriter.Write(editor.Course))));
        // The table pins only the start of the reason. Comparing with the loader's refusal covers
        // the rest of it and the field path.
        Assert.Equal(refusal.FieldPath, problem.Path);
        Assert.Equal(refusal.Reason, problem.Reason);
    }

    [Fact]
    public void Problems_on_several_pieces_are_each_shown_on_their_own_piece()
    {
        // The pieces end up as curve 1, straight 2 and slope 3. The sound straight between the two
        // faults shows that the indices come from the pieces' positions and not from a count of
        // problems. Parsing a file stops with one exception, whereas the editor must list both
        // faults, in course order.
        var editor = new CourseEditor(CourseEditor.NewCourse());
        editor.InsertPiece(PieceKind.Curve);
        editor.SetPieceField("width", 24f);
        editor.SetPieceField("radius", 12f);
        editor.InsertPiece(PieceKind.Straight);
        editor.InsertPiece(PieceKind.Slope);
        editor.SetPieceField("length", 6f);
        editor.SetPieceField("rise", 10f);

        Assert.Equal([(1, "radius"), (3, "rise")], editor.Problems.Select(p => (p.Index, p.Field)));
        Assert.All(editor.Problems, p => Assert.Equal(ProblemTarget.Piece, p.Target));
    }

    [Fact]
    public void Mending_the_piece_clears_its_problem_and_undo_brings_it_back()
    {
        CourseEditor editor = Make("curve too tight for its road");
        Assert.NotEmpty(editor.Problems);

        // Selecting again ends the run of radius changes, so the mend is a step of its own.
        editor.SelectPiece(1);
        editor.SetPieceField("radius", 30f);
        Assert.Empty(editor.Problems);

        // This takes the radius from 30 back to 10, the value that was too tight. Had the mend
        // joined the earlier run of radius changes, one undo would have gone back past 10 as well.
        editor.Undo();
        Assert.Single(editor.Problems);
    }
}
