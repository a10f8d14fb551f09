using SkyRamp.Engine.Core;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Game.Records;

/// <summary>
/// The best runs of one game, read from <c>records.json</c> in the data folder when first asked for
/// and written back durably each time a run beats its level's best. Without a data folder (tests)
/// they live in memory. A damaged file is moved aside and the game goes on with no best runs; a file
/// that cannot be read or a folder that cannot be written never stops a race.
/// </summary>
public sealed class RecordsSystem : IEngineSystem
{
    public const string FileName = "records.json";

    // Nineteen levels of a few dozen checkpoints fit in kilobytes; this is only a guard on memory.
    private const long MaxFileBytes = 1024 * 1024;

    private readonly Log log;
    private bool saveProblemLogged;

    // Set when the file on disk could not be read: writing would replace what may still be good.
    private bool keepFileAsItIs;

    private RecordsSystem(string? dataDirectory, Log log, DateTime utcNow)
    {
        this.log = log;
        FilePath = dataDirectory == null ? null : Path.Combine(dataDirectory, FileName);
        Book = FilePath == null ? new RecordBook() : Load(FilePath, utcNow);
    }

    public RecordBook Book { get; }

    /// <summary>Where the best runs are kept; null when they live in memory only.</summary>
    public string? FilePath { get; }

    public static RecordsSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(r => new RecordsSystem(r.Store.DataDirectory, r.Log, DateTime.UtcNow));
    }

    /// <summary>Keeps the run if it beats the level's best, and then saves at once; true when kept.</summary>
    public bool Offer(int levelNumber, RunRecord run)
    {
        if (!Book.Offer(levelNumber, run))
        {
            return false;
        }

        Save();
        return true;
    }

    private void Save()
    {
        if (FilePath == null || keepFileAsItIs)
        {
            return;
        }

        try
        {
            DurableFile.Replace(FilePath, RecordsJson.Write(Book));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveProblemLogged)
            {
                saveProblemLogged = true;
                log.Error("records: cannot save best runs to " + FilePath + ": " + e.Message + "; they are kept for this session only");
            }
        }
    }

    private RecordBook Load(string path, DateTime utcNow)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                keepFileAsItIs = true;
                log.Error("records: " + path + " is a folder, not a file; best runs are kept for this session only");
                return new RecordBook();
            }

            if (!File.Exists(path))
            {
                return new RecordBook();
            }

            if (new FileInfo(path).Length > MaxFileBytes)
            {
                return MoveAside(path, "(file)", "far larger than any best-runs file", utcNow);
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepFileAsItIs = true;
            log.Error("records: cannot read " + path + ": " + e.Message + "; best runs are kept for this session only");
            return new RecordBook();
        }

        try
        {
            return RecordsJson.Parse(bytes);
        }
        catch (RecordsFormatException e)
        {
            return MoveAside(path, e.Field, e.Reason, utcNow);
        }
    }

    private RecordBook MoveAside(string path, string field, string reason, DateTime utcNow)
    {
        try
        {
            string aside = DurableFile.MoveAside(path, utcNow);
            log.Error("records: " + path + ": " + field + ": " + reason + "; moved to " + aside + ", best runs start afresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepFileAsItIs = true;
            log.Error("records: " + path + ": " + field + ": " + reason + "; it cannot be moved aside (" + e.Message + "), so best runs are kept for this session only");
        }

        return new RecordBook();
    }
}
