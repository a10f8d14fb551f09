using System.Globalization;

namespace SkyRamp.Engine.Persistence;

/// The store's way of writing a file so that a crash leaves the old or the new contents, never a
/// broken file, offered to the game's own files beside the store (best runs, key bindings and the
/// like): temp file, flushed to disk, one atomic rename, the folder flushed.
public static class DurableFile
{
    public static void Replace(string path, ReadOnlySpan<byte> contents)
    {
        ArgumentNullException.ThrowIfNull(path);
        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        // One temp file per process, so two copies of the game never rename each other's half-written file.
        string temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            DirectorySync.Flush(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SettingsFiles.TryDelete(temp);
            throw;
        }
    }

    /// Moves a bad file to "name.corrupt-yyyyMMddTHHmmssZ" ("-2", "-3"... when taken) and returns the new path.
    public static string MoveAside(string path, DateTime utcNow) => SettingsFiles.MoveAside(path, utcNow);
}
