using System.Text.RegularExpressions;
using SkyRamp.Crash;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Crash;

/// <summary>
/// The real executable crashed on purpose: a report beside the log with the version, the command
/// line, the stack and the run's log lines; standard error says where; the crash's own exit code;
/// and the save exactly as it was, even when the fault struck with a change to it not yet written.
/// </summary>
public sealed partial class CrashExitTests
{
    private const string Save = "{\n  \"AvailableCash\": 1000,\n  \"LevelsCompleted\": 5\n}\n";
    private const string SaveBackup = "{\n  \"AvailableCash\": 900,\n  \"LevelsCompleted\": 4\n}\n";

    private const string MainLoop = "at SkyRamp.Engine.Core.Runtime.RunFrame";

    public static TheoryData<string, string[], string, string, string> Cases => new()
    {
        // case, arguments, the fault's setting, a line this run logged before the fault, a frame of the stack
        { "in the menu at frame 30", ["--headless", "--frames", "120"], "30", "SkyRamp " + GameVersion.Current + " started", MainLoop },

        // The finish puts the coins and stars in the save; the fault comes before they are written.
        { "at the finish, with the prize not yet saved", ["--headless", "--level", "0", "--car", "0", "--autopilot"], "save", "OnFinishLine", MainLoop },

        // Nothing awaits a worker thread: the process-wide watch reports it.
        { "on a worker thread", ["--headless", "--frames", "100000"], "worker", "SkyRamp " + GameVersion.Current + " started", "at System.Threading.Thread.StartCallback" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fault_writes_the_report_says_where_and_exits_with_the_crash_code_leaving_the_save(string name, string[] args, string fault, string logged, string stackFrame)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("settings.json"), Save);
        File.WriteAllText(data.File("settings.json.bak"), SaveBackup);
        string[] all = [.. args, "--data-dir", data.Path];

        GameRun run = GameProcess.Run(all, new Dictionary<string, string?> { [FaultTrigger.Variable] = fault }, timeoutSeconds: 600);

        Assert.True(run.ExitCode == ExitCodes.Crash, name + ": " + run);
        string report = AssertReported(run, data.Path);
        Assert.Contains("version: " + GameVersion.Current + "\n", report, StringComparison.Ordinal);
        Assert.Contains("command line: SkyRamp " + string.Join(' ', all) + "\n", report, StringComparison.Ordinal);
        Assert.Contains("SkyRamp.Crash.ForcedFaultException: forced fault", report, StringComparison.Ordinal);
        Assert.Contains("at SkyRamp.Crash.ForcedFault.", report, StringComparison.Ordinal);
        Assert.Contains(stackFrame, report, StringComparison.Ordinal);
        string logPart = report[report.IndexOf("last log lines", StringComparison.Ordinal)..];
        Assert.Contains(logged, logPart, StringComparison.Ordinal);

        Assert.Equal(Save, File.ReadAllText(data.File("settings.json")));
        Assert.Equal(SaveBackup, File.ReadAllText(data.File("settings.json.bak")));
        Assert.Empty(Directory.GetFiles(data.Path, "settings.json.*tmp*"));
    }

    // In the window the runtime (and its log) is made on a worker while the window opens: the
    // report still starts at this run's first line.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_this_runs_log_lines_go_in_the_report(bool windowed)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("skyramp.log"), "2026-01-01T00:00:00.000Z info: a line of an earlier run\n");

        var fault = new Dictionary<string, string?> { [FaultTrigger.Variable] = "5" };
        GameRun run = windowed
            ? GameProcess.RunWindowed(["--frames", "60", "--data-dir", data.Path], environment: fault)
            : GameProcess.Run(["--headless", "--frames", "60", "--data-dir", data.Path], fault);

        Assert.True(run.ExitCode == ExitCodes.Crash, run.ToString());
        string report = AssertReported(run, data.Path);
        Assert.DoesNotContain("an earlier run", report, StringComparison.Ordinal);
        Assert.Contains("info: SkyRamp " + GameVersion.Current + " started", report, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-4")]
    [InlineData("soon")]
    public void A_bad_fault_setting_is_refused_with_exit_2(string value)
    {
        using var data = new TempFolder();
        GameRun run = GameProcess.Run(["--headless", "--frames", "3", "--data-dir", data.Path], new Dictionary<string, string?> { [FaultTrigger.Variable] = value });

        Assert.True(run.ExitCode == ExitCodes.BadInput, run.ToString());
        string line = Assert.Single(run.StderrLines);
        Assert.StartsWith("skyramp: " + FaultTrigger.Variable + ": '" + value + "'", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(data.Path));
    }

    /// <summary>The report standard error names, which must be the one crash file beside the log.</summary>
    internal static string AssertReported(GameRun run, string dataFolder)
    {
        Match where = ReportLine().Match(run.Stderr);
        Assert.True(where.Success, run.ToString());
        string path = where.Groups[1].Value;
        Assert.Equal(Path.Combine(dataFolder, Path.GetFileName(path)), path);
        Assert.Equal(path, Assert.Single(Directory.GetFiles(dataFolder, "crash-*.txt")));
        Assert.Matches(@"^crash-\d{8}T\d{6}Z\.txt$", Path.GetFileName(path));
        return File.ReadAllText(path);
    }

    [GeneratedRegex(@"skyramp: a crash report is in (\S+\.txt);")]
    private static partial Regex ReportLine();
}
