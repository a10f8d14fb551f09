using System.Diagnostics;

namespace SkyRamp.EndToEnd.Tests.CommandLine;

/// Starts the built game executable as a child process and collects what it said and its exit code.
public static class GameProcess
{
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120) =>
        Run(args, environment, timeoutSeconds, null);

    /// Runs the game; <paramref name="whileRunning"/> gets the process once it has started.
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, int timeoutSeconds, Action<Process>? whileRunning) =>
        Run(args, environment, timeoutSeconds, whileRunning, withDisplay: false);

    /// Runs the game in a window: on the display there is, else on a virtual one (xvfb-run).
    public static GameRun RunWindowed(IEnumerable<string> args, int timeoutSeconds = 180, IReadOnlyDictionary<string, string?>? environment = null) =>
        Run(args, environment, timeoutSeconds, null, withDisplay: true);

    /// Runs another copy of the game (<paramref name="gameDll"/>), headless or in a window.
    public static GameRun RunCopy(string gameDll, IEnumerable<string> args, bool windowed, int timeoutSeconds = 180) =>
        Run(args, null, timeoutSeconds, null, windowed, gameDll);

    private static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, int timeoutSeconds, Action<Process>? whileRunning, bool withDisplay, string? gameDll = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        string game = gameDll ?? Path.Combine(AppContext.BaseDirectory, "SkyRamp.dll");
        bool virtualDisplay = withDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(virtualDisplay ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (virtualDisplay)
        {
            // A random first display number: other virtual displays started at the same moment
            // (parallel test runs) would otherwise race for the same one.
            string first = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (string arg in new[] { "-a", "-n", first, "-s", "-screen 0 1280x720x24", "dotnet" })
            {
                start.ArgumentList.Add(arg);
            }
        }

        start.ArgumentList.Add(game);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (environment is not null)
        {
            foreach (KeyValuePair<string, string?> pair in environment)
            {
                if (pair.Value is null)
                {
                    start.Environment.Remove(pair.Key);
                }
                else
                {
                    start.Environment[pair.Key] = pair.Value;
                }
            }
        }

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(process);
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s: {string.Join(' ', start.ArgumentList)}");
        }

        process.WaitForExit();
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }
}
