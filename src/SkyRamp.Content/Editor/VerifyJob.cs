using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace SkyRamp.Content.Editor;

/// <summary>
/// One verification of a course: the game's own executable run with --verify-level on a worker
/// process, headless, so the race it drives shares nothing with the editor's frame. Its progress
/// (how far along the course the autopilot got) and its verdict are read from what it prints, and
/// can be read from the main thread at any time without waiting.
/// </summary>
public sealed partial class VerifyJob : IDisposable
{
    public const string ProgressPrefix = "verify: ";

    private readonly Process process;
    private readonly string folder;
    private volatile float metres;
    private volatile bool done;

    private VerifyJob(Process process, string folder, float courseLength)
    {
        this.process = process;
        this.folder = folder;
        CourseLength = courseLength;
    }

    public float CourseLength { get; }

    /// <summary>Done when the verification is (for a caller that must wait: a test, a shut-down).</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    /// <summary>The furthest the autopilot has got, metres along the course.</summary>
    public float Metres => metres;

    public bool Done => done;

    /// <summary>True once done and the autopilot finished the course.</summary>
    public bool Verified { get; private set; }

    /// <summary>The autopilot's time, the course's par; valid when <see cref="Verified"/>.</summary>
    public float ParSeconds { get; private set; }

    public int Respawns { get; private set; }

    /// <summary>What the verification said at its end: the verdict line, or why there is none.</summary>
    public string Verdict { get; private set; } = "";

    /// <summary>
    /// Starts verifying <paramref name="courseBytes"/> (a course file's contents) with the game run by
    /// <paramref name="game"/>, which gets the course file's path and a data folder of its own.
    /// </summary>
    public static VerifyJob Start(byte[] courseBytes, float courseLength, Func<string, string, ProcessStartInfo> game)
    {
        ArgumentNullException.ThrowIfNull(courseBytes);
        ArgumentNullException.ThrowIfNull(game);
        string folder = Path.Combine(Path.GetTempPath(), "skyramp-verify-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "course.json");
        File.WriteAllBytes(file, courseBytes);
        ProcessStartInfo start = game(file, folder);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        var process = new Process { StartInfo = start };
        var job = new VerifyJob(process, folder, courseLength);
        process.ErrorDataReceived += (_, e) => job.Read(e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginErrorReadLine();
        job.Completion = Task.Run(job.Finish);
        return job;
    }

    /// <summary>The game that is running now, to be started again on <c>--verify-level FILE --data-dir DIR</c>.</summary>
    public static ProcessStartInfo ThisGame(string file, string dataDirectory)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host);
        if (Path.GetFileNameWithoutExtension(host) == "dotnet" && System.Reflection.Assembly.GetEntryAssembly()?.Location is { Length: > 0 } entry)
        {
            start.ArgumentList.Add(entry);
        }

        foreach (string arg in new[] { "--verify-level", file, "--data-dir", dataDirectory })
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    /// <summary>Stops a verification still running (the player left the editor) and removes its files.</summary>
    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
            // Never started, or gone already.
        }

        process.Dispose();
    }

    private void Read(string? line)
    {
        if (line is null || !line.StartsWith(ProgressPrefix, StringComparison.Ordinal))
        {
            return;
        }

        Match m = ProgressLine().Match(line);
        if (m.Success)
        {
            metres = float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
    }

    private void Finish()
    {
        try
        {
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            string verdict = output.Trim();
            Match ok = VerifiedLine().Match(verdict);
            if (ok.Success)
            {
                ParSeconds = float.Parse(ok.Groups[1].Value, CultureInfo.InvariantCulture);
                Respawns = int.Parse(ok.Groups[2].Value, CultureInfo.InvariantCulture);
                Verified = true;
            }

            Verdict = verdict.Length > 0 ? verdict : "the verification ended with exit code " + process.ExitCode.ToString(CultureInfo.InvariantCulture) + " and no verdict";
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Verdict = "the verification stopped: " + e.Message;
        }
        finally
        {
            TryDelete();
            done = true;
        }
    }

    private void TryDelete()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [GeneratedRegex(@"^verify: (\d+(?:\.\d+)?) of")]
    private static partial Regex ProgressLine();

    [GeneratedRegex(@"^verified par_s=(\d+\.\d+) respawns=(\d+)$")]
    private static partial Regex VerifiedLine();
}
