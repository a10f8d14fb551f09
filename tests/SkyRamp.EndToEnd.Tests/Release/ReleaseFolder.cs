/*
 * Builds a throwaway release and runs programs with a controlled environment for the install
 * tests. The constructor fills Game, a folder below Root, with the repository's script and desktop
 * entry and with small fake files whose text identifies them. Run is static and uses none of that
 * state, so it can also start installed copies or system tools. Dispose deletes Root with
 * everything the tests put below it.
 */
using System.Diagnostics;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Release;

/// <summary>
/// An unpacked release as install.sh expects it, made in a temporary folder from the repository's
/// own script and desktop entry, with a small stand-in for the game that prints its arguments.
/// </summary>
public sealed class ReleaseFolder : IDisposable
{
    /// <summary>
    /// Both the fake icons and the install checks loop over these sizes, so a new size needs
    /// install.sh to handle it too.
    /// </summary>
    public static readonly int[] IconSizes = [16, 32, 256];

    public ReleaseFolder(string name = "SkyRamp-9.9.9-linux-x64")
    {
        // The GUID keeps tests running at the same time out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "skyramp-release-" + Guid.NewGuid().ToString("N"));
        Game = Path.Combine(Root, name);
        Directory.CreateDirectory(Path.Combine(Game, "icons"));
        Directory.CreateDirectory(Path.Combine(Game, "data"));
        string build = Path.Combine(SourceTree.Root(), "build");
        File.Copy(Path.Combine(build, "install.sh"), Path.Combine(Game, "install.sh"));
        File.Copy(Path.Combine(build, "skyramp.desktop"), Path.Combine(Game, "skyramp.desktop"));
        // $* joins the arguments with spaces, so --version prints "game --version".
        File.WriteAllText(Path.Combine(Game, "SkyRamp"), "#!/bin/sh\necho \"game $*\"\n");
        File.WriteAllText(Path.Combine(Game, "VERSION"), "9.9.9\n");
        File.WriteAllText(Path.Combine(Game, "data", "levels.json"), "{}");
        foreach (int size in IconSizes)
        {
            File.WriteAllText(Path.Combine(Game, "icons", $"skyramp-{size}.png"), $"png {size}");
        }

        File.WriteAllText(Path.Combine(Game, "icons", "skyramp.svg"), "<svg/>");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path.Combine(Game, "SkyRamp"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.SetUnixFileMode(Path.Combine(Game, "install.sh"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public string Root { get; }

    /// <summary>The unpacked folder holding install.sh.</summary>
    public string Game { get; }

    /// <summary>Runs a program with HOME and XDG_DATA_HOME as given (null: unset) and returns its exit code and output.</summary>
    public static (int Exit, string Output) Run(string program, IEnumerable<string> args, string home, string? dataHome)
    {
        // Redirecting output and changing the environment both require UseShellExecute to be
        // false.
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            // ArgumentList passes each argument whole, so spaces and quotes need no escaping here.
            start.ArgumentList.Add(arg);
        }

        start.Environment["HOME"] = home;
        if (dataHome is null)
        {
            // The child inherits the test process's environment, so a value set on the developer's
            // machine would otherwise leak in.
            start.Environment.Remove("XDG_DATA_HOME");
        }
        else
        {
            start.Environment["XDG_DATA_HOME"] = dataHome;
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the child runs; if one pipe filled up unread, the child
        // would block and never exit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within a minute");
        }

        process.WaitForExit();
        // Result waits for each stream to end. Standard error follows all of standard output, so
        // the order between the two is lost.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted because of an I/O error is left behind rather than
            // failing a finished test.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
