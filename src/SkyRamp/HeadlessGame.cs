namespace SkyRamp;

/// The headless run.
public static class HeadlessGame
{
    public static int Run(LaunchOptions options, string dataDirectory, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        error.WriteLine("skyramp: the engine runtime is not in this build yet");
        return ExitCodes.BadInput;
    }
}
