using System.Globalization;
using System.Text.Json;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Game.Records;

/// <summary>
/// The best-runs file: <c>{"version": 1, "levels": {"3": {"time": 65.32, "checkpoints": [12.3, null]}}}</c>,
/// seconds with two decimals, null for a checkpoint the run did not clear. Reading checks every value,
/// so a damaged file is refused whole with the field and the reason rather than half believed.
/// </summary>
public static class RecordsJson
{
    public const int Version = 1;

    /// <summary>Ten hours: far beyond any level's countdown, and far inside an int of hundredths.</summary>
    public const int MaxCentis = 3_600_000;

    private const int MaxLevelNumber = 10_000;

    private const int MaxCheckpoints = 1_000;

    private const decimal MaxSeconds = MaxCentis / 100m;

    public static byte[] Write(RecordBook book)
    {
        ArgumentNullException.ThrowIfNull(book);
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed or disposed, so this block must end
        // before the buffer is copied out; otherwise the end of the JSON would be missing.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("levels");
            foreach (KeyValuePair<int, RunRecord> entry in book.Entries)
            {
                json.WriteStartObject(entry.Key.ToString(CultureInfo.InvariantCulture));
                json.WriteNumber("time", Seconds(entry.Value.FinishCentis));
                json.WriteStartArray("checkpoints");
                foreach (int split in entry.Value.CheckpointCentis)
                {
                    // NotPassed is -1 and would otherwise be written as -0.01 seconds, which
                    // Centis refuses as negative on the next read.
                    if (split == RunRecord.NotPassed)
                    {
                        json.WriteNullValue();
                    }
                    else
                    {
                        json.WriteNumberValue(Seconds(split));
                    }
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <exception cref="DataFileException">the field and the reason of the first fault found</exception>
    public static RecordBook Parse(ReadOnlyMemory<byte> bytes)
    {
        JsonFields root = JsonFields.Parse(RecordsSystem.FileName, bytes, UnknownFields.PassOver);
        root.RequireVersion(Version);
        var book = new RecordBook();
        foreach ((string name, JsonFields run) in root.RequiredTable("levels", MaxLevelNumber))
        {
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1 || number > MaxLevelNumber)
            {
                throw run.Error("out of range: a level number must be a whole number from 1 to " + MaxLevelNumber.ToString(CultureInfo.InvariantCulture));
            }

            // "03" and "3" are the same level: the table's own check sees only the text.
            if (book.Best(number) != null)
            {
                throw run.Error("duplicate field");
            }

            book.Offer(number, ReadRun(run));
        }

        root.Finish();
        return book;
    }

    private static RunRecord ReadRun(JsonFields run)
    {
        int finish = Centis(run.RequiredDecimal("time", 0m, MaxSeconds));
        if (finish == 0)
        {
            throw run.Error("time", "out of range: a finishing time must be above zero");
        }

        decimal?[] checkpoints = run.RequiredDecimalsOrNulls("checkpoints", MaxCheckpoints, 0m, MaxSeconds);
        var splits = new int[checkpoints.Length];
        for (int i = 0; i < checkpoints.Length; i++)
        {
            splits[i] = checkpoints[i] is decimal seconds ? Centis(seconds) : RunRecord.NotPassed;
            if (splits[i] > finish)
            {
                throw run.Error("checkpoints", i, "out of range: later than the finish");
            }
        }

        run.Finish();
        return new RunRecord(finish, splits);
    }

    private static int Centis(decimal seconds) => (int)decimal.Round(seconds * 100m, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Decimal division keeps hundredths exact, so 6532 gives 65.32 and Centis reads back 6532.
    /// </summary>
    private static decimal Seconds(int centis) => centis / 100m;
}
