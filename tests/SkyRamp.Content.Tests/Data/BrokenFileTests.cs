/*
 * Breaks good data one edit at a time and checks the message of the resulting DataFileException,
 * which reads as file name, JSON path, then reason. Level cases start from GoodLevel and car cases
 * from the shipped car00.json; each replaces a piece of text and hands the result to LevelLoader
 * or CarLoader. Other tests cover truncated text, a root of the wrong type and, through
 * ContentLibrary.Load on a temporary folder, the numbering of the files.
 */
using SkyRamp.Content.Cars;
using SkyRamp.Content.Data;
using SkyRamp.Content.Levels;
using SkyRamp.Engine.Persistence;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Data;

/// <summary>Bad level and car files are refused with the file, the field's path and the reason.</summary>
public sealed class BrokenFileTests
{
    /// <summary>
    /// The table below edits this by exact text, so spacing and line breaks count: the case of a
    /// course starting in a curve matches across a line feed and four spaces. Replace changes each
    /// match, so "length": 40 } is altered in both the first and the last piece, and the loader
    /// reports the first, course[0].
    /// </summary>
    private const string GoodLevel = """
        {
          "name": "Test",
          "theme": "meadow",
          "course": [
            { "type": "straight", "length": 40 },
            { "type": "curve", "turn": "left", "radius": 40, "angle": 90, "checkpoint": true },
            { "type": "ramp", "length": 12, "rise": 2 },
            { "type": "gap", "length": 10 },
            { "type": "straight", "length": 40 }
          ]
        }
        """;

