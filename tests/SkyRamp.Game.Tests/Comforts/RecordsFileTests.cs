/*
 * Checks the best runs: which run the book keeps, how they are stored in the records file, and how
 * times are shown as text. Times are whole hundredths of a second in memory and seconds in the
 * file, and a checkpoint that was missed is NotPassed in memory and null in the file. File tests
 * start a runtime on a temporary folder, offer runs through RecordsSystem and then inspect book,
 * log and folder. Bad content is moved aside, unknown extra fields are tolerated, and a failed
 * save leaves the book usable.
 */
using System.Text;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Records;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Comforts;

public class RecordsFileTests
{
    /// <summary>
    /// A finish at 33.32 seconds with the middle checkpoint missed, so that saving it covers both a
    /// time and a gap.
    /// </summary>
    private static readonly RunRecord Run3332 = new(3332, [544, RunRecord.NotPassed, 2504]);

    // stored best (0: none) -> offered time -> kept
    [Theory]
    [InlineData(0, 5000, true)]
    [InlineData(3332, 3331, true)]
    [InlineData(3332, 3332, false)]   // a tie keeps the run set first
    [InlineData(3332, 3333, false)]
    public void A_run_is_kept_only_when_strictly_faster(int stored, int offered, bool kept)
    {
        var book = new RecordBook();
        // With stored at 0 this record is built but never offered; Math.Max just gives it a finish
        // time above zero.
        var first = new RunRecord(Math.Max(stored, 1), [100]);
        if (stored > 0)
        {
            book.Offer(4, first);
        }

        var run = new RunRecord(offered, [90]);
        Assert.Equal(kept, book.Offer(4, run));
        // Compares references, so a tie cannot pass by having equal times: the book must hold the
        // very run that was set first.
        Assert.Same(kept ? run : first, book.Best(4));
        // Bests are held per level: a run offered for level 4 leaves level 5 without one.
        Assert.Null(book.Best(5));
    }

    [Fact]
    public void Best_runs_survive_a_relaunch_exactly_and_a_slower_run_leaves_the_file_alone()
    {
        using var folder = new TempFolder();
        using (Runtime first = Game(folder))
        {
            Assert.True(first.GetSystem<RecordsSystem>().Offer(1, Run3332));
            // A run without checkpoints is valid and has to survive the file as well.
            Assert.True(first.GetSystem<RecordsSystem>().Offer(12, new RunRecord(12345, [])));
        }

        // Taken between the two launches, to prove below that loading and a refused offer rewrite
        // nothing.
        byte[] written = File.ReadAllBytes(folder.File(RecordsSystem.FileName));
        using (Runtime second = Game(folder))
        {
            RecordBook book = second.GetSystem<RecordsSystem>().Book;
            Assert.Equal(2, book.Count);
            Assert.Equal(3332, book.Best(1)!.FinishCentis);
            Assert.Equal([544, RunRecord.NotPassed, 2504], book.Best(1)!.CheckpointCentis);
            Assert.Equal(12345, book.Best(12)!.FinishCentis);
            // 4000 is slower than the stored 3332, so the offer is refused, whatever checkpoints
            // it brings.
            Assert.False(second.GetSystem<RecordsSystem>().Offer(1, new RunRecord(4000, [1, 2, 3])));
            Assert.DoesNotContain(second.Log.Lines, l => l.StartsWith("records:", StringComparison.Ordinal));
        }

        Assert.Equal(written, File.ReadAllBytes(folder.File(RecordsSystem.FileName)));
        // Exactly one path may mention records, so a temporary or set-aside copy left in the
        // folder would fail here.
        Assert.Equal([folder.File(RecordsSystem.FileName)], folder.Files().Where(f => f.Contains("records", StringComparison.Ordinal)));
    }

