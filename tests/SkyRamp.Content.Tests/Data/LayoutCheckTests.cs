using SkyRamp.Content.Data;
using SkyRamp.Content.Scenes;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Data;

/// <summary>
/// The start-up's layout check trusts the content folder's record of levels checked when the game
/// was built only for files that still match it to the character: a level edited since is laid out
/// and judged word for word as before, and a record the game cannot use costs only the shortcut.
/// </summary>
public sealed class LayoutCheckTests
{
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // level file, replace this, with this, the line the player sees
        {
            "level00.json",
            "{ \"type\": \"curve\", \"turn\": \"right\", \"radius\": 60, \"angle\": 90 },",
            "{ \"type\": \"curve\", \"turn\": \"right\", \"radius\": 20, \"angle\": 180 }, { \"type\": \"curve\", \"turn\": \"right\", \"radius\": 20, \"angle\": 180 }, { \"type\": \"straight\", \"length\": 80 },",
            "level00.json: $.course[2]: out of range: the road 156 m along the course runs into the road at 26 m (course[0]); move one of them"
        },
        {
            "level10.json",
            "{\"type\": \"lift\", \"at\": 175.2, \"size\": 9,",
            "{\"type\": \"lift\", \"at\": 175.2, \"size\": 3,",
            "level10.json: $.scenery[0].at: out of range: a lift must sit in a level gap no longer than the lift"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_level_changed_after_the_build_is_laid_out_and_refused_word_for_word_as_without_the_record(string file, string replace, string with, string line)
    {
        using var content = ShippedCopy();
        string path = Path.Combine(content.Path, "levels", file);
        string good = File.ReadAllText(path);
        string bad = good.Replace(replace, with, StringComparison.Ordinal);
        Assert.NotEqual(good, bad);
        File.WriteAllText(path, bad);

        string withRecord = Assert.Throws<InvalidDataException>(() => GameScenes.LoadContent(content.Path)).Message;
        File.Delete(content.File(CheckedLevels.FileName));
        string withoutRecord = Assert.Throws<InvalidDataException>(() => GameScenes.LoadContent(content.Path)).Message;

        Assert.Equal(line, withRecord);
        Assert.Equal(withoutRecord, withRecord);
    }

    public static TheoryData<int?, int?, int[]> Openings => new()
    {
        // level file touched, level the run opens on, levels laid out
        { null, null, [] },
        { null, 7, [7] },
        { 4, null, [4] },
        { 4, 12, [4, 12] },
        { 12, 12, [12] },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Only_levels_the_record_does_not_vouch_for_and_the_opening_one_are_laid_out(int? touched, int? opening, int[] laidOut)
    {
        using var content = ShippedCopy();
        if (touched is int level)
        {
            // A change of no meaning to the course still makes the file one that was not checked.
            File.AppendAllText(Path.Combine(content.Path, "levels", $"level{level:00}.json"), "\n");
        }

        GameContent loaded = GameScenes.LoadContent(content.Path, opening: opening);

        Assert.Equal(laidOut, loaded.LaidOutAtStart);
    }

    [Fact]
    public void The_shipped_levels_are_not_laid_out_when_the_game_starts_on_the_menu()
    {
        Assert.Empty(GameScenes.LoadContent(null).LaidOutAtStart);
    }

    public static TheoryData<string?> DamagedRecords => new()
    {
        // the record's text; null: no record at all
        null,
        "",
        "{ \"version\": 1, \"levels\": { \"level00.json\": { \"length\": 1099, \"fnv1a\": ",
        "{ \"version\": 2, \"levels\": {} }",
        "{ \"version\": 1, \"levels\": { \"level00.json\": { \"length\": 1099, \"fnv1a\": \"fb064dc5e94b81dz\" } } }",
        "{ \"version\": 1, \"levels\": { \"level00.json\": { \"length\": -1, \"fnv1a\": \"fb064dc5e94b81d8\" } } }",
        "{ \"version\": 1, \"levels\": { \"level00.json\": { \"length\": 1099, \"fnv1a\": \"fb064dc5e94b81d8\", \"checked\": true } } }",
        "{ \"version\": 1, \"levels\": [] }",
        "[1, 2]",
        "\u0000\u0001 not text",
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_missing_or_damaged_record_lays_out_every_level_and_reports_nothing(string? record)
    {
        using var content = ShippedCopy();
        string path = content.File(CheckedLevels.FileName);
        if (record is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, record);
        }

        GameContent loaded = GameScenes.LoadContent(content.Path);

        Assert.Equal(Enumerable.Range(0, loaded.Library.Levels.Count), loaded.LaidOutAtStart);
    }

    [Fact]
    public void A_record_that_cannot_be_read_lays_out_every_level()
    {
        using var content = ShippedCopy();
        File.Delete(content.File(CheckedLevels.FileName));
        Directory.CreateDirectory(content.File(CheckedLevels.FileName));

        GameContent loaded = GameScenes.LoadContent(content.Path);

        Assert.Equal(Enumerable.Range(0, loaded.Library.Levels.Count), loaded.LaidOutAtStart);
    }

    private static TempFolder ShippedCopy()
    {
        var copy = new TempFolder();
        ShippedDataCopy.To(copy.Path);
        return copy;
    }
}
