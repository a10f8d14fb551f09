namespace SkyRamp.Engine.Logging;

/// The game's plain-text log. Every line is kept in memory for tests (the most recent ones), and
/// mirrored to an optional writer (standard error in the app) and to <c>skyramp.log</c> in the data
/// folder. Lines go out at once, so a killed process still leaves what it logged. Logging a line
/// makes no garbage (scenery logs as it cycles): the kept lines live in a ring made up front, and
/// the prefix, the time stamp and the message are written to the writers piece by piece.
public sealed class Log : IDisposable
{
    /// The log file's name inside the data folder.
    public const string FileName = "skyramp.log";

    // A long soak must not grow memory: past this many lines, each new one replaces the oldest.
    private const int KeptLines = 4096;

    // "yyyy-MM-ddTHH:mm:ss.fffZ " is 25 characters.
    private const int StampLength = 32;

    // Past this size the file is rotated at start, so years of play do not fill the disk.
    private const long RotateBytes = 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly LogEntry[] _kept = new LogEntry[KeptLines];
    private int _keptStart;
    private int _keptCount;
    private TextWriter? _mirror;
    private StreamWriter? _file;

    /// A log that keeps its lines in memory only (tests).
    public Log()
    {
    }

    /// A log mirrored to <paramref name="mirror"/> (may be null) and, when
    /// <paramref name="dataDirectory"/> is given, appended to <c>skyramp.log</c> there. A log file
    /// that cannot be opened is reported once on the mirror; the game goes on without it.
    public Log(TextWriter? mirror, string? dataDirectory)
    {
        _mirror = mirror;
        if (dataDirectory is not null)
        {
            OpenFile(Path.Combine(dataDirectory, FileName));
        }
    }

    /// The most recent messages, exactly as logged (no level or time prefix).
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_keptCount];
                for (int i = 0; i < lines.Length; i++)
                {
                    lines[i] = KeptAt(i).Message;
                }

                return lines;
            }
        }
    }

    /// The most recent lines with their levels.
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                var entries = new LogEntry[_keptCount];
                for (int i = 0; i < entries.Length; i++)
                {
                    entries[i] = KeptAt(i);
                }

                return entries;
            }
        }
    }

    /// The path of the log file, or null when the log has none.
    public string? FilePath { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// Whether a message equal to <paramref name="message"/> is among the kept lines.
    public bool Contains(string message)
    {
        lock (_gate)
        {
            for (int i = 0; i < _keptCount; i++)
            {
                if (string.Equals(KeptAt(i).Message, message, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (_gate)
        {
            Keep(level, message);
            string prefix = level == LogLevel.Error ? "error: " : "info: ";
            Mirror(prefix, message);
            if (_file is not null)
            {
                try
                {
                    Span<char> stamp = stackalloc char[StampLength];
                    if (DateTime.UtcNow.TryFormat(stamp, out int written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", System.Globalization.CultureInfo.InvariantCulture))
                    {
                        _file.Write(stamp[..written]);
                    }

                    _file.Write(prefix);
                    _file.WriteLine(message);
                    _file.Flush();
                }
                catch (IOException e)
                {
                    // A full disk must not take the game down with it; say so once and stop writing.
                    CloseFile();
                    Keep(LogLevel.Error, "The log file can no longer be written: " + e.Message);
                    Mirror("error: ", "the log file can no longer be written: " + e.Message);
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseFile();
        }
    }

    private LogEntry KeptAt(int index) => _kept[(_keptStart + index) % KeptLines];

    private void Keep(LogLevel level, string message)
    {
        if (_keptCount < KeptLines)
        {
            _kept[(_keptStart + _keptCount) % KeptLines] = new LogEntry(level, message);
            _keptCount++;
            return;
        }

        _kept[_keptStart] = new LogEntry(level, message);
        _keptStart = (_keptStart + 1) % KeptLines;
    }

    private void Mirror(string prefix, string message)
    {
        if (_mirror is null)
        {
            return;
        }

        try
        {
            _mirror.Write(prefix);
            _mirror.WriteLine(message);
            _mirror.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Standard error closed under us (a pipe whose reader quit): the file and the kept
            // lines still have everything, and a log line must never stop the game.
            _mirror = null;
        }
    }

    private void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _file = new StreamWriter(stream) { AutoFlush = false };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string message = "The log file " + path + " cannot be written (" + e.Message + "); logging to standard error only.";
            Keep(LogLevel.Error, message);
            Mirror("error: ", message);
        }
    }

    private void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }
}
