using SkyRamp.Engine.Logging;

namespace SkyRamp.Engine.Persistence;

/// <summary>
/// One of the game's own files beside the store (best runs, key bindings, options): read once when
/// made, written back durably on <see cref="Save"/>. Without a data folder (tests) the value lives
/// in memory. A damaged file is moved aside and the game goes on with a fresh value; a file that
/// cannot be read is left as it is and never overwritten this session, since it may still be good;
/// a folder that cannot be written never stops the game. Each problem is logged once, naming the file.
/// </summary>
public sealed class SideFile<T>
    where T : class
{
    // These files hold kilobytes; the cap only guards memory against a file that is something else.
    private const long MaxFileBytes = 1024 * 1024;

    private readonly string label;
    private readonly string contents;
    private readonly Func<T, ReadOnlyMemory<byte>> write;
    private readonly Log log;
    private bool saveProblemLogged;

    // Set when the file on disk could not be read: writing would replace what may still be good.
    private bool keepFileAsItIs;

    /// <param name="path">the file; null keeps the value in memory only</param>
    /// <param name="label">the log lines' prefix, e.g. "records"</param>
    /// <param name="contents">what the file holds for a player, e.g. "best runs"</param>
    /// <param name="parse">reads the file's bytes; throws <see cref="DataFileException"/> on a fault</param>
    /// <param name="write">the bytes to store</param>
    /// <param name="fresh">the value of a game that has no file yet</param>
    public SideFile(string? path, string label, string contents, Func<ReadOnlyMemory<byte>, T> parse, Func<T, ReadOnlyMemory<byte>> write, Func<T> fresh, Log log, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(parse);
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(fresh);
        ArgumentNullException.ThrowIfNull(log);
        this.label = label;
        this.contents = contents;
        this.write = write;
        this.log = log;
        FilePath = path;
        Value = path == null ? fresh() : Load(path, parse, fresh, utcNow);
    }

    public T Value { get; }

    /// <summary>Where the value is kept; null when it lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// False when the last <see cref="Save"/> did not reach the disk (the folder cannot be written, or
    /// the file is kept as it is): the value then lasts this session only, which a screen can say.
    /// </summary>
    public bool LastSaveKept { get; private set; } = true;

    /// <summary>Writes the value durably; a failure is logged once and the game goes on.</summary>
    public void Save()
    {
        if (FilePath == null)
        {
            return;
        }

        if (keepFileAsItIs)
        {
            LastSaveKept = false;
            return;
        }

        try
        {
            DurableFile.Replace(FilePath, write(Value).Span);
            LastSaveKept = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveKept = false;
            if (!saveProblemLogged)
            {
                saveProblemLogged = true;
                log.Error(label + ": cannot save " + contents + " to " + FilePath + ": " + e.Message + "; they are kept for this session only");
            }
        }
    }

    private T Load(string path, Func<ReadOnlyMemory<byte>, T> parse, Func<T> fresh, DateTime utcNow)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                keepFileAsItIs = true;
                log.Error(label + ": " + path + " is a folder, not a file; " + contents + " are kept for this session only");
                return fresh();
            }

            if (!File.Exists(path))
            {
                return fresh();
            }

            if (new FileInfo(path).Length > MaxFileBytes)
            {
                return MoveAside(path, "(file)", "far larger than any such file", fresh, utcNow);
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepFileAsItIs = true;
            log.Error(label + ": cannot read " + path + ": " + e.Message + "; " + contents + " are kept for this session only");
            return fresh();
        }

        try
        {
            return parse(bytes);
        }
        catch (DataFileException e)
        {
            return MoveAside(path, e.FieldPath, e.Reason, fresh, utcNow);
        }
    }

    private T MoveAside(string path, string field, string reason, Func<T> fresh, DateTime utcNow)
    {
        try
        {
            string aside = DurableFile.MoveAside(path, utcNow);
            log.Error(label + ": " + path + ": " + field + ": " + reason + "; moved to " + aside + ", " + contents + " start afresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepFileAsItIs = true;
            log.Error(label + ": " + path + ": " + field + ": " + reason + "; it cannot be moved aside (" + e.Message + "), so " + contents + " are kept for this session only");
        }

        return fresh();
    }
}
