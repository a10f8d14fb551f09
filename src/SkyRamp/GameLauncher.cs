using SkyRamp.Engine.Persistence;

namespace SkyRamp;

/// Starts the game the command line asked for: checks what can only be checked at start (a
/// display, the content), then hands over to the headless or the windowed host.
public static class GameLauncher
{
    public static int Launch(LaunchOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        string? unserved = UnservedOption(options);
        if (unserved is not null)
        {
            error.WriteLine("skyramp: " + unserved + " is not available in this build yet");
            return ExitCodes.BadInput;
        }

        if (!options.Headless && !DisplayProbe.HasDisplay(Environment.GetEnvironmentVariable))
        {
            error.WriteLine("skyramp: there is no display to open the game window on (DISPLAY is not set); run with --headless to play without a window");
            return ExitCodes.NoDisplay;
        }

        string dataDirectory = options.DataDirectory ?? DataFolder.Default();
        return options.Headless
            ? HeadlessGame.Run(options, dataDirectory, output, error)
            : WindowedGame.Run(options, dataDirectory, output, error);
    }

    // Options whose feature is still being built: refused clearly rather than silently ignored,
    // so that a script never takes a run that did not do what it asked for as a success.
    private static string? UnservedOption(LaunchOptions options)
    {
        if (options.Autopilot)
        {
            return "--autopilot";
        }

        if (options.Soak is not null)
        {
            return "--soak";
        }

        return null;
    }
}
