using System.Text;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Budget;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Editor;

/// <summary>
/// The checks the editor runs on every change. Each piece and each scenery item goes through the
/// loader's own reading of it, so every one of them with a problem shows it at once; when they all
/// read, the course as a whole goes through the loader and the course builder exactly as its file
/// would, which finds what only the whole can show (a road running into itself, a lift in a gap it
/// cannot fill, a finish too short). A course with no problems saves to a file the game opens.
/// </summary>
public static class CourseChecker
{
    public static CourseCheck Check(LevelData level, string fileName = "course.json")
    {
        ArgumentNullException.ThrowIfNull(level);
        var problems = new List<CourseProblem>();
        for (int i = 0; i < level.Course.Count; i++)
        {
            DataFileException? refusal = Refusal(() => LevelLoader.ReadPiece(Fields(fileName, LevelWriter.WritePiece(level.Course[i])), level.Width));
            if (refusal is not null)
            {
                problems.Add(CourseProblem.From(refusal) with { Target = ProblemTarget.Piece, Index = i });
            }
        }

        if (problems.Count == 0 && level.Course.Count >= 2)
        {
            DataFileException? order = Refusal(() => LevelLoader.CheckCourse(Fields(fileName, "{}"u8.ToArray()), level.Course));
            if (order is not null)
            {
                problems.Add(CourseProblem.From(order));
            }
        }

        float length = 0f;
        foreach (PieceData piece in level.Course)
        {
            length += piece.PathLength;
        }

        for (int i = 0; i < level.Scenery.Count; i++)
        {
            DataFileException? refusal = Refusal(() => LevelLoader.ReadScenery(Fields(fileName, LevelWriter.WriteScenery(level.Scenery[i])), length));
            if (refusal is not null)
            {
                problems.Add(CourseProblem.From(refusal) with { Target = ProblemTarget.Scenery, Index = i });
            }
        }

        LevelCourse? laid = null;
        if (problems.Count == 0)
        {
            DataFileException? whole = Refusal(() => laid = CourseFile.Parse(fileName, Encoding.UTF8.GetString(LevelWriter.Write(level))).Course);
            if (whole is not null)
            {
                problems.Add(CourseProblem.From(whole));
            }
        }

        return new CourseCheck(problems, laid is null ? CourseCost.Plan(level) : CourseCost.Built(level, laid.Course), laid);
    }

    private static JsonFields Fields(string fileName, byte[] json) => JsonFields.Parse(fileName, Encoding.UTF8.GetString(json));

    private static DataFileException? Refusal(Action check)
    {
        try
        {
            check();
            return null;
        }
        catch (DataFileException e)
        {
            return e;
        }
    }
}
