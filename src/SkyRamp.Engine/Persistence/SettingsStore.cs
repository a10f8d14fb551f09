using System.Buffers;
using System.Text.Json;
using SkyRamp.Engine.Logging;

namespace SkyRamp.Engine.Persistence;

/// The persistent key/value store of signed 32-bit integers under case-sensitive text keys, kept
/// as <c>settings.json</c> in the data folder. Nobody calls a save: the runtime calls
/// <see cref="WriteIfDirty"/> once in each frame, before the frame is drawn, and after a scene
/// load, so whatever a frame wrote is on disk when the player sees its result.
///
/// Loading never loses progress: a bad main file is moved aside (never overwritten) and the game
/// goes on from the backup of the last good contents, or from the defaults; a main file that cannot
/// be read at all, or not moved aside, is never written over during the run. A folder that cannot
/// be written keeps the progress in memory and says so once.
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly SettingsFiles? _files;
    private readonly List<string> _sortedKeys = [];
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private Utf8JsonWriter? _writer;
    private bool _writesAllowed;
    private bool _saveProblemReported;
    private int _batchDepth;

    // After a failed write the next attempts wait this many write-out calls (about a second of
    // frames), unless a new change comes: a full disk must not cost a failed write every frame.
    private const int RetryAfterCalls = 60;
    private int _callsUntilRetry;

    private SettingsStore(Log log, SettingsFiles? files)
    {
        _log = log;
        _files = files;
        _writesAllowed = files is not null;
        CanSave = files is not null;
    }

    /// The main file's name in the data folder.
    public const string FileName = SettingsFiles.MainName;

    /// The rolling backup: the main file's contents before the latest write.
    public const string BackupFileName = SettingsFiles.BackupName;

    /// The data folder of this store, or null for a store kept in memory only.
    public string? DataDirectory => _files?.Directory;

    /// The main file's path, or null for a store kept in memory only.
    public string? FilePath => _files?.MainPath;

    /// True while the store has writes that are not on disk yet.
    public bool IsDirty { get; private set; }

    /// False when progress cannot reach the disk (kept in memory for this run); true for a
    /// file-backed store whose last write succeeded. Always false for an in-memory store.
    public bool CanSave { get; private set; }

    /// The reason progress cannot be saved, for the player's message; null while it can.
    public string? SaveProblem { get; private set; }

    /// How many times the file was written (tests and stats).
    public int WriteCount { get; private set; }

    internal SettingsFiles? Files => _files;

    /// A store kept in memory only, for tests: it never touches a file.
    public static SettingsStore InMemory(Log? log = null) => new(log ?? new Log(), null);

    /// Opens the store of <paramref name="dataDirectory"/> (an in-memory store when null), recovering
    /// from bad files as the class comment says. Never throws for a bad or unreadable file.
    public static SettingsStore Open(string? dataDirectory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (dataDirectory is null)
        {
            return new SettingsStore(log, null);
        }

        var store = new SettingsStore(log, new SettingsFiles(Path.GetFullPath(dataDirectory)));
        store.Load(DateTime.UtcNow);
        return store;
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref int slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot == value)
        {
            return;
        }

        slot = value;
        IsDirty = true;
        _callsUntilRetry = 0;
    }

    /// Opens a batch: until it is disposed, <see cref="WriteIfDirty"/> writes nothing, so that the
    /// writes inside it reach the disk together in the next write-out. Batches nest.
    public SettingsBatch BeginBatch()
    {
        _batchDepth++;
        return new SettingsBatch(this);
    }

    /// Writes the store to disk when something changed since the last write and no batch is open.
    /// Returns whether a write happened. A failed write keeps the values in memory and dirty, is
    /// reported once, and is tried again at the next change or after about a second of frames;
    /// it never throws for a disk problem.
    public bool WriteIfDirty()
    {
        if (!IsDirty || _batchDepth > 0 || _files is null || !_writesAllowed)
        {
            return false;
        }

        if (_callsUntilRetry > 0)
        {
            _callsUntilRetry--;
            return false;
        }

        return TryWrite();
    }

    internal void EndBatch()
    {
        if (_batchDepth == 0)
        {
            throw new InvalidOperationException("A settings batch was ended twice.");
        }

        _batchDepth--;
    }

    private bool TryWrite()
    {
        _writer ??= new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        SettingsJson.Write(_values, _sortedKeys, _writer, _buffer);
        try
        {
            _files!.Replace(_buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportCannotSave(e.Message);
            _callsUntilRetry = RetryAfterCalls;
            return false;
        }

        IsDirty = false;
        WriteCount++;
        if (!CanSave)
        {
            CanSave = true;
            SaveProblem = null;
            _saveProblemReported = false;
            _log.Info("Progress is being saved again to " + _files.MainPath + ".");
        }

        return true;
    }

    private void ReportCannotSave(string reason)
    {
        CanSave = false;
        SaveProblem = reason;
        if (!_saveProblemReported)
        {
            _saveProblemReported = true;
            _log.Error("Progress cannot be saved (" + reason + "); it is kept in memory for this run.");
        }
    }

    private void Load(DateTime utcNow)
    {
        SettingsFiles files = _files!;
        files.DeleteLeftoverTemps(utcNow);
        SettingsReadResult main = SettingsFiles.Read(files.MainPath);
        switch (main.Kind)
        {
            case SettingsFileState.Good:
                Adopt(main.Values!);
                break;
            case SettingsFileState.Missing:
                RecoverMissingMain(files, utcNow);
                break;
            case SettingsFileState.Bad:
                RecoverBadMain(files, main.Reason!, utcNow);
                break;
            case SettingsFileState.Unreadable:
                // Parts of it may be fine, but we cannot tell: keep it as it is on disk, play on
                // from the backup in memory, and never write over it in this run.
                _writesAllowed = false;
                ReportCannotSave("the settings file " + files.MainPath + " cannot be read: " + main.Reason);
                LoadBackupInMemory(files, utcNow, moveAsideWhenBad: false);
                break;
        }

        if (_writesAllowed && IsDirty)
        {
            TryWrite();
        }
        else if (_writesAllowed)
        {
            ProbeWritable(files);
        }
    }

    private void RecoverBadMain(SettingsFiles files, string reason, DateTime utcNow)
    {
        string aside;
        try
        {
            aside = SettingsFiles.MoveAside(files.MainPath, utcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writesAllowed = false;
            _log.Error("Settings file " + files.MainPath + " is unreadable (" + reason + ") and cannot be moved aside (" + e.Message + "); it is left as it is.");
            ReportCannotSave("the unreadable settings file could not be moved aside");
            LoadBackupInMemory(files, utcNow, moveAsideWhenBad: false);
            return;
        }

        _log.Error("Settings file " + files.MainPath + " is unreadable (" + reason + "); moved it aside to " + aside + ".");
        if (LoadBackupInMemory(files, utcNow, moveAsideWhenBad: true))
        {
            _log.Info("Continuing from the backup " + files.BackupPath + ".");
            IsDirty = true;
        }
    }

    private void RecoverMissingMain(SettingsFiles files, DateTime utcNow)
    {
        if (!File.Exists(files.BackupPath))
        {
            return;
        }

        if (LoadBackupInMemory(files, utcNow, moveAsideWhenBad: true))
        {
            _log.Info("Settings file " + files.MainPath + " was missing; restored it from the backup " + files.BackupPath + ".");
            IsDirty = true;
        }
    }

    /// Reads the backup into the store. On failure the store stays at the defaults, which is logged
    /// at error level; a bad backup is moved aside as well when allowed.
    private bool LoadBackupInMemory(SettingsFiles files, DateTime utcNow, bool moveAsideWhenBad)
    {
        SettingsReadResult backup = SettingsFiles.Read(files.BackupPath);
        switch (backup.Kind)
        {
            case SettingsFileState.Good:
                Adopt(backup.Values!);
                return true;
            case SettingsFileState.Missing:
                _log.Error("There is no settings backup " + files.BackupPath + "; starting from the defaults.");
                return false;
            default:
                string detail = backup.Reason!;
                if (backup.Kind == SettingsFileState.Bad && moveAsideWhenBad)
                {
                    try
                    {
                        detail += "; moved it aside to " + SettingsFiles.MoveAside(files.BackupPath, utcNow);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        detail += "; it cannot be moved aside: " + e.Message;
                    }
                }

                _log.Error("The settings backup " + files.BackupPath + " is unreadable too (" + detail + "); starting from the defaults.");
                return false;
        }
    }

    private void ProbeWritable(SettingsFiles files)
    {
        // Tell the player at start, not after the first finish, that progress will not be kept.
        try
        {
            Directory.CreateDirectory(files.Directory);
            using (new FileStream(files.TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
            }

            File.Delete(files.TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportCannotSave(e.Message);
        }
    }

    private void Adopt(Dictionary<string, int> values)
    {
        _values.Clear();
        foreach (KeyValuePair<string, int> pair in values)
        {
            _values[pair.Key] = pair.Value;
        }
    }
}
