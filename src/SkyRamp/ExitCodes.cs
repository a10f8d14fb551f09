namespace SkyRamp;

/// The process's exit codes; scripts and tests rely on them.
public static class ExitCodes
{
    /// A normal end, or a finished level under --autopilot.
    public const int Ok = 0;

    /// A failed level under --autopilot.
    public const int LevelFailed = 1;

    /// A bad command line or bad data; one line on standard error says what and why.
    public const int BadInput = 2;

    /// A windowed run with no display to open a window on.
    public const int NoDisplay = 3;

    /// The game crashed: a fault nothing handled. The crash report beside the log has the details;
    /// 70 is the conventional code for an internal software error, clear of the game's own codes.
    public const int Crash = 70;
}
