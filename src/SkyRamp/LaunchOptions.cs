namespace SkyRamp;

/// What the command line asked for, checked for form (numbers in range, folders that exist); the
/// content checks level and car indices against its data.
public sealed record LaunchOptions
{
    /// The folder of settings.json and skyramp.log; null means the user's data folder.
    public string? DataDirectory { get; init; }

    public bool Headless { get; init; }

    /// Quit cleanly after this many frames; null runs until the game quits.
    public int? Frames { get; init; }

    public int? Level { get; init; }

    public int? Car { get; init; }

    public bool Autopilot { get; init; }

    public string? Screenshot { get; init; }

    public bool Uncapped { get; init; }

    public bool Stats { get; init; }

    /// Level and car data from this folder instead of the shipped data.
    public string? ContentDirectory { get; init; }

    /// Cycle menu → level → menu through this many scene loads.
    public int? Soak { get; init; }

    public bool Dev { get; init; }

    /// Write the icon's files into this folder and quit (the release script).
    public string? WriteIcons { get; init; }

    /// When a fault is forced (tests of the crash path); null for none.
    public Crash.FaultTrigger? ForcedFault { get; init; }

    /// "demo" for the small smoke-test scene; null for the game.
    public string? Scene { get; init; }

    /// A course file to race instead of the game's levels.
    public string? PlayLevel { get; init; }

    /// A course file to drive headless with the autopilot, printing whether it can be finished.
    public string? VerifyLevel { get; init; }

    /// A course file to open the course editor on.
    public string? Edit { get; init; }
}
