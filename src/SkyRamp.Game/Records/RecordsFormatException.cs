namespace SkyRamp.Game.Records;

/// <summary>A best-runs file that is not what the game writes: names the field and the reason.</summary>
public sealed class RecordsFormatException : Exception
{
    public RecordsFormatException(string field, string reason)
        : base(field + ": " + reason)
    {
        Field = field;
        Reason = reason;
    }

    public RecordsFormatException()
        : this("(file)", "not a best-runs file")
    {
    }

    public RecordsFormatException(string message)
        : this("(file)", message)
    {
    }

    public RecordsFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
        Field = "(file)";
        Reason = message;
    }

    public string Field { get; }

    public string Reason { get; }
}