    // damaged file -> the field the message names, and words of the reason
    [Theory]
    [InlineData("{\"version\": 1, \"levels\": {\"1\": {\"time\": 33.3, \"checkpoints\": [5.4,", "$", "truncated or malformed JSON")]
    [InlineData("[]", "$", "expected an object")]
    [InlineData("{\"levels\": {}}", "$.version", "missing field")]
    [InlineData("{\"version\": 2, \"levels\": {}}", "$.version", "reads version 1")]
    [InlineData("{\"version\": 1}", "$.levels", "missing field")]
    [InlineData("{\"version\": 1, \"levels\": []}", "$.levels", "expected an object")]
    [InlineData("{\"version\": 1, \"levels\": {\"0\": {\"time\": 3, \"checkpoints\": []}}}", "$.levels.0", "whole number from 1")]
    [InlineData("{\"version\": 1, \"levels\": {\"x\": {\"time\": 3, \"checkpoints\": []}}}", "$.levels.x", "whole number from 1")]
    [InlineData("{\"version\": 1, \"levels\": {\"2\": 5}}", "$.levels.2", "expected an object")]
    [InlineData("{\"version\": 1, \"levels\": {\"2\": {\"checkpoints\": []}}}", "$.levels.2.time", "missing field")]
    [InlineData("{\"version\": 1, \"levels\": {\"2\": {\"time\": \"fast\", \"checkpoints\": []}}}", "$.levels.2.time", "wrong type")]
    [InlineData("{\"version\": 1, \"levels\": {\"2\": {\"time\": -4, \"checkpoints\": []}}}", "$.levels.2.time", "out of range")]
    [InlineData("{\"version\": 1, \"levels\": {\"2\": {\"time\": 0, \"checkpoints\": []}}}", "$.levels.2.time", "above zero")]
    [InlineData("{\"version\": 1, \"levels\": {\"2\": {\"time\": 1e300, \"checkpoints\": []}}}", "$.levels.2.time", "out of range")]
    [InlineData("{\"version\": 1, \"levels\": {\"2\": {\"time\": 9}}}", "$.levels.2.checkpoints", "missing field")]
    [InlineData("{\"version\": 1, \"levels\": {\"2\": {\"time\": 9, \"checkpoints\": [1, \"a\"]}}}", "$.levels.2.checkpoints[1]", "wrong type")]
    [InlineData("{\"version\": 1, \"levels\": {\"2\": {\"time\": 9, \"checkpoints\": [1, 10]}}}", "$.levels.2.checkpoints[1]", "later than the finish")]
    [InlineData("{\"version\": 1, \"levels\": {\"2\": {\"time\": 9, \"checkpoints\": [1]}, \"2\": {\"time\": 8, \"checkpoints\": [1]}}}", "$.levels.2", "duplicate field")]
    [InlineData("{\"version\": 1, \"levels\": {\"2\": {\"time\": 9, \"checkpoints\": [1]}, \"02\": {\"time\": 8, \"checkpoints\": [1]}}}", "$.levels.02", "duplicate field")]
    [InlineData("{\"version\": 1, \"version\": 1, \"levels\": {}}", "$.version", "duplicate field")]
    public void A_damaged_file_is_moved_aside_named_with_field_and_reason_and_the_game_goes_on(string contents, string field, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.File(RecordsSystem.FileName);
        File.WriteAllText(path, contents);

        using Runtime game = Game(folder);
        RecordsSystem records = game.GetSystem<RecordsSystem>();

        // One bad entry empties the whole book; no row keeps the good part of a damaged file.
        Assert.Equal(0, records.Book.Count);
        string line = Assert.Single(game.Log.Lines, l => l.StartsWith("records:", StringComparison.Ordinal));
        // The field is a path into the JSON, such as $.levels.2.checkpoints[1] for the second
        // checkpoint of level 2. Names are reported as written, so level 2 repeated as 02 shows up
        // as $.levels.02.
        Assert.Contains(path + ": " + field + ": ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        string aside = Assert.Single(folder.Files(), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        // The log names the new place of the file, so a player can find it again.
        Assert.Contains("moved to " + aside, line, StringComparison.Ordinal);
        Assert.Equal(contents, File.ReadAllText(aside));

        // The next best run starts a good file again.
        Assert.True(records.Offer(2, Run3332));
        // Read from disk and not from the book, which shows that the save went to the usual path
        // after the damaged file had left it.
        Assert.Equal(3332, RecordsJson.Parse(File.ReadAllBytes(path)).Best(2)!.FinishCentis);
    }

    [Fact]
    public void A_file_from_a_later_build_keeps_every_record_it_holds_and_is_left_in_place()
    {
        using var folder = new TempFolder();
        string path = folder.File(RecordsSystem.FileName);
        // The version is still 1, but player, car and laps are fields this reader does not use.
        // They must be skipped, not treated as damage.
        const string Later = "{\"version\": 1, \"player\": {\"name\": \"Ana\"}, \"levels\": {\"4\": {\"time\": 41.07, \"checkpoints\": [20.5, null], \"car\": 3, \"laps\": [1, 2]}}}";
        File.WriteAllText(path, Later);

        using Runtime game = Game(folder);
        RunRecord run = game.GetSystem<RecordsSystem>().Book.Best(4)!;

        Assert.Equal(4107, run.FinishCentis);
        // 20.5 seconds become 2050 hundredths, and null becomes NotPassed, so later checkpoints
        // keep their index.
        Assert.Equal([2050, RunRecord.NotPassed], run.CheckpointCentis);
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("records:", StringComparison.Ordinal));
        // Loading must not write the file back, as that would drop the fields the reader skipped.
        Assert.Equal(Later, File.ReadAllText(path));
        Assert.DoesNotContain(folder.Files(), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_in_the_way_of_the_file_costs_only_the_saving_said_once()
    {
        using var folder = new TempFolder();
        // A directory under the file's name makes saving impossible on every platform, without
        // touching permissions.
        Directory.CreateDirectory(folder.File(RecordsSystem.FileName));
        using Runtime game = Game(folder);
        RecordsSystem records = game.GetSystem<RecordsSystem>();

        Assert.True(records.Offer(1, Run3332));
        // Faster than 3332, so it is accepted, and with it comes a second save that cannot
        // succeed.
        Assert.True(records.Offer(1, new RunRecord(3000, [])));
        Assert.Equal(3000, records.Book.Best(1)!.FinishCentis);
        // Two offers but one line: the failure is reported once and not with every new best.
        Assert.Single(game.Log.Lines, l => l.StartsWith("records:", StringComparison.Ordinal) && l.Contains("is a folder", StringComparison.Ordinal));
        Assert.True(Directory.Exists(folder.File(RecordsSystem.FileName)));
    }

    [Fact]
    public void Times_are_written_as_seconds_with_hundredths_and_read_back_to_the_same_hundredth()
    {
        var book = new RecordBook();
        // The three checkpoints cover an ordinary time, a missed one, and one so short that it
        // needs its leading zeros.
        book.Offer(3, new RunRecord(6532, [1230, RunRecord.NotPassed, 2]));
        string json = Encoding.UTF8.GetString(RecordsJson.Write(book));
        // The match includes the space after the colon, so it depends on the writer's layout as
        // well as on the number.
        Assert.Contains("\"time\": 65.32", json, StringComparison.Ordinal);
        Assert.Contains("null", json, StringComparison.Ordinal);
        Assert.Contains("0.02", json, StringComparison.Ordinal);

        RunRecord back = RecordsJson.Parse(Encoding.UTF8.GetBytes(json)).Best(3)!;
        Assert.Equal(6532, back.FinishCentis);
        Assert.Equal([1230, RunRecord.NotPassed, 2], back.CheckpointCentis);
    }

    /// <summary>
    /// 6532 is 65 seconds and 32 hundredths, shown as 1:05.32. Minutes are not padded and do not
    /// roll over into hours, so 360000 reads 60:00.00.
    /// </summary>
    [Theory]
    [InlineData(3332, "0:33.32")]
    [InlineData(6532, "1:05.32")]
    [InlineData(5, "0:00.05")]
    [InlineData(360000, "60:00.00")]
    public void Run_times_read_as_minutes_seconds_and_hundredths(int centis, string text)
    {
        Assert.Equal(text, RaceTimeText.Time(centis));
    }

    /// <summary>
    /// Negative values get U+2212 instead of the hyphen, and zero gets a plus-minus sign. Unlike
    /// run times, differences stay in seconds beyond a minute: -6005 reads as 60.05 with its sign.
    /// </summary>
    [Theory]
    [InlineData(-84, "\u22120.84 s")]
    [InlineData(120, "+1.20 s")]
    [InlineData(0, "\u00B10.00 s")]
    [InlineData(-6005, "\u221260.05 s")]
    public void Differences_carry_a_true_minus_sign(int centis, string text)
    {
        Assert.Equal(text, RaceTimeText.Difference(centis));
    }

    /// <summary>
    /// Every call on the same folder acts as a new launch that finds what the previous one saved.
    /// </summary>
    private static Runtime Game(TempFolder folder) =>
        GameRuntime.Create(1f / 60f, [], o => o.DataDirectory = folder.Path);
}
