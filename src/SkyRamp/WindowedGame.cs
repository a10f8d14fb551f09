namespace SkyRamp;

/// The windowed run.
public static class WindowedGame
{
    public static int Run(LaunchOptions options, GameStart start, string dataDirectory, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        error.WriteLine("skyramp: the game window is not in this build yet; run with --headless");
        return ExitCodes.NoDisplay;
    }
}
