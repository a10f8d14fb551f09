/*
 * Runs a chain of checks on a text and stops at the first that fails, so the caller gets either a
 * parsed Uri with an empty problem or a single reason for the refusal.
 */
namespace SkyRamp.Engine.Core;

/// <summary>The check a web address passes before it leaves the game.</summary>
public static class WebAddress
{
    private const int MaxLength = 2048;

    /// <summary>An absolute http or https address with a host and no spaces or control characters.</summary>
    public static bool TryParse(string? text, out Uri address, out string problem)
    {
        // Stays null on every failing path despite its non-nullable type, so read it only after a
        // true result.
        address = null!;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the address is empty";
            return false;
        }

        if (text.Length > MaxLength)
        {
            problem = "the address is too long";
            return false;
        }

        // Checks the raw text before parsing, because Uri trims outer spaces and escapes inner
        // ones, which would let them through.
        foreach (char c in text)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                problem = "the address holds a space or control character";
                return false;
            }
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? parsed))
        {
            problem = "it is not an absolute web address";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            problem = "only http and https addresses are opened";
            return false;
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            problem = "the address names no host";
            return false;
        }

        address = parsed;
        problem = string.Empty;
        return true;
    }
}
