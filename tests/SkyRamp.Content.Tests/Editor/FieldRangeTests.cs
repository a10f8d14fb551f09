/*
 * Checks that the lowest and highest value the editor allows in a numeric field are the limits the
 * level loader enforces. Two data methods list pairs of kind and field name; each theory writes a
 * fresh piece or item as JSON, puts in a value one past a limit, and has Refusal place it in a new
 * course for the loader to throw on. The refusal is then compared with the editor's own numbers.
 * The value is written straight into the JSON because the editor's Set stops at the range and
 * could not produce it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Tests.Editor;

/// <summary>The editor's field ranges are the loader's, and a value set past a range stops at its end.</summary>
public sealed class FieldRangeTests
{
    public static TheoryData<PieceKind, string> PieceRanges()
    {
        var cases = new TheoryData<PieceKind, string>();
        foreach (PieceKind kind in Enum.GetValues<PieceKind>())
        {
            foreach (EditField field in PieceFields.For(kind))
            {
                // The theory steps one past Min and Max, which has a meaning only for a number, so
                // toggles are left out.
                if (!field.Toggle)
                {
                    cases.Add(kind, field.Name);
                }
            }
        }

        return cases;
    }

    public static TheoryData<SceneryKind, string> SceneryRanges()
    {
        var cases = new TheoryData<SceneryKind, string>();
        foreach (SceneryKind kind in Enum.GetValues<SceneryKind>())
        {
            foreach (EditField field in SceneryFields.For(kind))
            {
                // At has no fixed upper end: Set is given the end of the course for it, so it is
                // tested on its own below.
                if (field != SceneryFields.At && field != SceneryFields.Prop)
                {
                    cases.Add(kind, field.Name);
                }
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(PieceRanges))]
    public void A_piece_field_range_is_the_one_the_loader_takes(PieceKind kind, string name)
    {
        EditField field = PieceFields.Find(kind, name)!;
        PieceData fresh = PieceFields.Fresh(kind, 10f);

        DataFileException above = Refusal(PieceWith(fresh, name, field.Max + 1f), null);
        DataFileException below = Refusal(PieceWith(fresh, name, field.Min - 1f), null);

        // Being refused is not enough: the message must end in the editor's numbers, or two
        // different limits could both refuse the value. A curve's radius of 601 or 9 must give "is
        // not within 10 to 600".
        string within = "is not within " + Number(field.Min) + " to " + Number(field.Max);
        // Index 1 is where Refusal inserts the piece.
        Assert.Equal("$.course[1]." + name, above.FieldPath);
        Assert.EndsWith(within, above.Reason, StringComparison.Ordinal);
        Assert.EndsWith(within, below.Reason, StringComparison.Ordinal);
        // Set clamps rather than throws: a curve's radius set to 650 reads back as exactly 600,
        // and -40 as 10.
        Assert.Equal(field.Max, PieceFields.Get(PieceFields.Set(fresh, name, field.Max + 50f), name));
        Assert.Equal(field.Min, PieceFields.Get(PieceFields.Set(fresh, name, field.Min - 50f), name));
    }

    [Theory]
    [MemberData(nameof(SceneryRanges))]
    public void A_scenery_field_range_is_the_one_the_loader_takes(SceneryKind kind, string name)
    {
        EditField field = SceneryFields.Find(kind, name)!;
        SceneryData fresh = SceneryFields.Fresh(kind, 10f, new System.Numerics.Vector3(0f, -20f, 0f));

        DataFileException above = Refusal(null, SceneryWith(fresh, name, field.Max + 1f));
        DataFileException below = Refusal(null, SceneryWith(fresh, name, field.Min - 1f));

        string within = "is not within " + Number(field.Min) + " to " + Number(field.Max);
        Assert.Equal("$.scenery[0]." + name, above.FieldPath);
        Assert.EndsWith(within, above.Reason, StringComparison.Ordinal);
        Assert.EndsWith(within, below.Reason, StringComparison.Ordinal);
        Assert.Equal(field.Max, SceneryFields.Get(SceneryFields.Set(fresh, name, field.Max + 50f, 100f), name));
    }

    [Fact]
    public void At_runs_from_the_start_to_the_end_of_the_course()
    {
        SceneryData pillar = SceneryFields.Fresh(SceneryKind.Pillar, 10f, default);

        Assert.Equal(250f, SceneryFields.Set(pillar, "at", 900f, 250f).At);
        Assert.Equal(0f, SceneryFields.Set(pillar, "at", -5f, 250f).At);
        Assert.Equal("10 to 600", PieceFields.Find(PieceKind.Curve, "radius")!.RangeText);
    }

    /// <summary>
    /// At most three decimals, no trailing zeros and a point in any culture, so that 600 gives
    /// "600" and 0.5 gives "0.5", as the loader's message has them.
    /// </summary>
    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static JsonNode PieceWith(PieceData piece, string name, float value)
    {
        JsonNode node = JsonNode.Parse(LevelWriter.WritePiece(piece))!;
        node[name] = value;
        return node;
    }

    private static JsonNode SceneryWith(SceneryData item, string name, float value)
    {
        JsonNode node = JsonNode.Parse(LevelWriter.WriteScenery(item))!;
        int bracket = name.IndexOf('[', StringComparison.Ordinal);
        // A name such as "size[1]" means one number of an array: the text before the bracket finds
        // the array and the digits inside give the index. Used whole as a key, it would add a new
        // property and leave the array unchanged.
        if (bracket > 0)
        {
            node[name[..bracket]]![int.Parse(name[(bracket + 1)..^1], CultureInfo.InvariantCulture)] = value;
        }
        else
        {
            node[name] = value;
        }

        return node;
    }

    /// <summary>The loader's refusal of a level holding the piece (between a grid and a finish) or the scenery item.</summary>
    private static DataFileException Refusal(JsonNode? piece, JsonNode? scenery)
    {
        JsonNode level = JsonNode.Parse(LevelWriter.Write(CourseEditor.NewCourse()))!;
        JsonArray course = level["course"]!.AsArray();
        // When scenery is being tested, a plain straight goes here, so that the course gives the
        // loader nothing to refuse before it comes to the scenery.
        course.Insert(1, piece ?? JsonNode.Parse(LevelWriter.WritePiece(PieceFields.Fresh(PieceKind.Straight, 10f))));
        if (scenery is not null)
        {
            level["scenery"]!.AsArray().Add(scenery);
        }

        // Throws fails if the level loads, so a loader limit wider than the editor's is caught
        // here too.
        return Assert.Throws<DataFileException>(() => LevelLoader.Parse("range.json", level.ToJsonString(), 0));
    }
}
