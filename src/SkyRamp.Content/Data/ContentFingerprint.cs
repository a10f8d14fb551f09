using System.Globalization;

namespace SkyRamp.Content.Data;

/// <summary>
/// What a data file's text was, in a few bytes: its length in characters and a 64-bit FNV-1a hash of
/// its UTF-16 code units (low byte first). Enough to tell a changed file from the one a record was
/// made of; it guards against edits and damage, not against someone making a file to match.
/// </summary>
public readonly record struct ContentFingerprint(int Length, ulong Hash)
{
    private const ulong OffsetBasis = 0xcbf29ce484222325;
    private const ulong Prime = 0x100000001b3;

    public static ContentFingerprint Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        ulong hash = OffsetBasis;
        foreach (char c in text)
        {
            hash = (hash ^ (byte)c) * Prime;
            hash = (hash ^ (byte)(c >> 8)) * Prime;
        }

        return new ContentFingerprint(text.Length, hash);
    }

    /// <summary>The hash as sixteen lower-case hex digits, as records keep it.</summary>
    public string HashText => Hash.ToString("x16", CultureInfo.InvariantCulture);

    public static bool TryParseHash(string text, out ulong hash)
    {
        ArgumentNullException.ThrowIfNull(text);
        hash = 0;
        return text.Length == 16 && ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out hash);
    }
}
