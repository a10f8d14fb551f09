/*
 * Wraps a JSON object in typed, range-checked readers that turn bad input into a ContentException
 * carrying the field's path. Parse makes the root reader, and the object readers make child
 * readers with longer paths. The Required and Optional methods look fields up through TryGet,
 * which notes each name in a set, and then pass the value to a private Read method or to Object
 * for checking. Finish compares that set with the fields present, so call it last, once on each
 * reader, children included.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace SkyRamp.Content.Data;

/// <summary>
/// Reads one JSON object field by field and remembers the path it came from, so every refusal names
/// the file, the field and the reason. Whatever the caller did not ask for is reported as an unknown
/// field by <see cref="Finish"/>: a misspelt optional field would otherwise be silently ignored.
/// </summary>
public sealed class JsonFields
{
    /// <summary>
    /// Belongs to the cloned root, so it stays readable after Parse has disposed the document.
    /// </summary>
    private readonly JsonElement element;
    /// <summary>
    /// Names looked up so far, whether or not the field was there. The comparison is ordinal, as in
    /// JSON itself, so "Price" and "price" are different fields.
    /// </summary>
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);

    /// <summary>
    /// Reached only through Object, which has already checked that the element is a JSON object;
    /// TryGetProperty and EnumerateObject throw on other kinds.
    /// </summary>
    private JsonFields(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        this.element = element;
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>Parses a whole file's text; a truncated or malformed text is refused with its position.</summary>
    public static JsonFields Parse(string file, string text)
    {
        JsonDocument document;
        try
        {
            // Comments in the file are allowed and skipped, but a trailing comma or nesting deeper
            // than 32 levels raises the JsonException handled below.
            document = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = false,
                MaxDepth = 32,
            });
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line
                ? string.Create(CultureInfo.InvariantCulture, $" at line {line + 1}, byte {e.BytePositionInLine + 1}")
                : "";
            string what = text.TrimEnd().Length == 0 ? "empty file" : "truncated or malformed JSON";
            throw new ContentException(file, "$", what + where);
        }

        // The document is only read during loading; cloning detaches it so nothing holds pooled memory.
        JsonElement root = document.RootElement.Clone();
        // Must come after the clone: elements of a disposed document can no longer be read.
        document.Dispose();
        return Object(file, "$", root);
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Error(...)". This lets a
    /// loader refuse a value for reasons of its own with the same path format.
    /// </summary>
    public ContentException Error(string field, string reason) => new(File, FieldPath(field), reason);

    public ContentException Error(string reason) => new(File, Path, reason);

    /// <summary>
    /// Doesn't mark the name as asked. A field that is only tested here and never read is still
    /// refused by Finish as unknown.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out _);

    public string RequiredString(string name, int maxLength = 80)
    {
        JsonElement value = Required(name);
        return ReadString(name, value, maxLength);
    }

    public string OptionalString(string name, string fallback, int maxLength = 80)
    {
        // The fallback is for an absent field only and isn't checked against the limits. A field
        // that is present with a null value goes to ReadString and is refused as a wrong type; the
        // other optional readers follow the same rule.
        return TryGet(name, out JsonElement value) ? ReadString(name, value, maxLength) : fallback;
    }

    public float RequiredFloat(string name, float min, float max)
    {
        return ReadFloat(name, Required(name), min, max);
    }

    public float OptionalFloat(string name, float fallback, float min, float max)
    {
        return TryGet(name, out JsonElement value) ? ReadFloat(name, value, min, max) : fallback;
    }

    public int RequiredInt(string name, int min, int max)
    {
        return ReadInt(name, Required(name), min, max);
    }

    public int OptionalInt(string name, int fallback, int min, int max)
    {
        return TryGet(name, out JsonElement value) ? ReadInt(name, value, min, max) : fallback;
    }

    public bool OptionalBool(string name, bool fallback)
    {
        if (!TryGet(name, out JsonElement value))
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, "wrong type: expected true or false, found " + Describe(value)),
        };
    }

    /// <summary>Reads one of a fixed set of words (the designer writes "left", not 0).</summary>
    public T RequiredChoice<T>(string name, IReadOnlyDictionary<string, T> choices)
    {
        return ReadChoice(name, Required(name), choices);
    }

    public T OptionalChoice<T>(string name, T fallback, IReadOnlyDictionary<string, T> choices)
    {
        return TryGet(name, out JsonElement value) ? ReadChoice(name, value, choices) : fallback;
    }

    public Vector3 RequiredVector(string name, float min, float max)
    {
        return ReadVector(name, Required(name), min, max);
    }

    public Vector3 OptionalVector(string name, Vector3 fallback, float min, float max)
    {
        return TryGet(name, out JsonElement value) ? ReadVector(name, value, min, max) : fallback;
    }

    /// <summary>An RGB colour written as three numbers from 0 to 1.</summary>
    public Vector3 RequiredColour(string name) => RequiredVector(name, 0f, 1f);

    public Vector3 OptionalColour(string name, Vector3 fallback) => OptionalVector(name, fallback, 0f, 1f);

    public float[] RequiredFloats(string name, int minCount, int maxCount, float min, float max)
    {
        JsonElement value = Required(name);
        JsonElement[] items = ReadArray(name, value, minCount, maxCount);
        var result = new float[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            // The index becomes part of the name, so a bad third entry of "widths" in the root is
            // reported as $.widths[2].
            result[i] = ReadFloat(Indexed(name, i), items[i], min, max);
        }

        return result;
    }

    public IReadOnlyList<JsonFields> RequiredObjects(string name, int minCount, int maxCount)
    {
        // Each child keeps its own set of asked names, and this reader's Finish doesn't look
        // inside children.
        return ReadObjects(name, Required(name), minCount, maxCount);
    }

    public IReadOnlyList<JsonFields> OptionalObjects(string name, int maxCount)
    {
        // An absent field and an empty array both give an empty list, so callers can loop without
        // a null check.
        return TryGet(name, out JsonElement value) ? ReadObjects(name, value, 0, maxCount) : [];
    }

    public JsonFields RequiredObject(string name)
    {
        return Object(File, FieldPath(name), Required(name));
    }

    public JsonFields? OptionalObject(string name)
    {
        // Null means the field is absent; a JSON null in the file is refused by Object instead.
        return TryGet(name, out JsonElement value) ? Object(File, FieldPath(name), value) : null;
    }

    /// <summary>Refuses any field nobody asked for (a typo, or a field of another piece type).</summary>
    public void Finish()
    {
        // JsonElement keeps repeated names, and a lookup by name returns just one of them.
        // Enumerating shows them all, so a second "price" is refused here rather than silently
        // hiding the first.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!names.Add(property.Name))
            {
                throw Error(property.Name, "duplicate field");
            }

            // Runs against the names asked for up to now, so a field read after Finish would
            // already have been refused.
            if (!asked.Contains(property.Name))
            {
                throw Error(property.Name, "unknown field");
            }
        }
    }

    private static JsonFields Object(string file, string path, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, path, "wrong type: expected an object, found " + Describe(value));
        }

        return new JsonFields(file, path, value);
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Indexed(string name, int index) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}[{index}]");

    /// <summary>
    /// Used for the limits in messages: at most three decimals and always a decimal point, so 0.5
    /// reads the same whatever the player's locale.
    /// </summary>
    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private string FieldPath(string field) => Path + "." + field;

    private JsonElement Required(string name)
    {
        if (!TryGet(name, out JsonElement value))
        {
            throw Error(name, "missing field");
        }

        return value;
    }

    private bool TryGet(string name, out JsonElement value)
    {
        // The name is noted before the lookup and whatever its outcome. Reading a field by any
        // route that skips this method would make Finish call it unknown.
        asked.Add(name);
        return element.TryGetProperty(name, out value);
    }

    private string ReadString(string name, JsonElement value, int maxLength)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error(name, "wrong type: expected a string, found " + Describe(value));
        }

        string text = value.GetString() ?? "";
        // Text of only spaces counts as empty, but accepted text is returned untrimmed, and its
        // outer spaces count towards maxLength.
        if (text.Trim().Length == 0)
        {
            throw Error(name, "out of range: empty text");
        }

        if (text.Length > maxLength)
        {
            throw Error(name, string.Create(CultureInfo.InvariantCulture, $"out of range: longer than {maxLength} characters"));
        }

        return text;
    }

    private float ReadFloat(string name, JsonElement value, float min, float max)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Error(name, "wrong type: expected a number, found " + Describe(value));
        }

        double number = value.GetDouble();
        // The range is tested on the double, before narrowing to float. The finite test also
        // refuses a number too large for a double, such as 1e400, where the parser yields
        // infinity.
        if (!double.IsFinite(number) || number < min || number > max)
        {
            throw Error(name, $"out of range: {number.ToString("0.###", CultureInfo.InvariantCulture)} is not within {Number(min)} to {Number(max)}");
        }

        return (float)number;
    }

    private int ReadInt(string name, JsonElement value, int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Error(name, "wrong type: expected a whole number, found " + Describe(value));
        }

        // Fails for a fraction such as 2.5 and for a number beyond the int range such as
        // 3000000000. The message quotes the raw text, as there is no int to print.
        if (!value.TryGetInt32(out int number))
        {
            throw Error(name, "wrong type: expected a whole number, found " + value.GetRawText());
        }

        if (number < min || number > max)
        {
            throw Error(name, string.Create(CultureInfo.InvariantCulture, $"out of range: {number} is not within {min} to {max}"));
        }

        return number;
    }

    private T ReadChoice<T>(string name, JsonElement value, IReadOnlyDictionary<string, T> choices)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error(name, "wrong type: expected one of " + string.Join(", ", choices.Keys) + ", found " + Describe(value));
        }

        string word = value.GetString() ?? "";
        // The dictionary's own comparer decides whether case matters, and its keys double as the
        // list of allowed words in the message.
        if (!choices.TryGetValue(word, out T? choice))
        {
            throw Error(name, $"out of range: \"{word}\" is not one of {string.Join(", ", choices.Keys)}");
        }

        return choice;
    }

    private Vector3 ReadVector(string name, JsonElement value, float min, float max)
    {
        // Demanding exactly three entries makes the fixed indexes below valid; the same min and
        // max apply to x, y and z.
        JsonElement[] items = ReadArray(name, value, 3, 3);
        return new Vector3(
            ReadFloat(Indexed(name, 0), items[0], min, max),
            ReadFloat(Indexed(name, 1), items[1], min, max),
            ReadFloat(Indexed(name, 2), items[2], min, max));
    }

    private JsonElement[] ReadArray(string name, JsonElement value, int minCount, int maxCount)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(name, "wrong type: expected an array, found " + Describe(value));
        }

        int count = value.GetArrayLength();
        if (count < minCount || count > maxCount)
        {
            // Equal limits read as "exactly 3", others as "1 to 8", so the message states what the
            // file may hold.
            string wanted = minCount == maxCount
                ? string.Create(CultureInfo.InvariantCulture, $"exactly {minCount}")
                : string.Create(CultureInfo.InvariantCulture, $"{minCount} to {maxCount}");
            throw Error(name, string.Create(CultureInfo.InvariantCulture, $"out of range: {count} entries, expected {wanted}"));
        }

        // Copied into an array so callers can go by index, which they need for paths like name[i].
        var items = new JsonElement[count];
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            items[i++] = item;
        }

        return items;
    }

    private List<JsonFields> ReadObjects(string name, JsonElement value, int minCount, int maxCount)
    {
        JsonElement[] items = ReadArray(name, value, minCount, maxCount);
        var result = new List<JsonFields>(items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            // The child's path is this reader's path plus name and index: entry 1 of "parts" in
            // the root becomes $.parts[1], and its fields extend that. An entry that isn't an
            // object is refused at that path.
            result.Add(Object(File, FieldPath(Indexed(name, i)), items[i]));
        }

        return result;
    }
}
