using System.Text;

namespace SkyRamp.EndToEnd.Tests.Release;

/// <summary>Reads a desktop entry's Exec value back into its program, as the entry format says: string escapes first, then the quoting of the arguments.</summary>
public static class DesktopExec
{
    public static string Program(string exec)
    {
        ArgumentNullException.ThrowIfNull(exec);
        var value = new StringBuilder();
        for (int i = 0; i < exec.Length; i++)
        {
            // The string escapes of every value: \\ is one backslash.
            if (exec[i] == '\\' && i + 1 < exec.Length && exec[i + 1] == '\\')
            {
                value.Append('\\');
                i++;
            }
            else
            {
                value.Append(exec[i]);
            }
        }

        string text = value.ToString();
        if (!text.StartsWith('"'))
        {
            return text.Split(' ')[0].Replace("%%", "%", StringComparison.Ordinal);
        }

        var program = new StringBuilder();
        for (int i = 1; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"')
            {
                break;
            }

            if (c == '\\' && i + 1 < text.Length)
            {
                program.Append(text[++i]);
            }
            else
            {
                program.Append(c);
            }
        }

        return program.ToString().Replace("%%", "%", StringComparison.Ordinal);
    }
}
