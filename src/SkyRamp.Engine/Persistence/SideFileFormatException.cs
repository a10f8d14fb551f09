namespace SkyRamp.Engine.Persistence;

/// <summary>A side file that is not what the game writes: names the field and the reason.</summary>
public class SideFileFormatException : Exception
{
    public SideFileFormatException(string field, string reason)
        : base(field + ": " + reason)
    {
        Field = field;
        Reason = reason;
    }

    public SideFileFormatException()
        : this("(file)", "not a file the game wrote")
    {
    }

    public SideFileFormatException(string message)
        : this("(file)", message)
    {
    }

    public SideFileFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
        Field = "(file)";
        Reason = message;
    }

    public string Field { get; }

    public string Reason { get; }
}
