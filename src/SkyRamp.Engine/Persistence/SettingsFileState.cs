namespace SkyRamp.Engine.Persistence;

/// What reading one settings file found.
internal enum SettingsFileState
{
    /// Every byte read and every value a signed 32-bit integer.
    Good,

    /// No such file (a fresh install, or a crash before the first rename).
    Missing,

    /// Read, but not a flat object of key → integer (bad JSON, truncated, wrong types).
    Bad,

    /// The file is there but could not be read; what it holds is unknown.
    Unreadable,
}
