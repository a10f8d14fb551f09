using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace SkyRamp.Engine.Persistence;

/// <summary>
/// The common head of the game's own JSON files: one object carrying <c>"version"</c>. Opening
/// checks the JSON and the version and hands the root object to the reader of the rest, so every
/// file refuses the same faults with the same words.
/// </summary>
public static class SideFileJson
{
    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    /// <exception cref="SideFileFormatException">the field and the reason of the first fault found</exception>
    public static T Read<T>(ReadOnlyMemory<byte> bytes, int version, Func<JsonElement, T> readRoot)
    {
        ArgumentNullException.ThrowIfNull(readRoot);

        // Editors on some systems mark a UTF-8 file with a byte order mark, which the JSON reader
        // takes for a bad first character: a player's hand-edited file would be moved aside for it.
        if (bytes.Span.StartsWith(Utf8Mark))
        {
            bytes = bytes[Utf8Mark.Length..];
        }

        // The JSON reader checks the encoding only when a string is read out, and then throws what
        // no reader expects: a damaged byte inside a name would stop the game instead of the file
        // being moved aside.
        if (!Utf8.IsValid(bytes.Span))
        {
            throw new SideFileFormatException("(file)", "not valid UTF-8 text");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new SideFileFormatException("(file)", "not valid JSON (" + e.Message + ")");
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new SideFileFormatException("(file)", "not a JSON object");
            }

            if (!root.TryGetProperty("version", out JsonElement found) || found.ValueKind != JsonValueKind.Number)
            {
                throw new SideFileFormatException("version", "missing or not a number");
            }

            if (!found.TryGetInt32(out int v) || v != version)
            {
                throw new SideFileFormatException("version", "is " + found.GetRawText() + ", this game reads version " + version.ToString(CultureInfo.InvariantCulture));
            }

            return readRoot(root);
        }
    }
}
