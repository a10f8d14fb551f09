namespace SkyRamp.Engine.Logging;

/// One logged line as tests see it: the level and the message exactly as the caller wrote it.
public readonly record struct LogEntry(LogLevel Level, string Message);
