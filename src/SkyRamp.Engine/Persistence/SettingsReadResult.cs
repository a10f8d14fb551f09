namespace SkyRamp.Engine.Persistence;

/// The outcome of reading one settings file: its values when good, else why not.
internal readonly record struct SettingsReadResult(SettingsFileState Kind, Dictionary<string, int>? Values, string? Reason);
