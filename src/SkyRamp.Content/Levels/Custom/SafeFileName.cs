using System.Text;

namespace SkyRamp.Content.Levels.Custom;

/// <summary>
/// A course's file name from its name: ASCII letters and digits kept (lower case), any run of
/// anything else a single dash, so a name with slashes, dots or control characters can never reach outside the folder or
/// make a name the file system refuses.
/// </summary>
public static class SafeFileName
{
    public const int MaxLength = 40;

    public const string Fallback = "course";

    public static string From(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var safe = new StringBuilder(Math.Min(name.Length, MaxLength));
        bool dash = false;
        foreach (char c in name)
        {
            if (safe.Length >= MaxLength)
            {
                break;
            }

            if (char.IsAsciiLetterOrDigit(c))
            {
                safe.Append(char.ToLowerInvariant(c));
                dash = false;
            }
            else if (!dash && safe.Length > 0)
            {
                safe.Append('-');
                dash = true;
            }
        }

        string result = safe.ToString().TrimEnd('-');
        return result.Length == 0 ? Fallback : result;
    }
}
