using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace SkyRamp.Crash;

/// <summary>
/// The text a player sends when the game crashed: the version, the system, the command line, the
/// fault with its whole stack, and the last lines this run logged; and the file it goes to,
/// <c>crash-yyyyMMddTHHmmssZ.txt</c> beside the log.
/// </summary>
public static class CrashReport
{
    /// The most log lines a report carries: the lead-up to the fault, not the whole session.
    public const int LogLines = 60;

    public static string Compose(string version, IReadOnlyList<string> args, Exception fault, IReadOnlyList<string> logLines, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(fault);
        ArgumentNullException.ThrowIfNull(logLines);
        var text = new StringBuilder();
        text.Append("SkyRamp crash report\n");
        text.Append(CultureInfo.InvariantCulture, $"version: {version}\n");
        text.Append(CultureInfo.InvariantCulture, $"time: {utcNow.ToUniversalTime():yyyy-MM-dd'T'HH:mm:ss'Z'}\n");
        text.Append(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})\n");
        text.Append(CultureInfo.InvariantCulture, $"command line: {CommandLine(args)}\n");
        text.Append('\n');
        text.Append("fault:\n");
        text.Append(fault.ToString().ReplaceLineEndings("\n"));
        text.Append("\n\n");
        text.Append(CultureInfo.InvariantCulture, $"last log lines ({logLines.Count}):\n");
        foreach (string line in logLines)
        {
            text.Append(line).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes <paramref name="report"/> as a new file in <paramref name="folder"/>, else in the
    /// temporary folder when that one cannot be written; returns its path, or null (with the
    /// reason) when neither could take it. An earlier report is never overwritten.
    /// </summary>
    public static string? Write(string folder, string report, DateTime utcNow, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(report);
        problem = null;
        foreach (string candidate in new[] { folder, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(candidate);
                string path = FreeName(candidate, utcNow);
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                byte[] bytes = Encoding.UTF8.GetBytes(report);
                file.Write(bytes);
                file.Flush(flushToDisk: true);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                problem = problem is null ? e.Message : problem + "; " + e.Message;
            }
        }

        return null;
    }

    /// <summary>The arguments as a shell would take them back: quoted where they hold spaces or quotes.</summary>
    public static string CommandLine(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var parts = new string[args.Count + 1];
        parts[0] = "SkyRamp";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            bool plain = arg.Length > 0 && arg.All(c => char.IsAsciiLetterOrDigit(c) || "-_./=:,+@%".Contains(c, StringComparison.Ordinal));
            parts[i + 1] = plain ? arg : "'" + arg.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
        }

        return string.Join(' ', parts);
    }

    private static string FreeName(string folder, DateTime utcNow)
    {
        string stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"crash-{stamp}.txt");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"crash-{stamp}-{n}.txt"));
        }

        return path;
    }
}
