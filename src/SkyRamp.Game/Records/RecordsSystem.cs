using SkyRamp.Engine.Core;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Game.Records;

/// <summary>
/// The best runs of one game, read from <c>records.json</c> in the data folder as the game starts
/// and written back durably each time a run beats its level's best. Without a data folder (tests)
/// they live in memory. A damaged file is moved aside and the game goes on with no best runs; a file
/// that cannot be read or a folder that cannot be written never stops a race.
/// </summary>
public sealed class RecordsSystem : IEngineSystem
{
    public const string FileName = "records.json";

    private readonly SideFile<RecordBook> file;

    internal RecordsSystem(string? dataDirectory, Runtime runtime)
    {
        string? path = dataDirectory == null ? null : Path.Combine(dataDirectory, FileName);
        file = new SideFile<RecordBook>(path, "records", "best runs", bytes => RecordsJson.Parse(bytes), book => RecordsJson.Write(book), () => new RecordBook(), runtime.Log, DateTime.UtcNow);
    }

    public RecordBook Book => file.Value;

    /// <summary>Where the best runs are kept; null when they live in memory only.</summary>
    public string? FilePath => file.FilePath;

    /// <summary>Keeps the run if it beats the level's best, and then saves at once; true when kept.</summary>
    public bool Offer(int levelNumber, RunRecord run)
    {
        if (!Book.Offer(levelNumber, run))
        {
            return false;
        }

        file.Save();
        return true;
    }
}
