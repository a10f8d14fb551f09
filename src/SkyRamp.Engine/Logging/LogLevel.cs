namespace SkyRamp.Engine.Logging;

/// The two levels the game writes at: info for diagnostics, error for what a maintainer must see.
public enum LogLevel
{
    Info,
    Error,
}
