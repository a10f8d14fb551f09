using System.Globalization;
using System.Text;
using System.Text.Json;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Data;

/// <summary>
/// The record, kept in a content folder beside its <c>levels/</c>, of the level files whose layout
/// was checked when the game was built: per file name, the fingerprint of the text that was laid out.
/// Laying out a level gives the same verdict every time for the same text, so the start-up check
/// skips a level whose file still matches its line here and lays out every other one. The record
/// only ever saves time: one that is missing, unreadable, damaged or of another version lists
/// nothing, and every level is then laid out as if it were not there.
/// </summary>
public sealed class CheckedLevels
{
    /// <summary>The record's file name, in the content folder itself, where the level and car scans never look.</summary>
    public const string FileName = "checked-levels.json";

    public const int Version = 1;

    private readonly Dictionary<string, ContentFingerprint> levels;

    private CheckedLevels(Dictionary<string, ContentFingerprint> levels)
    {
        this.levels = levels;
    }

    /// <summary>A record that lists no level: every level is laid out.</summary>
    public static CheckedLevels None { get; } = new(new Dictionary<string, ContentFingerprint>(StringComparer.Ordinal));

    /// <summary>The listed level files (<c>levelNN.json</c>) and the fingerprint each was checked with.</summary>
    public IReadOnlyDictionary<string, ContentFingerprint> Levels => levels;

    /// <summary>Whether the level file <paramref name="file"/> with this text's fingerprint was checked.</summary>
    public bool Lists(string file, ContentFingerprint fingerprint) =>
        levels.TryGetValue(file, out ContentFingerprint listed) && listed == fingerprint;

    /// <summary>The record of content folder <paramref name="directory"/>; <see cref="None"/> when it has none the game can use.</summary>
    public static CheckedLevels Read(string directory)
    {
        string path = Path.Combine(directory, FileName);
        if (!File.Exists(path))
        {
            return None;
        }

        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataFileException)
        {
            // The player loses nothing but the shortcut: every level is laid out and judged as usual.
            return None;
        }
    }

    /// <summary>Reads a record's text; a damaged one is refused with the field and the reason (the maintainer's tests show it).</summary>
    public static CheckedLevels Parse(string text)
    {
        JsonFields root = JsonFields.Parse(FileName, text);
        root.RequireVersion(Version);
        var levels = new Dictionary<string, ContentFingerprint>(StringComparer.Ordinal);
        foreach ((string file, JsonFields row) in root.RequiredTable("levels", 1000))
        {
            int length = row.RequiredInt("length", 0, int.MaxValue);
            string hashText = row.RequiredString("fnv1a", 16);
            if (!ContentFingerprint.TryParseHash(hashText, out ulong hash))
            {
                throw row.Error("fnv1a", "out of range: expected sixteen hex digits");
            }

            row.Finish();
            levels.Add(file, new ContentFingerprint(length, hash));
        }

        root.Finish();
        return new CheckedLevels(levels);
    }

    /// <summary>The text of a record listing <paramref name="levels"/>, in file name order.</summary>
    public static string Format(IEnumerable<KeyValuePair<string, ContentFingerprint>> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var text = new StringBuilder();
        text.Append("// The level files here whose layout was checked when the game was built (see README.md).\n");
        text.Append("// The game skips laying out a level whose file still has this length and FNV-1a hash.\n");
        text.Append("{\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"version\": {Version},\n");
        text.Append("  \"levels\": {");
        string separator = "\n";
        foreach ((string file, ContentFingerprint fingerprint) in levels.OrderBy(l => l.Key, StringComparer.Ordinal))
        {
            text.Append(separator);
            text.Append(CultureInfo.InvariantCulture, $"    \"{JsonEncodedText.Encode(file)}\": {{ \"length\": {fingerprint.Length}, \"fnv1a\": \"{fingerprint.HashText}\" }}");
            separator = ",\n";
        }

        text.Append("\n  }\n}\n");
        return text.ToString();
    }
}
