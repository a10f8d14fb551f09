/*
 * Turns the JSON text of one level into a LevelData, throwing an error that names the field as
 * soon as a value breaks a rule. Parse drives the work: it reads the pieces through ReadPiece, has
 * CheckCourse judge how they follow one another, then sums their lengths so that ReadScenery can
 * bound where an item may stand. Ranges of single values are given with each read, while rules
 * that join several values of a piece are in CheckPiece. No state is kept between calls apart from
 * the word tables, which are only read. Limits that need the built road are left to
 * LevelCourse.Lay.
 */
using System.Globalization;
using SkyRamp.Content.Art;
using SkyRamp.Content.Data;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Levels;

/// <summary>
/// Reads and checks one level file. Everything the course builder relies on is checked here, so a
/// level that loads always builds: a bad file is refused with its name, the field and the reason.
/// </summary>
public static class LevelLoader
{
    /// <summary>The steepest a slope may be at its middle (rise over run), so cars can climb it.</summary>
    public const float MaxSlopeGrade = 0.45f;

    /// <summary>
    /// The words a file may use for a piece's type. The comparison is ordinal, so "Straight" does
    /// not match "straight". A kind added here also needs an arm in the switch of ReadPiece, or
    /// that switch refuses it.
    /// </summary>
    private static readonly Dictionary<string, PieceKind> Kinds = new(StringComparer.Ordinal)
    {
        ["straight"] = PieceKind.Straight,
        ["curve"] = PieceKind.Curve,
        ["bank"] = PieceKind.Bank,
        ["slope"] = PieceKind.Slope,
        ["ramp"] = PieceKind.Ramp,
        ["gap"] = PieceKind.Gap,
        ["bridge"] = PieceKind.Bridge,
        ["halfpipe"] = PieceKind.HalfPipe,
    };

    /// <summary>
    /// The word becomes the sign kept in PieceData.Turn, so left and right differ only in sign and
    /// the radius and angle stay positive.
    /// </summary>
    private static readonly Dictionary<string, int> Turns = new(StringComparer.Ordinal)
    {
        ["left"] = -1,
        ["right"] = 1,
    };

    private static readonly Dictionary<string, SceneryKind> SceneryKinds = new(StringComparer.Ordinal)
    {
        ["pillar"] = SceneryKind.Pillar,
        ["swing"] = SceneryKind.Swing,
        ["spinner"] = SceneryKind.Spinner,
        ["lift"] = SceneryKind.Lift,
        ["water"] = SceneryKind.Water,
        ["row"] = SceneryKind.Row,
        ["heli"] = SceneryKind.Heli,
        ["birds"] = SceneryKind.Birds,
    };

    /// <summary>
    /// Each word maps to itself because RequiredChoice gives back the value found under the word,
    /// and here the word itself is wanted. ThemeNames is built the same way.
    /// </summary>
    private static readonly Dictionary<string, string> Props = new(StringComparer.Ordinal)
    {
        ["cone"] = "cone",
        ["buoy"] = "buoy",
        ["lamp"] = "lamp",
        ["crate"] = "crate",
    };

    /// <summary>
    /// Filled once, when the class is first initialised, from the keys of Themes.ByName, so a new
    /// theme is accepted here without a change to this class.
    /// </summary>
    private static readonly Dictionary<string, string> ThemeNames = BuildThemeNames();

