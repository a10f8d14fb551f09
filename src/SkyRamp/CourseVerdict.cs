using System.Globalization;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Game.Autopilot;

namespace SkyRamp;

/// What --verify-level prints once the autopilot's run of the course is over, and its exit code:
/// a course is verified only when the autopilot finished it, and its time is then the par time.
public static class CourseVerdict
{
    /// Seconds beyond the countdown a verifying run may take (flyover, lights, result panel).
    public const float GraceSeconds = 60f;

    public static int Report(AutopilotRun run, CustomCourse course, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(course);
        ArgumentNullException.ThrowIfNull(output);
        if (run.Outcome == AutopilotOutcome.Finished)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"verified par_s={run.RaceSeconds:0.00} respawns={run.Respawns}"));
            return ExitCodes.Ok;
        }

        output.WriteLine(GaveUp(run, course));
        return ExitCodes.LevelFailed;
    }

    /// Where the autopilot's run ended short of the finish, by course distance and piece.
    public static string GaveUp(AutopilotRun run, CustomCourse course)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(course);
        CourseFrame at = course.Course.Course.Layout.At(run.FurthestMetres);
        string kind = Content.Levels.LevelWriter.KindName(course.Course.Course.Layout.Sections[at.Piece].Piece.Kind);
        string why = run.Outcome == AutopilotOutcome.Failed ? "the countdown ran out" : "the run ended before a result";
        return string.Create(CultureInfo.InvariantCulture,
            $"not verified: {course.Level.File}: the autopilot got no further than {run.FurthestMetres:0} m along the course, on course[{at.Piece}] (a {kind}), with {run.Respawns} respawns; {why}");
    }
}
