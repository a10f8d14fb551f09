using System.Diagnostics;
using System.Globalization;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Window;

/// <summary>
/// Closing the game's window from its title bar ends the run cleanly: exit code 0, the stats line,
/// the log written, and the screenshot of the last drawn frame.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowCloseTests
{
    [Fact]
    public async Task Closing_the_window_quits_cleanly()
    {
        using var data = new TempFolder();
        string shot = data.File("closed.png");
        string game = Path.Combine(AppContext.BaseDirectory, "SkyRamp.dll");
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        ProcessStartInfo start;
        bool ownDisplay = string.IsNullOrEmpty(display);
        if (ownDisplay)
        {
            // A virtual display of our own, at a number we know so we can reach the window.
            int number = Random.Shared.Next(300, 30000);
            display = ":" + number.ToString(CultureInfo.InvariantCulture);
            start = new ProcessStartInfo("xvfb-run");
            foreach (string a in new[] { "-n", number.ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24 -ac", "dotnet", game })
            {
                start.ArgumentList.Add(a);
            }
        }
        else
        {
            start = new ProcessStartInfo("dotnet");
            start.ArgumentList.Add(game);
        }

        foreach (string a in new[] { "--scene", "demo", "--stats", "--screenshot", shot, "--data-dir", data.Path })
        {
            start.ArgumentList.Add(a);
        }

        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        try
        {
            // On a shared display other tests' games have windows too: close only this one's.
            int? pid = ownDisplay ? null : process.Id;
            Assert.True(X11WindowCloser.Close(display!, "SkyRamp", pid, TimeSpan.FromSeconds(60)), "the game window never appeared");
            Assert.True(process.WaitForExit(30_000), "the game kept running after its window was closed");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        process.WaitForExit();
        var run = new GameRun(process.ExitCode, await stdout, await stderr);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.Stdout.Split('\n'), l => l.StartsWith("stats frames=", StringComparison.Ordinal));
        Assert.True(File.Exists(data.File("skyramp.log")), run.ToString());
        Assert.Equal((1280, 720), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));
    }
}
