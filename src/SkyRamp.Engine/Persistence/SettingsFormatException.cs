namespace SkyRamp.Engine.Persistence;

/// A settings file that is not a flat JSON object of key → signed 32-bit integer.
public sealed class SettingsFormatException : Exception
{
    public SettingsFormatException()
    {
    }

    public SettingsFormatException(string message)
        : base(message)
    {
    }

    public SettingsFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
