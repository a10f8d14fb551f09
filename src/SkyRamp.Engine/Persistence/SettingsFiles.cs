using System.Globalization;

namespace SkyRamp.Engine.Persistence;

/// The files of the store in its data folder and the few file operations it needs: a durable,
/// atomic replace that keeps the previous good file as the backup, and moving a bad file aside
/// under a name that never replaces an existing file.
internal sealed class SettingsFiles
{
    public const string MainName = "settings.json";
    public const string BackupName = "settings.json.bak";

    // Far above any real save (a few kilobytes), far below what would hurt to read.
    private const long MaxFileBytes = 1024 * 1024;

    // Leftover temp files older than this belong to no live write: a write takes milliseconds.
    private static readonly TimeSpan StaleTemp = TimeSpan.FromMinutes(1);

    public SettingsFiles(string directory)
    {
        Directory = directory;
        MainPath = Path.Combine(directory, MainName);
        BackupPath = Path.Combine(directory, BackupName);
        // One temp file per process: two copies of the game on one folder must never rename each
        // other's half-written file into place.
        TempPath = Path.Combine(directory, MainName + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp");
    }

    public string Directory { get; }

    public string MainPath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// Called after the new contents are on disk in the temp file and before the rename: tests use
    /// it to stop the write there, as a crash or a kill would.
    public Action? BeforeRename { get; set; }

    /// Writes the bytes durably: to the temp file, flushed to the disk, then renamed over the main
    /// file in one step. The main file it replaces becomes the backup, so the backup always holds
    /// the last good contents before this write. A crash at any point leaves either the old or the
    /// new main file, never a partial one.
    public void Replace(ReadOnlySpan<byte> contents)
    {
        System.IO.Directory.CreateDirectory(Directory);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            BeforeRename?.Invoke();
            if (File.Exists(MainPath))
            {
                // On this platform Replace links the old main file to the backup name and then
                // renames the temp file over the main one: the main file never goes missing.
                File.Replace(TempPath, MainPath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, MainPath, overwrite: false);
            }

            DirectorySync.Flush(Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            throw;
        }
    }

    /// Moves a bad file to "name.corrupt-yyyyMMddTHHmmssZ" (with "-2", "-3"... when that name is
    /// taken) and returns the new path. Never overwrites anything.
    public static string MoveAside(string path, DateTime utcNow)
    {
        string stamped = path + ".corrupt-" + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int attempt = 1; ; attempt++)
        {
            string target = attempt == 1 ? stamped : stamped + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || System.IO.Directory.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) && attempt < 1000)
            {
                // Another process took that name between the check and the move: try the next one.
            }
        }
    }

    /// Reads a settings file whole; its values are returned only when every part of it is good.
    public static SettingsReadResult Read(string path)
    {
        if (System.IO.Directory.Exists(path))
        {
            return new SettingsReadResult(SettingsFileState.Unreadable, null, "it is a folder, not a file");
        }

        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                // Every key of the game fits in a few kilobytes; reading this would only cost memory.
                return new SettingsReadResult(SettingsFileState.Bad, null, string.Create(CultureInfo.InvariantCulture, $"the file is {length} bytes, far more than any save"));
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new SettingsReadResult(SettingsFileState.Missing, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SettingsReadResult(SettingsFileState.Unreadable, null, e.Message);
        }

        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            SettingsJson.Parse(bytes, values);
        }
        catch (SettingsFormatException e)
        {
            return new SettingsReadResult(SettingsFileState.Bad, null, e.Message);
        }

        return new SettingsReadResult(SettingsFileState.Good, values, null);
    }

    /// Removes temp files that a crash left behind (ours, and any that no live write can own).
    /// They are never read: a write that did not reach its rename did not happen.
    public void DeleteLeftoverTemps(DateTime utcNow)
    {
        TryDelete(TempPath);
        string[] temps;
        try
        {
            temps = System.IO.Directory.GetFiles(Directory, MainName + ".*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (string temp in temps)
        {
            if (utcNow - File.GetLastWriteTimeUtc(temp) > StaleTemp)
            {
                TryDelete(temp);
            }
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless: the temp file is never read, and the next write replaces it.
        }
    }
}
