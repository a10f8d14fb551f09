namespace SkyRamp;

/// What a host needs of a running game: one frame at a time, and what to report at the end.
public interface IFrameLoop
{
    void RunFrame();

    /// The game asked to quit (the quit dialog, the autopilot at the result panel).
    bool QuitRequested { get; }

    /// Game seconds since start (scaled).
    double GameSeconds { get; }

    int SceneLoads { get; }

    /// Milliseconds of the last frame spent in behaviours and physics.
    double LastSimMs { get; }

    /// The exit code the game asks for when it quits (a failed level under --autopilot: 1).
    int ExitCode { get; }
}
