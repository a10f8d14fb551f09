/*
 * Starts the built game through dotnet, wrapped in xvfb-run when DISPLAY is unset or empty, waits
 * for it to end and returns its exit code and both outputs as a GameRun. The arguments must make
 * the game end by itself, or the timeout kills it and throws.
 */
using System.Diagnostics;
using SkyRamp.EndToEnd.Tests.CommandLine;

namespace SkyRamp.EndToEnd.Tests.Window;

/// <summary>
/// Runs the built game in a real window: on the current display, or under a virtual X server
/// (xvfb-run) of its own when there is none.
/// </summary>
public static class WindowProcess
{
    public static GameRun Run(IEnumerable<string> args, int timeoutSeconds = 180)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "SkyRamp.dll");
        bool ownDisplay = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        ProcessStartInfo start;
        if (ownDisplay)
        {
            start = new ProcessStartInfo("xvfb-run");
            // With -a, xvfb-run picks a free display number. The screen settings stay one argument
            // because ArgumentList does the quoting.
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", game })
            {
                start.ArgumentList.Add(a);
            }
        }
        else
        {
            start = new ProcessStartInfo("dotnet");
            start.ArgumentList.Add(game);
        }

        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e) when (ownDisplay)
        {
            throw new InvalidOperationException("the window test needs an X display (DISPLAY) or xvfb-run to make one", e);
        }

        using (process)
        {
            process.StandardInput.Close();
            // Both pipes are drained while waiting: a child that fills an unread pipe blocks and
            // would never exit.
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutSeconds * 1000))
            {
                // Under xvfb-run the started process is only a wrapper, so its children must be
                // killed too.
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game window did not close within {timeoutSeconds} s");
            }

            process.WaitForExit();
            return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
        }
    }
}