    /// <summary>
    /// Some edits leave two faults, and the expected text fixes which one is reported: renaming
    /// course to track also creates an unknown field, yet the missing one is named. Removing the
    /// gap blames course[3], the straight now following the ramp, not the ramp at course[2]. The
    /// scenery case is far out of range, as the course is only about 165 long: 40 + 63 for the
    /// curve + 12 + 10 + 40.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenLevels => new()
    {
        // description, replace this, with this, expected "path: reason" start
        { "missing name", "\"name\": \"Test\",", "", "$.name: missing field" },
        { "missing course", "\"course\": [", "\"track\": [", "$.course: missing field" },
        { "number as text", "\"length\": 40 }", "\"length\": \"40\" }", "$.course[0].length: wrong type" },
        { "text as number", "\"theme\": \"meadow\"", "\"theme\": 3", "$.theme: wrong type" },
        { "unknown theme", "\"meadow\"", "\"swamp\"", "$.theme: out of range" },
        { "radius too small", "\"radius\": 40", "\"radius\": 2", "$.course[1].radius: out of range" },
        { "curve tighter than the road", "\"radius\": 40", "\"radius\": 12, \"width\": 20", "$.course[1].radius: out of range" },
        { "unknown piece", "\"type\": \"ramp\"", "\"type\": \"loop\"", "$.course[2].type: out of range" },
        { "field of another piece", "\"type\": \"gap\", \"length\": 10", "\"type\": \"gap\", \"length\": 10, \"radius\": 5", "$.course[3].radius: unknown field" },
        { "misspelt field", "\"checkpoint\": true", "\"chekpoint\": true", "$.course[1].chekpoint: unknown field" },
        { "duplicate field", "\"name\": \"Test\",", "\"name\": \"Test\", \"name\": \"Again\",", "$.name: duplicate field" },
        { "bool as number", "\"checkpoint\": true", "\"checkpoint\": 1", "$.course[1].checkpoint: wrong type" },
        { "countdown out of range", "\"theme\": \"meadow\",", "\"theme\": \"meadow\", \"countdown\": -5,", "$.countdown: out of range" },
        { "ramp not followed by a gap", "{ \"type\": \"gap\", \"length\": 10 },", "", "$.course[3]: out of range" },
        { "course starting in a curve", "{ \"type\": \"straight\", \"length\": 40 },\n    { \"type\": \"curve\"", "{ \"type\": \"curve\"", "$.course[0]: out of range" },
        { "checkpoint over a gap", "\"type\": \"gap\", \"length\": 10", "\"type\": \"gap\", \"length\": 10, \"checkpoint\": true", "$.course[3].checkpoint: out of range" },
        { "empty name", "\"name\": \"Test\"", "\"name\": \"  \"", "$.name: out of range" },
        { "course not a list", "\"course\": [", "\"course\": 5, \"old\": [", "$.course: wrong type" },
        { "scenery beyond the course", "\"course\": [", "\"scenery\": [ { \"type\": \"pillar\", \"at\": 9000 } ], \"course\": [", "$.scenery[0].at: out of range" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_names_the_file_and_the_field(string description, string replace, string with, string expected)
    {
        string text = GoodLevel.Replace(replace, with, StringComparison.Ordinal);
        // A replacement that no longer matches GoodLevel would leave it valid, so this fails first
        // and points at the table instead of the loader.
        Assert.NotEqual(GoodLevel, text);
        DataFileException e = Assert.Throws<DataFileException>(() => LevelLoader.Parse("level07.json", text, 7));
        Assert.StartsWith("level07.json: " + expected, e.Message, StringComparison.Ordinal);
        // The description plays no part in parsing. It labels the case in the test output, and
        // this assertion gives the parameter a use.
        Assert.False(string.IsNullOrWhiteSpace(description));
    }

    [Fact]
    public void The_good_level_of_the_table_loads()
    {
        // Guards the table: if GoodLevel had a fault of its own, cases could fail for that instead
        // of their edit. It also shows the values that countdown and waitime take when the file
        // leaves them out.
        LevelData level = LevelLoader.Parse("level07.json", GoodLevel, 7);
        Assert.Equal(5, level.Course.Count);
        Assert.Equal(LevelData.DefaultCountdown, level.Countdown);
        Assert.Equal(2f, level.Waitime);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"name\": \"Test\", \"theme\": \"mead")]
    [InlineData("{ \"name\": \"Test\", ")]
    [InlineData("[1, 2")]
    public void A_truncated_file_is_refused_as_such(string text)
    {
        // The text "[1, 2" also has the wrong kind of root, but it must be reported as cut short;
        // only the complete "[1, 2]" in the next test gets as far as the type check. The path is
        // the root, $, because no single field is to blame.
        DataFileException e = Assert.Throws<DataFileException>(() => LevelLoader.Parse("level03.json", text, 3));
        Assert.StartsWith("level03.json: $: ", e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Contains("truncated", StringComparison.Ordinal) || e.Message.Contains("empty", StringComparison.Ordinal), e.Message);
    }

    [Fact]
    public void A_level_whose_root_is_not_an_object_is_refused()
    {
        DataFileException e = Assert.Throws<DataFileException>(() => LevelLoader.Parse("level01.json", "[1, 2]", 1));
        Assert.Equal("level01.json: $: wrong type: expected an object, found an array", e.Message);
    }

    /// <summary>
    /// A fault in one element carries its index, while a wrong element count is reported on the
    /// array itself. In [0, 18, 18, 54] the ratio at index 2 fails because it does not rise above
    /// the one before it, whereas [0] is refused as a whole.
    /// </summary>
    public static TheoryData<string, string, string> BrokenCars => new()
    {
        { "\"name\": \"Pebble\",", "", "$.name: missing field" },
        { "\"maxTorque\": 1000", "\"maxTorque\": \"lots\"", "$.drive.maxTorque: wrong type" },
        { "\"maxTorque\": 1000", "\"maxTorque\": 99999", "$.drive.maxTorque: out of range" },
        { "\"DriveTrain\": \"RWD\"", "\"DriveTrain\": \"4WD\"", "$.drive.DriveTrain: out of range" },
        { "\"GearRatio\": [0, 18, 36, 54, 72]", "\"GearRatio\": [0, 18, 18, 54]", "$.drive.GearRatio[2]: out of range" },
        { "\"GearRatio\": [0, 18, 36, 54, 72]", "\"GearRatio\": [0]", "$.drive.GearRatio: out of range" },
        { "\"paint\": [0.95, 0.75, 0.2]", "\"paint\": [0.95, 0.75]", "$.body.paint: out of range" },
        { "\"paint\": [0.95, 0.75, 0.2]", "\"paint\": [0.95, 2, 0.2]", "$.body.paint[1]: out of range" },
        { "\"asymptoteSlip\": 0.8", "\"asymptoteSlip\": 0.3", "$.wheels.forwardFriction.asymptoteSlip: out of range" },
        { "\"spring\": 40000", "\"sprung\": 40000", "$.wheels.spring: missing field" },
        { "\"mountHeight\": -0.4", "\"mountHeight\": -1.0", "$.wheels.mountHeight: out of range" },
    };

    [Theory]
    [MemberData(nameof(BrokenCars))]
    public void A_broken_car_names_the_file_and_the_field(string replace, string with, string expected)
    {
        string good = File.ReadAllText(Path.Combine(ContentLibrary.ShippedDirectory, "cars", "car00.json"));
        string text = good.Replace(replace, with, StringComparison.Ordinal);
        // The edits rely on exact text in a shipped file, so retuning that car can make one miss;
        // this then fails, and the table needs the new value.
        Assert.NotEqual(good, text);
        DataFileException e = Assert.Throws<DataFileException>(() => CarLoader.Parse("car00.json", text, 0));
        Assert.StartsWith("car00.json: " + expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hole_in_the_numbering_or_a_stray_file_is_refused()
    {
        using var temp = new TempFolder();
        string root = temp.Path;
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        Directory.CreateDirectory(Path.Combine(root, "cars"));
        // Both level files hold valid text and the car is a shipped one, so only the file names
        // can cause the refusals below.
        File.WriteAllText(Path.Combine(root, "levels", "level00.json"), GoodLevel);
        File.WriteAllText(Path.Combine(root, "levels", "level02.json"), GoodLevel);
        File.Copy(Path.Combine(ContentLibrary.ShippedDirectory, "cars", "car00.json"), Path.Combine(root, "cars", "car00.json"));
        DataFileException hole = Assert.Throws<DataFileException>(() => ContentLibrary.Load(root));
        // There is no file number 1 to name, so the message names the file found after the hole.
        Assert.Equal("level02.json: $: numbering has a hole: number 1 is missing", hole.Message);

        // The name level1.json has the missing number but not the two-digit form, so it counts as
        // a stray file instead of filling the hole.
        File.Move(Path.Combine(root, "levels", "level02.json"), Path.Combine(root, "levels", "level1.json"));
        DataFileException stray = Assert.Throws<DataFileException>(() => ContentLibrary.Load(root));
        Assert.StartsWith("level1.json: $: unexpected file name", stray.Message, StringComparison.Ordinal);

        // With only level00 left the numbering has no hole, and the same folder loads.
        File.Delete(Path.Combine(root, "levels", "level1.json"));
        ContentLibrary library = ContentLibrary.Load(root);
        Assert.Single(library.Levels);
    }
}
