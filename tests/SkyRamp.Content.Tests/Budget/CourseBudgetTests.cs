/*
 * Holds the budget's counting and its limits against courses that are really laid out:
 * LevelCourse.Lay builds the road, CourseCost.Built counts it, and CourseBudget gives the limits
 * and the share used. The tests at the limit start from BudgetEdgeCourse.Make. One proves that
 * this course fills the budget, and the others push it one step over, so they depend on it staying
 * that close. Refusals are checked both where Lay throws and where CourseEditor reports or turns
 * down a change.
 */
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Budget;
using SkyRamp.Content.Tests.Support;
using SkyRamp.Engine.Persistence;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Budget;

/// <summary>The course budget: every shipped level fits, a course at its edge is taken and one step past it refused with the reason.</summary>
public sealed class CourseBudgetTests
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Indices), MemberType = typeof(ShippedLevels))]
    public void A_shipped_level_fits_the_budget_and_its_decoration_costs_no_more_than_counted(int index)
    {
        LevelData level = ShippedLevels.Library.Levels[index];
        LevelCourse laid = LevelCourse.Lay(level);
        CourseCost cost = CourseCost.Built(level, laid.Course);

        // A use of 1 is a full budget. The floor of 0.05 catches a count that missed most of the
        // course, which would otherwise pass as a very cheap one.
        Assert.InRange(CourseBudget.Use(cost), 0.05f, 1f);
        // The counted decoration is an upper bound: the mesh really built from the same seed and
        // density may have fewer triangles, but more would let a course through on too low a
        // count.
        Assert.InRange(Triangles(DecorBuilder.Build(laid.Course, Themes.ByName[level.Theme], level.DecorSeed, level.DecorDensity)), 0, cost.DecorTriangles);
    }

    [Fact]
    public void The_course_at_the_edge_is_taken_and_fills_the_budget()
    {
        LevelData edge = BudgetEdgeCourse.Make();
        LevelCourse laid = LevelCourse.Lay(edge);
        CourseCost cost = CourseCost.Built(edge, laid.Course);

        Assert.Equal(CourseBudget.MaxPieces, cost.Pieces);
        Assert.Equal(CourseBudget.MaxMoving, cost.Moving);
        Assert.Equal(CourseBudget.MaxProps, cost.Props);
        // Length and triangles can't be hit exactly as whole counts can, so they only have to end
        // just under their limits. The one-step cases rely on these narrow gaps.
        Assert.InRange(cost.Length, CourseBudget.MaxLength - 5f, CourseBudget.MaxLength);
        Assert.InRange(cost.Triangles, CourseBudget.MaxTriangles * 0.98f, CourseBudget.MaxTriangles);
        Assert.InRange(Triangles(DecorBuilder.Build(laid.Course, Themes.Meadow, edge.DecorSeed, edge.DecorDensity)), 0, cost.DecorTriangles);
        Assert.Empty(new CourseEditor(edge).Problems);
    }

    /// <summary>
    /// Each row holds the change to make, the field path the refusal must name and a part of its
    /// reason. Counts are written out, so changing a limit means changing them here too; the texts
    /// for length and triangles leave out the measured figure.
    /// </summary>
    public static TheoryData<string, string, string> PastTheEdge => new()
    {
        { "one piece more", "$.course", "out of range: 61 pieces; a course may have 60" },
        { "longer road", "$.course", "m of road; a course may be 3000 m long" },
        { "more props", "$.scenery", "out of range: 122 props in rows; a course may have 120" },
        { "more moving scenery", "$.scenery", "out of range: 31 pieces of moving scenery; a course may have 30" },
        { "denser decoration", "$", "triangles (road" },
    };

    [Theory]
    [MemberData(nameof(PastTheEdge))]
    public void A_course_one_step_past_the_edge_is_refused_by_the_loader_and_the_editor_alike(string what, string path, string reason)
    {
        LevelData edge = BudgetEdgeCourse.Make();
        // Each arm breaks one limit. The extra piece is a copy of the second one without its
        // checkpoint, giving 61 pieces but no new gate. The road ends at most 5 m short of 3000 m,
        // so 10 m more on the last piece passes it, for example 2995 to 3005. The default arm
        // serves "denser decoration".
        LevelData past = what switch
        {
            "one piece more" => edge with { Course = [.. edge.Course.Take(1), edge.Course[1] with { Checkpoint = false }, .. edge.Course.Skip(1)] },
            "longer road" => edge with { Course = [.. edge.Course.SkipLast(1), edge.Course[^1] with { Length = edge.Course[^1].Length + 10f }] },
            "more props" => edge with { Scenery = [.. edge.Scenery, new SceneryData { Kind = SceneryKind.Row, Prop = "cone", Count = 1, Vector = new Vector3(0f, 0f, -9f) }] },
            "more moving scenery" => edge with { Scenery = [.. edge.Scenery, new SceneryData { Kind = SceneryKind.Birds, At = 500f, Up = 15f, Radius = 12f, Count = 1 }] },
            _ => edge with { DecorDensity = edge.DecorDensity + 0.1f },
        };

        DataFileException refusal = Assert.Throws<DataFileException>(() => LevelCourse.Lay(past));

        Assert.Equal(path, refusal.FieldPath);
        Assert.Contains(reason, refusal.Reason, StringComparison.Ordinal);
        Assert.Contains("the budget that keeps every course at 60 frames a second", refusal.Reason, StringComparison.Ordinal);
        CourseProblem shown = Assert.Single(new CourseEditor(past).Problems);
        // The editor must show the loader's own path and wording, so a player reads the same
        // reason in both places.
        Assert.Equal((refusal.FieldPath, refusal.Reason), (shown.Path, shown.Reason));
    }

    [Fact]
    public void The_editor_refuses_a_change_that_goes_past_the_budget_and_keeps_the_course()
    {
        var editor = new CourseEditor(BudgetEdgeCourse.Make());
        // The course is compared as written text, so a change to any field that reaches the file
        // would show.
        string before = System.Text.Encoding.UTF8.GetString(LevelWriter.Write(editor.Course));
        editor.SelectPiece(3);

        editor.DuplicatePiece();

        // The duplicate would be piece 61. A refused edit must leave a reason, the same course and
        // no undo step, since an undo step would take the player back to an identical course.
        Assert.StartsWith("out of range: 61 pieces; a course may have 60", editor.Refused, StringComparison.Ordinal);
        Assert.Equal(before, System.Text.Encoding.UTF8.GetString(LevelWriter.Write(editor.Course)));
        Assert.False(editor.CanUndo);
        Assert.InRange(editor.BudgetUse, 0.98f, 1f);

        // The next edit that is taken clears the refusal, so an old reason doesn't stay on show.
        editor.SetCountdown(300f);
        Assert.Null(editor.Refused);
    }

    [Fact]
    public void The_meter_fills_as_the_course_grows()
    {
        var editor = new CourseEditor(CourseEditor.NewCourse());
        float empty = editor.BudgetUse;

        for (int i = 0; i < 10; i++)
        {
            editor.InsertPiece(PieceKind.Straight);
        }

        Assert.True(editor.BudgetUse > empty);
        // Fullest names the measure nearest its limit. Ten added straights weigh more against the
        // 60 pieces allowed than against the other limits.
        Assert.Equal("pieces", CourseBudget.Fullest(editor.Cost));
    }

    private static int Triangles(IReadOnlyList<MeshChunk> chunks)
    {
        int n = 0;
        foreach (MeshChunk c in chunks)
        {
            n += c.TriangleCount;
        }

        return n;
    }
}
