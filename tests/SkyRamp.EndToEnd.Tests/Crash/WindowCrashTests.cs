/*
 * Forces a fault in a windowed run and checks the exit code, the report and the absent screenshot.
 * CrashExitTests.AssertReported finds the report, so both kinds of run are held to the same file
 * name and place.
 */
using SkyRamp.Crash;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Window;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Crash;

/// <summary>The same crash path from the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowCrashTests
{
    [Fact]
    public void A_fault_in_the_window_writes_the_report_and_exits_with_the_crash_code()
    {
        using var data = new TempFolder();
        string shot = data.File("never.png");

        // The fault is set to 20, well short of the 120 frames asked for, so it strikes before the
        // run could end normally.
        GameRun run = GameProcess.RunWindowed(["--frames", "120", "--data-dir", data.Path, "--screenshot", shot], environment: new Dictionary<string, string?> { [FaultTrigger.Variable] = "20" });

        Assert.True(run.ExitCode == ExitCodes.Crash, run.ToString());
        string report = CrashExitTests.AssertReported(run, data.Path);
        Assert.Contains("at SkyRamp.Engine.Hosting.WindowHost.Run", report, StringComparison.Ordinal);
        Assert.False(File.Exists(shot), "a crashed run writes no screenshot");
    }
}
