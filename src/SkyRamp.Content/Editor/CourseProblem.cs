using System.Globalization;
using System.Text.RegularExpressions;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Editor;

/// <summary>
/// One thing in a course the game would refuse, attached to the piece or scenery item it concerns:
/// the field and the reason are the loader's and the course builder's own, word for word.
/// </summary>
public sealed partial record CourseProblem(ProblemTarget Target, int Index, string Field, string Reason)
{
    /// <summary>The path in the level file the problem is at, e.g. <c>$.course[3].radius</c>.</summary>
    public string Path => Target switch
    {
        ProblemTarget.Piece => Join(string.Create(CultureInfo.InvariantCulture, $"$.course[{Index}]")),
        ProblemTarget.Scenery => Join(string.Create(CultureInfo.InvariantCulture, $"$.scenery[{Index}]")),
        _ => Join("$"),
    };

    /// <summary>The problem from a refusal of the loader or the builder, placed by the path it names.</summary>
    public static CourseProblem From(DataFileException refusal)
    {
        ArgumentNullException.ThrowIfNull(refusal);
        Match m = ItemPath().Match(refusal.FieldPath);
        if (!m.Success)
        {
            string field = refusal.FieldPath.StartsWith("$.", StringComparison.Ordinal) ? refusal.FieldPath[2..] : "";
            return new CourseProblem(ProblemTarget.Course, -1, field, refusal.Reason);
        }

        ProblemTarget target = m.Groups[1].Value == "course" ? ProblemTarget.Piece : ProblemTarget.Scenery;
        return new CourseProblem(target, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), m.Groups[3].Value, refusal.Reason);
    }

    private string Join(string item) => Field.Length == 0 ? item : item + "." + Field;

    [GeneratedRegex(@"^\$\.(course|scenery)\[(\d+)\](?:\.(.+))?$")]
    private static partial Regex ItemPath();
}
