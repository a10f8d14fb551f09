using SkyRamp.Engine.Persistence;

namespace SkyRamp.Game.Records;

/// <summary>A best-runs file that is not what the game writes: names the field and the reason.</summary>
public sealed class RecordsFormatException : SideFileFormatException
{
    public RecordsFormatException(string field, string reason)
        : base(field, reason)
    {
    }

    public RecordsFormatException()
        : base("(file)", "not a best-runs file")
    {
    }

    public RecordsFormatException(string message)
        : base(message)
    {
    }

    public RecordsFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
