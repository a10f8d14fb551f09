using SkyRamp.Content.Data;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Persistence;
using SkyRamp.Game.Autopilot;

namespace SkyRamp;

/// Starts the game the command line asked for: checks what can only be checked at start (the
/// content; the window host checks for a display), then hands over to the headless or the windowed host.
public static class GameLauncher
{
    public static int Launch(LaunchOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        if (options.Headless && options.Screenshot is not null)
        {
            error.WriteLine("skyramp: --screenshot needs the window; it cannot be used with --headless");
            return ExitCodes.BadInput;
        }

        string? unserved = UnservedOption(options);
        if (unserved is not null)
        {
            error.WriteLine("skyramp: " + unserved + " is not available in this build yet");
            return ExitCodes.BadInput;
        }

        // The content is checked before the store is opened, so bad data never touches the saves.
        GameStart start;
        try
        {
            start = LoadScenes(options);
        }
        catch (Exception e) when (e is InvalidDataException or ContentException)
        {
            error.WriteLine("skyramp: " + e.Message);
            return ExitCodes.BadInput;
        }

        string dataDirectory = options.DataDirectory ?? DataFolder.Default();
        return options.Headless
            ? HeadlessGame.Run(options, start, dataDirectory, output, error)
            : WindowedGame.Run(options, start, dataDirectory, output, error);
    }

    private static GameStart LoadScenes(LaunchOptions options)
    {
        if (options.Scene == GameCommandLine.DemoScene)
        {
            return new GameStart([GameScenes.Demo()], 0);
        }

        // In the window the menu shows at once and its music starts when synthesised; headless runs
        // make the sounds as they are needed, so every run is the same frame for frame.
        (Engine.Scenes.ISceneBuilder[] builders, int startBuildIndex) = GameScenes.Create(options.ContentDirectory, options.Level, options.Car, soundsInBackground: !options.Headless);
        if (options.Autopilot)
        {
            var autopilot = new AutopilotRun();
            return new GameStart(autopilot.Wrap(builders), startBuildIndex) { Autopilot = autopilot };
        }

        return new GameStart(builders, startBuildIndex);
    }

    // Options whose feature is still being built: refused clearly rather than silently ignored,
    // so that a script never takes a run that did not do what it asked for as a success.
    private static string? UnservedOption(LaunchOptions options)
    {
        return null;
    }
}
