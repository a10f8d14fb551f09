using System.Globalization;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Levels.Budget;

/// <summary>
/// How much a course may cost, so that every course a player can make races as well as the shipped
/// ones: built within 2 s and raced in the window at 60 frames a second or more on a software
/// renderer. The limits sit above the heaviest shipped level (31 pieces, 1.9 km, 27,400 triangles,
/// 14 moving pieces of scenery) and were measured with a course at every one of them at once.
/// The loader refuses a course past any of them, naming the one and by how much; the editor shows
/// the share of the budget used and refuses the same way.
/// </summary>
public static class CourseBudget
{
    public const int MaxPieces = 60;
    public const float MaxLength = 3000f;
    public const int MaxTriangles = 40000;
    public const int MaxProps = 120;
    public const int MaxMoving = 30;

    /// <summary>The share of the budget the course uses: its fullest item, 1 at the edge.</summary>
    public static float Use(CourseCost cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        return MathF.Max(
            MathF.Max(cost.Pieces / (float)MaxPieces, cost.Length / MaxLength),
            MathF.Max(cost.Triangles / (float)MaxTriangles, MathF.Max(cost.Props / (float)MaxProps, cost.Moving / (float)MaxMoving)));
    }

    /// <summary>The item that fills the budget most, as the meter names it.</summary>
    public static string Fullest(CourseCost cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        (string Name, float Share)[] items =
        [
            ("pieces", cost.Pieces / (float)MaxPieces),
            ("length", cost.Length / MaxLength),
            ("triangles", cost.Triangles / (float)MaxTriangles),
            ("props", cost.Props / (float)MaxProps),
            ("moving scenery", cost.Moving / (float)MaxMoving),
        ];
        (string Name, float Share) fullest = items[0];
        foreach ((string Name, float Share) item in items)
        {
            if (item.Share > fullest.Share)
            {
                fullest = item;
            }
        }

        return fullest.Name;
    }

    /// <summary>Refuses a course whose data alone goes past the budget, before its road is built.</summary>
    public static void CheckPlan(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Check(level.File, CourseCost.Plan(level));
    }

    /// <summary>Refuses a built course past the budget (its road's triangles now counted).</summary>
    public static void CheckBuilt(LevelData level, CourseGeometry course)
    {
        ArgumentNullException.ThrowIfNull(level);
        Check(level.File, CourseCost.Built(level, course));
    }

    private static void Check(string file, CourseCost cost)
    {
        const string Why = " (the budget that keeps every course at 60 frames a second)";
        if (cost.Pieces > MaxPieces)
        {
            throw new DataFileException(file, "$.course", Text($"out of range: {cost.Pieces} pieces; a course may have {MaxPieces}{Why}"));
        }

        if (cost.Length > MaxLength)
        {
            throw new DataFileException(file, "$.course", Text($"out of range: {cost.Length:0} m of road; a course may be {MaxLength:0} m long{Why}"));
        }

        if (cost.Props > MaxProps)
        {
            throw new DataFileException(file, "$.scenery", Text($"out of range: {cost.Props} props in rows; a course may have {MaxProps}{Why}"));
        }

        if (cost.Moving > MaxMoving)
        {
            throw new DataFileException(file, "$.scenery", Text($"out of range: {cost.Moving} pieces of moving scenery; a course may have {MaxMoving}{Why}"));
        }

        if (cost.Triangles > MaxTriangles)
        {
            throw new DataFileException(file, "$", Text($"out of range: {cost.Triangles:N0} triangles (road {cost.RoadTriangles:N0}, decoration {cost.DecorTriangles:N0}, props {cost.PropTriangles:N0}, moving scenery {cost.MovingTriangles:N0}); a course may have {MaxTriangles:N0}: fewer or shorter pieces, props or less decoration{Why}"));
        }
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
