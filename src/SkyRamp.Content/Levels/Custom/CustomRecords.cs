using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Persistence;
using SkyRamp.Game.Records;

namespace SkyRamp.Content.Levels.Custom;

/// <summary>
/// The par times and best runs of the player's courses, in <c>custom-records.json</c> beside the
/// saves (never among the courses themselves). Each entry holds the fingerprint of the course it was
/// made for: once the course is edited its fingerprint changes and the entry no longer counts, so
/// an edited course is verified and raced afresh. Written durably; a damaged file is moved aside.
/// </summary>
public sealed class CustomRecords
{
    public const string FileName = "custom-records.json";

    public const int Version = 1;

    private readonly SideFile<Dictionary<string, CustomRecord>> file;

    public CustomRecords(string? dataDirectory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        file = new SideFile<Dictionary<string, CustomRecord>>(
            dataDirectory is null ? null : Path.Combine(dataDirectory, FileName),
            "custom",
            "par times and best runs of your courses",
            Parse,
            records => Write(records),
            () => new Dictionary<string, CustomRecord>(StringComparer.Ordinal),
            log,
            DateTime.UtcNow);
    }

    /// <summary>The fingerprint of a course: the same course always has the same one, an edited course another.</summary>
    public static string Fingerprint(LevelData level) =>
        Convert.ToHexStringLower(SHA256.HashData(LevelWriter.Write(level)))[..16];

    /// <summary>What is kept for the course as it is now; null when nothing is, or only for an earlier version of it.</summary>
    public CustomRecord? For(CustomCourse course)
    {
        ArgumentNullException.ThrowIfNull(course);
        return For(course, Fingerprint(course.Level));
    }

    /// <summary>
    /// As <see cref="For(CustomCourse)"/>, for a course whose <paramref name="fingerprint"/> was taken
    /// once (a race asks at the finish, where writing the course out again would only make garbage).
    /// </summary>
    public CustomRecord? For(CustomCourse course, string fingerprint)
    {
        ArgumentNullException.ThrowIfNull(course);
        return file.Value.TryGetValue(course.Key, out CustomRecord? record) && record.Fingerprint == fingerprint ? record : null;
    }

    /// <summary>Keeps the course's par time from a verification of exactly this version of it.</summary>
    public void SetPar(CustomCourse course, float seconds)
    {
        ArgumentNullException.ThrowIfNull(course);
        CustomRecord now = For(course) ?? new CustomRecord(Fingerprint(course.Level), null, null);
        file.Value[course.Key] = now with { ParSeconds = seconds };
        file.Save();
    }

    /// <summary>Keeps the run if it beats the course's best; true when kept.</summary>
    public bool Offer(CustomCourse course, RunRecord run)
    {
        ArgumentNullException.ThrowIfNull(course);
        return Offer(course, Fingerprint(course.Level), run);
    }

    /// <summary>As <see cref="Offer(CustomCourse, RunRecord)"/>, for a course whose fingerprint was taken once.</summary>
    public bool Offer(CustomCourse course, string fingerprint, RunRecord run)
    {
        ArgumentNullException.ThrowIfNull(course);
        ArgumentNullException.ThrowIfNull(run);
        CustomRecord now = For(course, fingerprint) ?? new CustomRecord(fingerprint, null, null);
        if (now.Best is { } best && best.FinishCentis <= run.FinishCentis)
        {
            return false;
        }

        file.Value[course.Key] = now with { Best = run };
        file.Save();
        return true;
    }

    private static Dictionary<string, CustomRecord> Parse(ReadOnlyMemory<byte> bytes)
    {
        JsonFields root = JsonFields.Parse(FileName, bytes, UnknownFields.PassOver);
        root.RequireVersion(Version);
        var records = new Dictionary<string, CustomRecord>(StringComparer.Ordinal);
        foreach ((string key, JsonFields entry) in root.RequiredTable("courses", 10_000))
        {
            string fingerprint = entry.RequiredString("fingerprint", 64);
            float? par = entry.Has("par") ? (float)entry.RequiredDecimal("par", 0.01m, 36_000m) : null;
            RunRecord? best = null;
            if (entry.Has("best"))
            {
                int finish = Centis(entry.RequiredDecimal("best", 0.01m, 36_000m));
                decimal?[] splits = entry.RequiredDecimalsOrNulls("splits", 1_000, 0m, 36_000m);
                var centis = new int[splits.Length];
                for (int i = 0; i < splits.Length; i++)
                {
                    centis[i] = splits[i] is decimal s ? Centis(s) : RunRecord.NotPassed;
                }

                best = new RunRecord(finish, centis);
            }

            entry.Finish();
            records[key] = new CustomRecord(fingerprint, par, best);
        }

        root.Finish();
        return records;
    }

    private static byte[] Write(Dictionary<string, CustomRecord> records)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("courses");
            var keys = new List<string>(records.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (string key in keys)
            {
                CustomRecord r = records[key];
                json.WriteStartObject(key);
                json.WriteString("fingerprint", r.Fingerprint);
                if (r.ParSeconds is float par)
                {
                    json.WriteNumber("par", Math.Round((decimal)par, 2));
                }

                if (r.Best is { } best)
                {
                    json.WriteNumber("best", best.FinishCentis / 100m);
                    json.WriteStartArray("splits");
                    foreach (int split in best.CheckpointCentis)
                    {
                        if (split == RunRecord.NotPassed)
                        {
                            json.WriteNullValue();
                        }
                        else
                        {
                            json.WriteNumberValue(split / 100m);
                        }
                    }

                    json.WriteEndArray();
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static int Centis(decimal seconds) => (int)decimal.Round(seconds * 100m, MidpointRounding.AwayFromZero);

    /// <summary>A time as the CUSTOM page shows it.</summary>
    public static string Seconds(float seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s";
}
