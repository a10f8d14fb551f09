/*
 * Runs the game on a copy of the shipped content with one file damaged, and checks the exit code,
 * the error text and the saves. Each test keeps content and saves in separate temporary folders,
 * passed as --content and --data-dir. The saves are written and captured with Snapshot before the
 * run, then captured again afterwards and compared. The table drives the headless game through
 * each kind of damage, while the second test repeats one of them in the window.
 */
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// A damaged level or car file stops the game before it starts: exit 2, one line naming the file,
/// the path to the field and the reason, and the player's saves exactly as they were (the data
/// folder is not even opened).
/// </summary>
public sealed class BadContentTests
{
    /// <summary>
    /// The search text must match the shipped files character for character. The expected text is
    /// only the start of the line after "skyramp: ". In the last case two right turns of 180
    /// degrees at radius 20 form a full circle, about 2 × 3.14 × 20 = 126 m of road, which returns
    /// to where it began and so meets the earlier road.
    /// </summary>
    public static TheoryData<string, string, string, string> Damages => new()
    {
        // file, replace this, with this, the line says
        { "levels/level00.json", "\"name\": \"First Drive\",", "", "level00.json: $.name: missing field" },
        { "cars/car01.json", "\"maxTorque\": 1500", "\"maxTorque\": \"1500\"", "car01.json: $.drive.maxTorque: wrong type" },
        { "levels/level05.json", "\"countdown\": 190", "\"countdown\": -5", "level05.json: $.countdown: out of range" },
        { "levels/level05.json", "\"at\": 284.5", "\"at\": 99999", "level05.json: $.scenery[0].at: out of range" },
        { "levels/level05.json", "{\"type\": \"gap\", \"length\": 10,", "{\"type\": \"gap\", \"checkpoint\": true, \"length\": 10,", "level05.json: $.course[2].checkpoint: out of range" },
        { "cars/car01.json", "\"price\": 1500", "\"price\": -1", "car01.json: $.price: out of range" },
        { "cars/car01.json", "\"price\": 1500,", "\"price\": 1500, \"turbo\": 1,", "car01.json: $.turbo: unknown field" },
        { "levels/level03.json", "HALF", "", "level03.json: $: truncated or malformed JSON" },

        // Found only by laying the course out, though the record of checked levels is beside it.
        {
            "levels/level00.json",
            "{ \"type\": \"curve\", \"turn\": \"right\", \"radius\": 60, \"angle\": 90 },",
            "{ \"type\": \"curve\", \"turn\": \"right\", \"radius\": 20, \"angle\": 180 }, { \"type\": \"curve\", \"turn\": \"right\", \"radius\": 20, \"angle\": 180 }, { \"type\": \"straight\", \"length\": 80 },",
            "level00.json: $.course[2]: out of range: the road 156 m along the course runs into the road at 26 m (course[0]); move one of them"
        },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_data_file_refuses_to_start_in_one_line_and_leaves_the_saves_alone(string file, string replace, string with, string expected)
    {
        using var content = new TempFolder();
        using var saves = new TempFolder();
        ShippedDataCopy.To(content.Path);
        string path = Path.Combine(content.Path, file);
        string good = File.ReadAllText(path);
        // HALF is a marker, not text to find: a file of 1000 characters keeps its first 500, so
        // its outermost brace is never closed.
        string bad = replace == "HALF" ? good[..(good.Length / 2)] : good.Replace(replace, with, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing. If the shipped data is edited
        // so that a case no longer matches, the test stops here instead of running on good
        // content.
        Assert.NotEqual(good, bad);
        File.WriteAllText(path, bad);
        File.WriteAllText(saves.File("settings.json"), "{\n  \"AvailableCash\": 777,\n  \"LevelsCompleted\": 4\n}\n");
        // The backup differs from the main file, so restoring from it or renewing it would show as
        // changed bytes.
        File.WriteAllText(saves.File("settings.json.bak"), "{\n  \"AvailableCash\": 700\n}\n");
        Dictionary<string, byte[]> before = Snapshot(saves.Path);

        GameRun run = GameProcess.Run(["--headless", "--frames", "30", "--content", content.Path, "--data-dir", saves.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        // Single fails on no line as well as on several, so a stack trace after the message is
        // caught.
        string line = Assert.Single(run.StderrLines);
        Assert.StartsWith("skyramp: " + expected, line, StringComparison.Ordinal);
        Assert.Equal("", run.Stdout);
        Dictionary<string, byte[]> after = Snapshot(saves.Path);
        // Comparing names first catches files that were added or removed, and ensures that each
        // lookup in the loop below finds its key. They are sorted because a dictionary promises no
        // order.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach ((string name, byte[] bytes) in before)
        {
            Assert.Equal(bytes, after[name]);
        }
    }

    [Fact]
    public void In_the_window_too_a_level_that_cannot_be_laid_out_refuses_to_start_and_leaves_the_saves_alone()
    {
        // The window reads and checks the content while it opens; the verdict is the same.
        using var content = new TempFolder();
        using var saves = new TempFolder();
        ShippedDataCopy.To(content.Path);
        string path = Path.Combine(content.Path, "levels", "level05.json");
        // The same damage as the scenery case in the table, so both ways of starting must give the
        // same reason.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"at\": 284.5", "\"at\": 99999", StringComparison.Ordinal));
        File.WriteAllText(saves.File("settings.json"), "{\n  \"AvailableCash\": 777\n}\n");
        Dictionary<string, byte[]> before = Snapshot(saves.Path);

        GameRun run = GameProcess.RunWindowed(["--frames", "30", "--content", content.Path, "--data-dir", saves.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        // Unlike the headless test, this one accepts other lines on standard error beside the
        // refusal.
        Assert.Contains(run.StderrLines, l => l.StartsWith("skyramp: level05.json: $.scenery[0].at: out of range", StringComparison.Ordinal));
        Assert.Equal("", run.Stdout);
        Dictionary<string, byte[]> after = Snapshot(saves.Path);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        // The names already match and only one save was written, so this comparison covers the
        // whole folder.
        Assert.Equal(before["settings.json"], after["settings.json"]);
    }

    /// <summary>
    /// Reads the files directly in the folder, not those in subfolders, and keys them by bare name.
    /// Whole contents are kept as bytes, so even a rewrite that changes only whitespace counts as a
    /// difference.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
}
