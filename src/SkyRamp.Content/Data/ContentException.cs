namespace SkyRamp.Content.Data;

/// <summary>
/// A level or car file that the game refuses to run. The message always reads
/// "FILE: PATH: REASON" so a designer can jump straight to the field that is wrong.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string path, string reason)
        : base($"{file}: {path}: {reason}")
    {
        File = file;
        FieldPath = path;
        Reason = reason;
    }

    public ContentException()
        : this("?", "$", "bad content")
    {
    }

    public ContentException(string message)
        : this("?", "$", message)
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "?";
        FieldPath = "$";
        Reason = message;
    }

    public string File { get; } = "?";

    /// <summary>The JSON path of the offending field, e.g. <c>$.course[3].radius</c>.</summary>
    public string FieldPath { get; } = "$";

    public string Reason { get; } = "";
}
