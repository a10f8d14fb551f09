using System.Diagnostics;
using System.Globalization;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Window;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// Several games opening their windows at the same moment on one X server, as parallel test runs
/// under one virtual display do. A busy server refuses a connection now and then; each game must
/// still open its window and end cleanly, never crash or give up on a display that is there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowCrowdTests
{
    private const int Games = 6;

    // Starts the games together in one shell on one display and reports each one's exit code.
    private const string Script = """
        pids=()
        for i in $(seq "$2"); do
          dotnet "$0" --scene demo --frames 5 --data-dir "$1/$i" >/dev/null 2>&1 &
          pids+=($!)
        done
        for p in "${pids[@]}"; do wait "$p"; echo "exit $?"; done
        """;

    [Fact]
    public async Task Six_games_opening_windows_at_once_on_one_display_all_run_and_end_cleanly()
    {
        using var data = new TempFolder();
        bool ownDisplay = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(ownDisplay ? "xvfb-run" : "bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (ownDisplay)
        {
            foreach (string arg in new[] { "-a", "-n", Random.Shared.Next(100, 30000).ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24", "bash" })
            {
                start.ArgumentList.Add(arg);
            }
        }

        foreach (string arg in new[] { "-c", Script, Path.Combine(AppContext.BaseDirectory, "SkyRamp.dll"), data.Path, Games.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string stdout = await process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(300_000), "the games did not end");
        string stderr = await errors;
        string[] exits = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(exits.Length == Games, stdout + stderr);
        Assert.All(exits, line => Assert.Equal("exit 0", line));
    }
}
