using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Persistence;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Records;

namespace SkyRamp.Content.Levels.Custom;

/// <summary>
/// The ghost of the best run on one of the player's courses: <c>custom-ghosts/KEY-FINGERPRINT.ghost</c>
/// beside <c>custom-records.json</c>, in the shipped levels' ghost format with no level number. The
/// fingerprint is the course's as it is now, so an edited course starts with no ghost, as it starts
/// with no best; the ghost of the version before is deleted once the new version has one. A ghost
/// is believed only if it belongs to the best run the course's records hold; any other file is
/// moved aside with its reason logged. Written durably; without a data folder it lives in memory.
/// </summary>
public sealed class CustomGhosts : IGhostShelf
{
    public const string FolderName = "custom-ghosts";

    private const string Extension = ".ghost";

    private readonly string? folder;
    private readonly CustomCourse course;
    private readonly string fingerprint;
    private readonly CustomRecords records;
    private readonly Log log;
    private readonly GhostOwner owner;
    private SideFile<GhostSlot>? slot;

    private readonly GhostBytes bytes = new();

    /// <param name="fingerprint">the course's fingerprint, taken once for the race</param>
    public CustomGhosts(string? dataDirectory, CustomCourse course, string fingerprint, CustomRecords records, Log log)
    {
        ArgumentNullException.ThrowIfNull(course);
        ArgumentNullException.ThrowIfNull(fingerprint);
        ArgumentNullException.ThrowIfNull(records);
        ArgumentNullException.ThrowIfNull(log);
        folder = dataDirectory is null ? null : Path.Combine(dataDirectory, FolderName);
        this.course = course;
        this.fingerprint = fingerprint;
        this.records = records;
        this.log = log;
        owner = new GhostOwner(FileName(course.Key, fingerprint), GhostFile.NoLevel, "the course " + course.Key, CustomRecords.FileName);
    }

    /// <summary>The ghost file of a course's version.</summary>
    public static string FileName(string key, string fingerprint) => key + "-" + fingerprint + Extension;

    /// <summary>Where this version's ghost is kept; null when it lives in memory only.</summary>
    public string? FilePath => folder is null ? null : Path.Combine(folder, owner.File);

    public GhostRecording? Ghost => Slot().Value.Ghost;

    public void Reserve(int poses)
    {
        Slot();
        if (folder != null)
        {
            bytes.Reserve(poses);
        }
    }

    public bool IsBest(RunRecord run) => ReferenceEquals(records.For(course, fingerprint)?.Best, run);

    public void Keep(GhostRecording ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        if (records.For(course, fingerprint)?.Best is not { } best || best.FinishCentis != ghost.FinishCentis)
        {
            throw new InvalidOperationException("a ghost is kept only for the course's best run");
        }

        SideFile<GhostSlot> kept = Slot();
        kept.Value.Ghost = ghost;
        kept.Save();
        if (kept.LastSaveKept)
        {
            ForgetEarlierVersions();
        }
    }

    private SideFile<GhostSlot> Slot() => slot ??= new SideFile<GhostSlot>(
        FilePath,
        "ghost",
        "ghost runs of " + owner.Of,
        file => new GhostSlot { Ghost = GhostFile.Read(file.Span, owner, records.For(course, fingerprint)?.Best?.FinishCentis) },
        s => bytes.Write(GhostFile.NoLevel, s.Ghost!),
        () => new GhostSlot(),
        log,
        DateTime.UtcNow);

    /// <summary>The ghosts of the course before it was edited can never be raced again.</summary>
    private void ForgetEarlierVersions()
    {
        if (folder is null)
        {
            return;
        }

        try
        {
            foreach (string file in Directory.GetFiles(folder, course.Key + "-*" + Extension))
            {
                string name = Path.GetFileName(file);
                if (name != owner.File && IsVersionOf(name))
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("ghost: cannot clear the earlier ghosts of " + owner.Of + " in " + folder + ": " + e.Message);
        }
    }

    // KEY-<16 hex digits>.ghost, and not the ghost of a course whose key only starts with this one's.
    private bool IsVersionOf(string name)
    {
        int hex = name.Length - Extension.Length - fingerprint.Length;
        if (hex != course.Key.Length + 1)
        {
            return false;
        }

        for (int i = hex; i < hex + fingerprint.Length; i++)
        {
            if (!char.IsAsciiHexDigitLower(name[i]))
            {
                return false;
            }
        }

        return true;
    }
}
