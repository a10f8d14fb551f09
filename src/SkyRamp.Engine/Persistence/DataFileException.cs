namespace SkyRamp.Engine.Persistence;

/// <summary>
/// A data file the game refuses: a level or car the game will not run, or a player's own file
/// (records, controls, options, a ghost) that is moved aside. The message always reads
/// "FILE: PATH: REASON" so whoever reads it can jump straight to the field that is wrong.
/// </summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string file, string path, string reason)
        : base(OneLine($"{file}: {path}: {reason}"))
    {
        File = file;
        FieldPath = path;
        Reason = reason;
    }

    public DataFileException()
        : this("?", "$", "bad data")
    {
    }

    public DataFileException(string message)
        : this("?", "$", message)
    {
    }

    public DataFileException(string message, Exception innerException)
        : base(OneLine(message), innerException)
    {
        File = "?";
        FieldPath = "$";
        Reason = message;
    }

    public string File { get; } = "?";

    /// <summary>The path of the offending field, e.g. <c>$.course[3].radius</c>.</summary>
    public string FieldPath { get; } = "$";

    public string Reason { get; } = "";

    /// <summary>
    /// The reader sees exactly one line: a field name, a word or a file name with a line break or
    /// another control character in it (a damaged file) is shown escaped, never broken over lines.
    /// </summary>
    private static string OneLine(string message)
    {
        if (!message.Any(char.IsControl))
        {
            return message;
        }

        var line = new System.Text.StringBuilder(message.Length + 16);
        foreach (char c in message)
        {
            if (char.IsControl(c))
            {
                line.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                line.Append(c);
            }
        }

        return line.ToString();
    }
}
