using System.Text;

namespace SkyRamp.Crash;

/// <summary>
/// The lines this run added to the log file: its length is noted before the game opens it, and on a
/// crash what came after is read back (all of it when the log was rotated meanwhile).
/// </summary>
public sealed class LogTail
{
    private readonly string _path;
    private readonly long _start;

    private LogTail(string path, long start)
    {
        _path = path;
        _start = start;
    }

    /// <summary>Notes where the log file at <paramref name="path"/> ends now (0 when there is none yet).</summary>
    public static LogTail From(string path)
    {
        long length = 0;
        try
        {
            var info = new FileInfo(path);
            length = info.Exists ? info.Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }

        return new LogTail(path, length);
    }

    /// <summary>The last <paramref name="count"/> lines written since; none when the file cannot be read.</summary>
    public IReadOnlyList<string> LastLines(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        try
        {
            using var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            long from = file.Length >= _start ? _start : 0;
            file.Seek(from, SeekOrigin.Begin);
            using var reader = new StreamReader(file, Encoding.UTF8);
            var lines = new Queue<string>(count);
            while (reader.ReadLine() is string line)
            {
                if (lines.Count == count)
                {
                    lines.Dequeue();
                }

                lines.Enqueue(line);
            }

            return [.. lines];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return [];
        }
    }
}