    public static LevelData Parse(string file, string text, int index)
    {
        JsonFields root = JsonFields.Parse(file, text);
        // Read before the pieces because it is the default width of each piece but a bridge: with
        // a width of 12, a curve without its own width is 12 wide.
        float width = root.OptionalFloat("width", 10f, 5f, 30f);
        // At least two pieces are asked for, as the course needs a straight to start on and
        // another to finish on.
        IReadOnlyList<JsonFields> pieceFields = root.RequiredObjects("course", 2, 400);
        var course = new List<PieceData>(pieceFields.Count);
        foreach (JsonFields piece in pieceFields)
        {
            course.Add(ReadPiece(piece, width));
        }

        // Runs once the whole list is read, since its rules look at the ends of the course and at
        // each piece's follower.
        CheckCourse(root, course);
        // The length along the road, used as the upper limit of a scenery item's "at". This is why
        // the pieces must be read before the scenery.
        float courseLength = 0f;
        foreach (PieceData piece in course)
        {
            courseLength += piece.PathLength;
        }

        JsonFields? start = root.OptionalObject("start");
        // The defaults stand twice on purpose: the inner ones serve a start object that lacks the
        // field, those after ?? a level with no start object. Both give the origin and heading 0,
        // so change them in pairs. The decor values below follow the same pattern.
        var pose = new StartPose(
            start?.OptionalVector("position", default, -5000f, 5000f) ?? default,
            start?.OptionalFloat("heading", 0f, -360f, 360f) ?? 0f);
        start?.Finish();

        var scenery = new List<SceneryData>();
        foreach (JsonFields item in root.OptionalObjects("scenery", 400))
        {
            scenery.Add(ReadScenery(item, courseLength));
        }

        var flyover = new List<FlyoverPointData>();
        foreach (JsonFields point in root.OptionalObjects("flyover", 16))
        {
            flyover.Add(new FlyoverPointData(
                point.RequiredVector("position", -5000f, 5000f),
                point.RequiredVector("target", -5000f, 5000f)));
            point.Finish();
        }

        JsonFields? decor = root.OptionalObject("decor");
        // The properties with a default in LevelData are all set here too, so for a loaded level
        // the defaults in this method win. Only the countdown shares its constant with LevelData;
        // changing another default there alone has no effect on levels read from a file.
        var level = new LevelData
        {
            File = file,
            Index = index,
            Name = root.RequiredString("name", 40),
            Theme = root.RequiredChoice("theme", ThemeNames),
            Countdown = root.OptionalFloat("countdown", LevelData.DefaultCountdown, 20f, 900f),
            Waitime = root.OptionalFloat("waitime", 2f, 0.5f, 10f),
            Start = pose,
            Width = width,
            Course = course,
            Scenery = scenery,
            Flyover = flyover,
            DecorSeed = decor?.OptionalInt("seed", 1, 0, int.MaxValue) ?? 1,
            DecorDensity = decor?.OptionalFloat("density", 1f, 0f, 4f) ?? 1f,
        };
        // The decor and root objects are finished only here because the initialiser above still
        // reads fields from them. A new field must be read before these calls.
        decor?.Finish();
        root.Finish();
        return level;
    }

