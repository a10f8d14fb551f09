using System.Buffers;
using System.Text.Json;

namespace SkyRamp.Engine.Persistence;

/// The settings file format: one flat JSON object, key → signed 32-bit integer, keys in ordinal
/// order so that two saves of the same values are byte for byte the same file.
internal static class SettingsJson
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// Reads the whole file or nothing: values land in <paramref name="into"/> only when every
    /// part of the file is good, so a half-read file never becomes the store's state.
    public static void Parse(ReadOnlySpan<byte> utf8, Dictionary<string, int> into)
    {
        // Editors on some systems add a byte-order mark; the values behind it are still good.
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        if (utf8.IsEmpty)
        {
            throw new SettingsFormatException("the file is empty");
        }

        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            var reader = new Utf8JsonReader(utf8, ReaderOptions);
            Expect(ref reader, JsonTokenType.StartObject, "the file does not hold a JSON object");
            while (true)
            {
                if (!reader.Read())
                {
                    throw new SettingsFormatException("the file is truncated");
                }

                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    break;
                }

                string key = ReadKey(ref reader);
                if (!reader.Read())
                {
                    throw new SettingsFormatException("the file is truncated");
                }

                if (reader.TokenType != JsonTokenType.Number)
                {
                    throw new SettingsFormatException($"key \"{key}\": expected an integer, found {Describe(reader.TokenType)}");
                }

                if (!reader.TryGetInt32(out int value))
                {
                    throw new SettingsFormatException($"key \"{key}\": {System.Text.Encoding.UTF8.GetString(reader.ValueSpan)} is not a signed 32-bit integer");
                }

                if (!values.TryAdd(key, value))
                {
                    // Our writer never repeats a key; which of the two copies is right cannot be known.
                    throw new SettingsFormatException($"key \"{key}\" appears twice");
                }
            }

            if (reader.Read())
            {
                throw new SettingsFormatException("unexpected data after the settings object");
            }
        }
        catch (JsonException e)
        {
            throw new SettingsFormatException(DescribeJsonError(utf8, e), e);
        }

        foreach (KeyValuePair<string, int> pair in values)
        {
            into[pair.Key] = pair.Value;
        }
    }

    /// Writes <paramref name="values"/> into <paramref name="output"/>; <paramref name="keys"/> is a
    /// reused buffer for sorting so that a save makes no garbage beyond the file itself.
    public static void Write(Dictionary<string, int> values, List<string> keys, Utf8JsonWriter writer, ArrayBufferWriter<byte> output)
    {
        keys.Clear();
        foreach (string key in values.Keys)
        {
            keys.Add(key);
        }

        keys.Sort(StringComparer.Ordinal);
        output.ResetWrittenCount();
        writer.Reset(output);
        writer.WriteStartObject();
        foreach (string key in keys)
        {
            writer.WriteNumber(key, values[key]);
        }

        writer.WriteEndObject();
        writer.Flush();
        output.Write("\n"u8);
    }

    private static string DescribeJsonError(ReadOnlySpan<byte> utf8, JsonException e)
    {
        long line = e.LineNumber ?? 0;
        long column = e.BytePositionInLine ?? 0;
        if (IsAtEnd(utf8, line, column))
        {
            return "the file is truncated";
        }

        // The reader's own text names the offending character; its position goes in our words.
        string detail = e.Message;
        int cut = detail.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0)
        {
            detail = detail[..cut];
        }

        return $"invalid JSON at line {line + 1}, byte {column + 1}: {detail}";
    }

    private static bool IsAtEnd(ReadOnlySpan<byte> utf8, long line, long column)
    {
        int offset = 0;
        for (long l = 0; l < line && offset < utf8.Length; offset++)
        {
            if (utf8[offset] == (byte)'\n')
            {
                l++;
            }
        }

        long position = offset + column;
        return position >= utf8.TrimEnd(" \t\r\n"u8).Length;
    }

    private static string ReadKey(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            // Bytes that are not UTF-8 text (a damaged disk block): the reader cannot make a key of them.
            throw new SettingsFormatException(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"a key near byte {reader.TokenStartIndex + 1} is not valid UTF-8 text"), e);
        }
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string reason)
    {
        if (!reader.Read() || reader.TokenType != type)
        {
            throw new SettingsFormatException(reason);
        }
    }

    private static string Describe(JsonTokenType type) => type switch
    {
        JsonTokenType.String => "a string",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        _ => type.ToString(),
    };
}
