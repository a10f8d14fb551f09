/*
 * Builds a course in memory through CourseEditor, saves it with CustomCourseFolder into a
 * temporary folder, then hands the saved path to two child processes: one verifies the level, the
 * other plays it headless on autopilot. The edits must leave no problems before the save, and the
 * save must succeed before either run starts.
 */
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Engine.Logging;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.CommandLine;

/// <summary>A course made with the editor's operations alone, saved to the custom folder, verifies and races to the finish.</summary>
public sealed class EditorBuiltCourseTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_course_built_in_the_editor_verifies_and_then_races_to_the_finish()
    {
        var editor = new CourseEditor(CourseEditor.NewCourse("Built Here"));
        editor.InsertPiece(PieceKind.Curve);
        // The field calls name no piece, so each depends on what the edits before it left
        // selected; moving one past an insert changes which piece it sets.
        editor.StepPieceField("turn", 1);
        editor.InsertPiece(PieceKind.Straight);
        editor.StepPieceField("checkpoint", 1);
        editor.AddScenery(SceneryKind.Pillar);
        editor.SetSceneryField("side", -3f);
        editor.InsertPiece(PieceKind.Ramp);
        editor.InsertPiece(PieceKind.Gap);
        editor.InsertPiece(PieceKind.Bank);
        editor.SetPieceField("angle", 60f);
        editor.InsertPiece(PieceKind.Slope);
        editor.StepPieceField("rise", -20);
        editor.InsertPiece(PieceKind.HalfPipe);
        // Duplicating and then deleting runs both operations yet leaves the number of pieces as it
        // was.
        editor.DuplicatePiece();
        editor.DeletePiece();
        editor.StepTheme(1);
        editor.SetCountdown(150f);
        Assert.Empty(editor.Problems);

        using var log = new Log();
        CustomSave save = new CustomCourseFolder(data.Path, log).Save(editor.Course, editor.SourcePath);
        Assert.True(save.Saved, save.Problem);

        GameRun verify = GameProcess.Run(["--verify-level", save.Path, "--data-dir", data.Path]);
        GameRun race = GameProcess.Run(["--play-level", save.Path, "--headless", "--autopilot", "--data-dir", data.Path]);

        // Passing the whole run as the message puts the exit code and both output streams in a
        // failure.
        Assert.True(verify.ExitCode == 0, verify.ToString());
        Assert.StartsWith("verified par_s=", verify.Stdout, StringComparison.Ordinal);
        Assert.True(race.ExitCode == 0, race.ToString());
        Assert.Contains("finished after", race.Stderr, StringComparison.Ordinal);
    }
}