    private static Dictionary<string, string> BuildThemeNames()
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in Themes.ByName.Keys)
        {
            names[name] = name;
        }

        return names;
    }

    /// <summary>
    /// Reads the type first, as it decides which other fields are read and their ranges. The switch
    /// fills in what is special to the kind, and the values common to all kinds are added
    /// afterwards, before CheckPiece sees the piece.
    /// </summary>
    internal static PieceData ReadPiece(JsonFields f, float levelWidth)
    {
        PieceKind kind = f.RequiredChoice("type", Kinds);
        bool checkpoint = f.OptionalBool("checkpoint", false);
        // A gap and a half-pipe get fixed Rails values and do not read "rails" from the file; a
        // bridge is the one kind whose rails are off unless asked for.
        PieceData piece = kind switch
        {
            PieceKind.Straight => new PieceData
            {
                Length = f.RequiredFloat("length", 2f, 600f),
                Rails = f.OptionalBool("rails", true),
            },
            PieceKind.Curve => new PieceData
            {
                Turn = f.RequiredChoice("turn", Turns),
                Radius = f.RequiredFloat("radius", 10f, 600f),
                Angle = f.RequiredFloat("angle", 5f, 360f),
                Rails = f.OptionalBool("rails", true),
            },
            PieceKind.Bank => new PieceData
            {
                Turn = f.RequiredChoice("turn", Turns),
                Radius = f.RequiredFloat("radius", 12f, 600f),
                Angle = f.RequiredFloat("angle", 10f, 360f),
                Bank = f.RequiredFloat("bank", 3f, 50f),
                Rails = f.OptionalBool("rails", true),
            },
            PieceKind.Slope => new PieceData
            {
                Length = f.RequiredFloat("length", 6f, 400f),
                Rise = f.RequiredFloat("rise", -80f, 80f),
                Rails = f.OptionalBool("rails", true),
            },
            PieceKind.Ramp => new PieceData
            {
                Length = f.RequiredFloat("length", 4f, 60f),
                Rise = f.RequiredFloat("rise", 0.3f, 8f),
                Rails = f.OptionalBool("rails", true),
            },
            PieceKind.Gap => new PieceData
            {
                Length = f.RequiredFloat("length", 2f, 60f),
                Drop = f.OptionalFloat("drop", 0f, -6f, 40f),
                Landing = f.OptionalFloat("landing", 24f, 10f, 120f),
                Rails = true,
            },
            PieceKind.Bridge => new PieceData
            {
                Length = f.RequiredFloat("length", 4f, 400f),
                Rails = f.OptionalBool("rails", false),
            },
            PieceKind.HalfPipe => new PieceData
            {
                Length = f.RequiredFloat("length", 10f, 400f),
                Wall = f.OptionalFloat("wall", 3f, 1f, 8f),
                Rails = false,
            },
            _ => throw f.Error("type", "out of range"),
        };

        // A bridge does not inherit the level's width: it is 4 by default and may be as narrow as
        // 2.6, where other pieces start at 5.
        float width = kind == PieceKind.Bridge
            ? f.OptionalFloat("width", 4f, 2.6f, 12f)
            : f.OptionalFloat("width", levelWidth, 5f, 30f);
        piece = piece with { Kind = kind, Width = width, Checkpoint = checkpoint };
        // Needs the width and kind set just above: the inner edge of a curve depends on the width,
        // which may have come from the level.
        CheckPiece(f, piece);
        f.Finish();
        return piece;
    }

    /// <summary>
    /// Refuses combinations of values that are each within their own range.
    /// </summary>
    private static void CheckPiece(JsonFields f, PieceData piece)
    {
        // Half the width is taken off the radius to get the inner edge. A radius of 10 with a
        // width of 12 leaves exactly 4 and passes; a width of 13 leaves 3.5 and is refused.
        if ((piece.Kind is PieceKind.Curve or PieceKind.Bank) && piece.Radius - (piece.Width * 0.5f) < 4f)
        {
            throw f.Error("radius", Invariant($"out of range: {piece.Radius} is too tight for a road {piece.Width} wide (the inner edge needs a radius of 4 or more)"));
        }

        if (piece.Kind == PieceKind.Slope)
        {
            // The slope eases in and out, so its steepest point is π/2 times its mean grade.
            float grade = MathF.PI * 0.5f * MathF.Abs(piece.Rise) / piece.Length;
            // A rise of 10 over 30 gives about 0.52 and is refused, while over 35 it gives about
            // 0.449 and passes. A slope thus needs a length of roughly 3.5 times its rise or fall.
            if (grade > MaxSlopeGrade)
            {
                throw f.Error("rise", Invariant($"out of range: {piece.Rise} over {piece.Length} is steeper than a car can climb (make it longer)"));
            }

            // The range read for "rise" runs from -80 to 80 and so includes zero; this cuts out
            // the nearly flat middle.
            if (MathF.Abs(piece.Rise) < 0.2f)
            {
                throw f.Error("rise", "out of range: a slope must rise or fall by 0.2 or more (use a straight)");
            }
        }

        // Twice the mean grade is held to 0.9, the tangent of about 42°. A rise of 4 over 8 gives
        // 1.0 and is refused; over 9 it gives 0.89 and passes.
        if (piece.Kind == PieceKind.Ramp && piece.Rise * 2f / piece.Length > 0.9f)
        {
            throw f.Error("rise", Invariant($"out of range: {piece.Rise} over {piece.Length} kicks steeper than 42°"));
        }

        // The checkpoint flag is read for every kind, so a gap that asks for one is refused here
        // with its reason.
        if (piece.Kind == PieceKind.Gap && piece.Checkpoint)
        {
            throw f.Error("checkpoint", "out of range: a checkpoint cannot stand at the lip of a gap");
        }
    }

    /// <summary>
    /// Expects a list with at least one piece. Errors are raised on the root object under the index
    /// of the offending piece, because the fault lies in the order and not in one field of a piece.
    /// </summary>
    internal static void CheckCourse(JsonFields root, IReadOnlyList<PieceData> course)
    {
        PieceData first = course[0];
        if (first.Kind != PieceKind.Straight || first.Length < 20f)
        {
            throw root.Error("course[0]", "out of range: the course must begin with a straight of 20 or more (the start grid)");
        }

        PieceData last = course[^1];
        if (last.Kind != PieceKind.Straight || last.Length < 24f)
        {
            throw root.Error(Invariant($"course[{course.Count - 1}]"), "out of range: the course must end with a straight of 24 or more (the finish)");
        }

        // Looking at course[i + 1] cannot run past the end: the last piece is known to be a
        // straight by now, and only ramps and gaps look ahead. Keep the check of the last piece
        // before this loop. The rule for ramps works one way: a gap may also follow a straight,
        // but two ramps in a row are refused.
        for (int i = 0; i < course.Count; i++)
        {
            PieceData piece = course[i];
            if (piece.Kind == PieceKind.Ramp && course[i + 1].Kind != PieceKind.Gap)
            {
                throw root.Error(Invariant($"course[{i + 1}]"), "out of range: a ramp must be followed by a gap to jump");
            }

            if (piece.Kind == PieceKind.Gap && course[i + 1].Kind == PieceKind.Gap)
            {
                throw root.Error(Invariant($"course[{i + 1}]"), "out of range: a gap cannot follow a gap");
            }
        }
    }

    /// <summary>
    /// Positions are distances along the road, from 0 to courseLength, except for water and rows,
    /// which read no "at".
    /// </summary>
    internal static SceneryData ReadScenery(JsonFields f, float courseLength)
    {
        SceneryKind kind = f.RequiredChoice("type", SceneryKinds);
        // Vector serves two kinds: for water it holds the position, for a row the direction. The
        // helicopter's wait is read from "waitime", spelled like the level's own field, while
        // pillars, swings and lifts use "waitTime"; level files depend on these exact names.
        SceneryData item = kind switch
        {
            SceneryKind.Pillar => new SceneryData
            {
                At = f.RequiredFloat("at", 0f, courseLength),
                Side = f.OptionalFloat("side", 0f, -30f, 30f),
                Size = f.OptionalFloat("size", 2.5f, 0.5f, 12f),
                Height = f.OptionalFloat("height", 3f, 0.5f, 20f),
                MoveTime = f.OptionalFloat("moveTime", 1f, 0.1f, 20f),
                WaitTime = f.OptionalFloat("waitTime", 4f, 0.1f, 30f),
                WaitTimeBottom = f.OptionalFloat("waitTimeBottom", 2f, 0.1f, 30f),
            },
            SceneryKind.Swing => new SceneryData
            {
                At = f.RequiredFloat("at", 0f, courseLength),
                Side = f.OptionalFloat("side", 0f, -30f, 30f),
                Height = f.OptionalFloat("height", 6f, 2f, 20f),
                Size = f.OptionalFloat("size", 3f, 0.5f, 10f),
                Angle = f.OptionalFloat("angle", 60f, 5f, 85f),
                MoveTime = f.OptionalFloat("moveTime", 2f, 0.2f, 20f),
                WaitTime = f.OptionalFloat("waitTime", 2f, 0.2f, 30f),
            },
            SceneryKind.Spinner => new SceneryData
            {
                At = f.RequiredFloat("at", 0f, courseLength),
                Side = f.OptionalFloat("side", 0f, -30f, 30f),
                Size = f.OptionalFloat("size", 8f, 1f, 30f),
                Speed = f.OptionalFloat("speed", 1.5f, -20f, 20f),
            },
            SceneryKind.Lift => new SceneryData
            {
                At = f.RequiredFloat("at", 0f, courseLength),
                Size = f.OptionalFloat("size", 8f, 2f, 40f),
                MoveTime = f.OptionalFloat("moveTime", 2f, 0.2f, 20f),
                WaitTime = f.OptionalFloat("waitTime", 3f, 0f, 30f),
            },
            SceneryKind.Water => new SceneryData
            {
                Vector = f.RequiredVector("position", -5000f, 5000f),
                Radius = f.OptionalFloat("radius", 300f, 10f, 2000f),
            },
            SceneryKind.Row => new SceneryData
            {
                Prop = f.RequiredChoice("prop", Props),
                Count = f.RequiredInt("count", 0, 200),
                Vector = f.RequiredVector("direction", -200f, 200f),
            },
            SceneryKind.Heli => new SceneryData
            {
                At = f.RequiredFloat("at", 0f, courseLength),
                Side = f.OptionalFloat("side", 0f, -300f, 300f),
                Up = f.OptionalFloat("up", 25f, 5f, 300f),
                Radius = f.OptionalFloat("radius", 60f, 5f, 1000f),
                Count = f.OptionalInt("count", 5, 1, 16),
                WaitTime = f.OptionalFloat("waitime", 3f, 0.5f, 20f),
            },
            SceneryKind.Birds => new SceneryData
            {
                At = f.RequiredFloat("at", 0f, courseLength),
                Side = f.OptionalFloat("side", 0f, -300f, 300f),
                Up = f.OptionalFloat("up", 15f, 2f, 300f),
                Radius = f.OptionalFloat("radius", 12f, 1f, 300f),
                Count = f.OptionalInt("count", 5, 1, 40),
            },
            _ => throw f.Error("type", "out of range"),
        };

        item = item with { Kind = kind };
        f.Finish();
        return item;
    }

    /// <summary>
    /// Takes a FormattableString so the numbers are not yet formatted when it is called. A plain
    /// interpolated string would use the machine's culture and could write 2.5 as "2,5" in an error
    /// message.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
