/*
 * Turns a RecordBook into indented UTF-8 JSON and back; RecordsSystem hands both directions to its
 * SideFile. In memory times are whole hundredths of a second, in the file they are decimal
 * seconds, and Seconds and Centis convert between the two. Parse passes the bytes, the version and
 * ReadRoot to SideFileJson.Read; ReadRoot walks the levels, ReadRun builds each run and Centis
 * checks each number. The first fault throws, so no partly filled book is returned. Nothing is
 * kept between calls.
 */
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

    /// <exception cref="RecordsFormatException">the field and the reason of the first fault found</exception>
    public static RecordBook Parse(ReadOnlyMemory<byte> bytes) => SideFileJson.Read(bytes, Version, ReadRoot);

    private static RecordBook ReadRoot(JsonElement root)
    {
        if (!root.TryGetProperty("levels", out JsonElement levels) || levels.ValueKind != JsonValueKind.Object)
        {
            throw new RecordsFormatException("levels", "missing or not an object");
        }

        var book = new RecordBook();
        foreach (JsonProperty level in levels.EnumerateObject())
        {
            string field = "levels." + level.Name;
            // NumberStyles.None takes digits only, so "+3", "-3" and " 3" are refused, while "03"
            // still parses as 3.
            if (!int.TryParse(level.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1 || number > MaxLevelNumber)
            {
                throw new RecordsFormatException(field, "a level number must be a whole number from 1");
            }

            // Looked up by the parsed number, so "3" and "03" clash too. Without this check Offer
            // would quietly keep the faster of the two.
            if (book.Best(number) != null)
            {
                throw new RecordsFormatException(field, "given twice");
            }

            book.Offer(number, ReadRun(level.Value, field));
        }

        return book;
    }

    private static RunRecord ReadRun(JsonElement run, string field)
    {
        if (run.ValueKind != JsonValueKind.Object)
        {
            throw new RecordsFormatException(field, "not an object");
        }

        if (!run.TryGetProperty("time", out JsonElement time))
        {
            throw new RecordsFormatException(field + ".time", "missing");
        }

        int finish = Centis(time, field + ".time");
        // Tested after rounding: 0.004 seconds passes Centis as 0 and is stopped here, before the
        // RunRecord constructor would throw an argument exception instead of a format one.
        if (finish == 0)
        {
            throw new RecordsFormatException(field + ".time", "a finishing time must be above zero");
        }

        if (!run.TryGetProperty("checkpoints", out JsonElement checkpoints) || checkpoints.ValueKind != JsonValueKind.Array)
        {
            throw new RecordsFormatException(field + ".checkpoints", "missing or not a list");
        }

        var splits = new int[checkpoints.GetArrayLength()];
        int i = 0;
        foreach (JsonElement split in checkpoints.EnumerateArray())
        {
            string at = field + ".checkpoints[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (split.ValueKind == JsonValueKind.Null)
            {
                splits[i++] = RunRecord.NotPassed;
                continue;
            }

            int centis = Centis(split, at);
            // A split equal to the finish is accepted. Splits are compared with the finish only,
            // not with one another.
            if (centis > finish)
            {
                throw new RecordsFormatException(at, "later than the finish");
            }

            splits[i++] = centis;
        }

        return new RunRecord(finish, splits);
    }

    private static int Centis(JsonElement value, string field)
    {
        // The kind is tested first because TryGetDecimal throws on an element that is not a
        // number.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDecimal(out decimal seconds))
        {
            throw new RecordsFormatException(field, "not a number of seconds");
        }

        if (seconds < 0m || seconds * 100m > MaxCentis)
        {
            throw new RecordsFormatException(field, "out of range (0 to 36000 seconds)");
        }

        // The range check above keeps the cast within an int. Extra decimals round half up: 12.345
        // becomes 1234.5, then 1235.
        return (int)decimal.Round(seconds * 100m, MidpointRounding.AwayFromZero);
    }

    /// <summary>
    /// Decimal division keeps hundredths exact, so 6532 gives 65.32 and Centis reads back 6532.
    /// </summary>
    private static decimal Seconds(int centis) => centis / 100m;
}
