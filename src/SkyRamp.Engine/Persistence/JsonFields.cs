/*
 * Parsing checks the raw input, clones the root element out of its document and wraps it in a
 * reader whose path is "$". The typed getters look a name up through Required or TryGet, which
 * also note it as asked for, then hand the element to a Read method that checks its kind and range
 * and throws a DataFileException when it does not fit. Nested objects come back as readers of
 * their own, with a longer path, the same unknown-field policy and an empty set of asked names.
 * The caller reads the fields it knows first and calls Finish last, on nested readers too, because
 * Finish looks only at its own object.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Unicode;

namespace SkyRamp.Engine.Persistence;

/// <summary>
/// Reads one JSON object field by field and remembers the path it came from, so every refusal of
/// every data file the game reads names the file, the field and the reason the same way. What
/// happens to a field the caller did not ask for is the file's choice (<see cref="UnknownFields"/>),
/// settled by <see cref="Finish"/>.
/// </summary>
public sealed class JsonFields
{
    /// <summary>
    /// Comments are skipped, but a comma before a closing bracket is refused. Nesting deeper than
    /// 32 levels makes the parser throw a JsonException, so it is reported as malformed JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        MaxDepth = 32,
    };

    /// <summary>
    /// Always of kind Object, since the only call to the constructor sits behind the check in
    /// Object. TryGetProperty and EnumerateObject would throw InvalidOperationException on another
    /// kind.
    /// </summary>
    private readonly JsonElement element;
    private readonly UnknownFields unknown;
    /// <summary>
    /// Names passed to TryGet so far, found or not; Finish compares the object's fields with this
    /// set. Ordinal, because JSON names differ by case.
    /// </summary>
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);

    private JsonFields(string file, string path, JsonElement element, UnknownFields unknown)
    {
        File = file;
        Path = path;
        this.element = element;
        this.unknown = unknown;
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>
    /// The UTF-8 byte order mark. A property, because a span cannot be kept in a static field.
    /// </summary>
    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    /// <summary>Parses a whole file's text; a truncated or malformed text is refused with its position.</summary>
    public static JsonFields Parse(string file, string text, UnknownFields unknown = UnknownFields.Refuse)
    {
        // A null text is a mistake in the calling code, not in the data, so it is not reported as
        // a DataFileException.
        ArgumentNullException.ThrowIfNull(text);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            // The parser fails on blank text as well; the flag turns that failure into "empty
            // file" instead of "malformed".
            throw Malformed(file, e, text.TrimEnd().Length == 0);
        }

        return Detached(file, document, unknown);
    }

    /// <summary>
    /// Parses a whole file's bytes. A byte order mark (some editors write one) is skipped; bytes that
    /// are not UTF-8 text are refused here, since the JSON reader would only find out when a string
    /// is read and then throw what no caller expects.
    /// </summary>
    public static JsonFields Parse(string file, ReadOnlyMemory<byte> bytes, UnknownFields unknown)
    {
        // The mark goes first because the JSON parser does not accept it. Positions in later
        // messages therefore count from the byte after it.
        if (bytes.Span.StartsWith(Utf8Mark))
        {
            bytes = bytes[Utf8Mark.Length..];
        }

        if (!Utf8.IsValid(bytes.Span))
        {
            throw new DataFileException(file, "$", "not valid UTF-8 text");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            // Only the four whitespace characters JSON allows are trimmed, so a file holding just
            // spaces and line breaks is called empty.
            throw Malformed(file, e, bytes.Span.Trim(" \t\r\n"u8).IsEmpty);
        }

        return Detached(file, document, unknown);
    }

    /// <summary>
    /// Returns the exception without throwing it, so call sites write "throw Error(...)" and the
    /// compiler knows the path ends there. With Path "$.course[3]" and field "radius" the message
    /// names "$.course[3].radius".
    /// </summary>
    public DataFileException Error(string field, string reason) => new(File, FieldPath(field), reason);

    /// <summary>
    /// Blames the object as a whole, for a reason that does not belong to one field.
    /// </summary>
    public DataFileException Error(string reason) => new(File, Path, reason);

    /// <summary>A refusal of one item of a list field, e.g. <c>$.bindings.gas.keys[1]</c>.</summary>
    public DataFileException Error(string field, int index, string reason) => new(File, FieldPath(Indexed(field, index)), reason);

    /// <summary>
    /// The format version a player's file carries: a file of another version is refused rather than
    /// half understood.
    /// </summary>
    public void RequireVersion(int version)
    {
        // The full int range lets any 32-bit whole number through to the comparison below. A file
        // with 3 where 2 is wanted then reads "is 3, this game reads version 2" and not a range
        // message.
        int found = RequiredInt("version", int.MinValue, int.MaxValue);
        if (found != version)
        {
            throw Error("version", string.Create(CultureInfo.InvariantCulture, $"is {found}, this game reads version {version}"));
        }
    }

    /// <summary>
    /// Does not mark the name as asked for: a field that is only tested here is still unknown to
    /// Finish. A field holding null counts as present.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out _);

    public string RequiredString(string name, int maxLength = 80)
    {
        JsonElement value = Required(name);
        return ReadString(name, value, maxLength);
    }

    /// <summary>
    /// The fallback stands in for a missing field only and is returned unchecked. A field that is
    /// present but null, blank or too long is refused, not replaced; the other optional getters
    /// treat a present but unfit value the same way.
    /// </summary>
    public string OptionalString(string name, string fallback, int maxLength = 80)
    {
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
            // The indexed name makes a bad third number show up as "name[2]" in the message.
            result[i] = ReadFloat(Indexed(name, i), items[i], min, max);
        }

        return result;
    }

    /// <summary>A list of strings, each checked as a text field; a missing list is an empty one.</summary>
    public string[] OptionalStrings(string name, int maxCount, int maxLength = 80)
    {
        if (!TryGet(name, out JsonElement value))
        {
            return [];
        }

        JsonElement[] items = ReadArray(name, value, 0, maxCount);
        var result = new string[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            result[i] = ReadString(Indexed(name, i), items[i], maxLength);
        }

        return result;
    }

    /// <summary>
    /// A list of exact decimal numbers where null stands for "none" (a checkpoint not passed). Decimals
    /// keep a written 65.32 exactly 65.32, so a time read back rounds to the hundredth it was saved at.
    /// </summary>
    public decimal?[] RequiredDecimalsOrNulls(string name, int maxCount, decimal min, decimal max)
    {
        JsonElement[] items = ReadArray(name, Required(name), 0, maxCount);
        var result = new decimal?[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            // Null is tested first because ReadDecimal would refuse it as a wrong type. The list
            // [12.5, null, 40] gives three entries, so positions in the result match those in the
            // file.
            result[i] = items[i].ValueKind == JsonValueKind.Null ? null : ReadDecimal(Indexed(name, i), items[i], min, max);
        }

        return result;
    }

    public decimal RequiredDecimal(string name, decimal min, decimal max)
    {
        return ReadDecimal(name, Required(name), min, max);
    }

    /// <summary>
    /// An object used as a table: each field is a key the caller checks (a level number, an action
    /// name) and holds an object. A key given twice is refused, since which copy is meant cannot be known.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, JsonFields>> RequiredTable(string name, int maxCount)
    {
        JsonElement value = Required(name);
        string path = FieldPath(name);
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Error(name, "wrong type: expected an object, found " + Describe(value));
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var rows = new List<KeyValuePair<string, JsonFields>>();
        foreach (JsonProperty row in value.EnumerateObject())
        {
            string rowPath = path + "." + row.Name;
            // Finish on this reader sees only the table's own name, not the keys inside it, so
            // repeated keys have to be caught here.
            if (!seen.Add(row.Name))
            {
                throw new DataFileException(File, rowPath, "duplicate field");
            }

            // Tested before adding: with maxCount 2, two rows pass and the third is refused.
            if (rows.Count == maxCount)
            {
                throw Error(name, string.Create(CultureInfo.InvariantCulture, $"out of range: more than {maxCount} entries"));
            }

            // Each row is a separate reader that inherits the unknown-field policy, and its fields
            // are only settled by its own Finish.
            rows.Add(new(row.Name, Object(File, rowPath, row.Value, unknown)));
        }

        return rows;
    }

    public IReadOnlyList<JsonFields> RequiredObjects(string name, int minCount, int maxCount)
    {
        return ReadObjects(name, Required(name), minCount, maxCount);
    }

    public IReadOnlyList<JsonFields> OptionalObjects(string name, int maxCount)
    {
        return TryGet(name, out JsonElement value) ? ReadObjects(name, value, 0, maxCount) : [];
    }

    public JsonFields RequiredObject(string name)
    {
        return Object(File, FieldPath(name), Required(name), unknown);
    }

    /// <summary>
    /// A null result means the field is missing; a written JSON null is refused as a wrong type.
    /// </summary>
    public JsonFields? OptionalObject(string name)
    {
        return TryGet(name, out JsonElement value) ? Object(File, FieldPath(name), value, unknown) : null;
    }

    /// <summary>
    /// Refuses a field given twice, and, in a file that refuses them, any field nobody asked for (a
    /// typo, or a field of another piece type).
    /// </summary>
    public void Finish()
    {
        // EnumerateObject yields both copies of a repeated name, while a lookup silently takes the
        // last, so this is where a repeat is noticed. It is refused under either policy.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!names.Add(property.Name))
            {
                throw Error(property.Name, "duplicate field");
            }

            // Call Finish only after all reads: a field not yet asked for would be refused here as
            // unknown.
            if (unknown == UnknownFields.Refuse && !asked.Contains(property.Name))
            {
                throw Error(property.Name, "unknown field");
            }
        }
    }

    private static DataFileException Malformed(string file, JsonException e, bool empty)
    {
        string where = e.LineNumber is long line
            ? string.Create(CultureInfo.InvariantCulture, $" at line {line + 1}, byte {e.BytePositionInLine + 1}")
            : "";
        return new DataFileException(file, "$", (empty ? "empty file" : "truncated or malformed JSON") + where);
    }

    /// <summary>
    /// Clone has to come before Dispose, since elements of a disposed document throw when read.
    /// Disposing before Object checks the root also returns the buffers when the root is, say, an
    /// array and gets refused.
    /// </summary>
    private static JsonFields Detached(string file, JsonDocument document, UnknownFields unknown)
    {
        // The document is only read during loading; cloning detaches it so nothing holds pooled memory.
        JsonElement root = document.RootElement.Clone();
        document.Dispose();
        return Object(file, "$", root, unknown);
    }

    private static JsonFields Object(string file, string path, JsonElement value, UnknownFields unknown)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new DataFileException(file, path, "wrong type: expected an object, found " + Describe(value));
        }

        return new JsonFields(file, path, value, unknown);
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

    /// <summary>
    /// The result is passed on as if it were a field name, so the same Read methods serve single
    /// fields and list items: "keys" and 1 give "keys[1]".
    /// </summary>
    private static string Indexed(string name, int index) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}[{index}]");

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

    /// <summary>
    /// Notes the name even when the field is missing, which does no harm, as Finish only walks
    /// fields that exist.
    /// </summary>
    private bool TryGet(string name, out JsonElement value)
    {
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
        // Only the test uses the trimmed copy. The text is returned with its outer spaces, and
        // they count towards maxLength, which is in UTF-16 units.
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
        // A number too large for a double, such as 1e999, arrives as infinity and is refused here.
        // The bounds are floats and are compared before narrowing, so rounding to the nearest
        // float cannot carry the result outside them.
        if (!double.IsFinite(number) || number < min || number > max)
        {
            throw Error(name, $"out of range: {number.ToString("0.###", CultureInfo.InvariantCulture)} is not within {Number(min)} to {Number(max)}");
        }

        return (float)number;
    }

    private decimal ReadDecimal(string name, JsonElement value, decimal min, decimal max)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Error(name, "wrong type: expected a number, found " + Describe(value));
        }

        // The message quotes the raw text because a number too large for a decimal leaves nothing
        // parsed to print.
        if (!value.TryGetDecimal(out decimal number) || number < min || number > max)
        {
            throw Error(name, string.Create(CultureInfo.InvariantCulture, $"out of range: {value.GetRawText()} is not within {min} to {max}"));
        }

        return number;
    }

    private int ReadInt(string name, JsonElement value, int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Error(name, "wrong type: expected a whole number, found " + Describe(value));
        }

        // Fails for a fraction such as 1.5 and for a value beyond 32 bits such as 3000000000; both
        // are quoted as written.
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
        // Whether "Left" matches "left" is decided by the comparer of the caller's dictionary.
        if (!choices.TryGetValue(word, out T? choice))
        {
            throw Error(name, $"out of range: \"{word}\" is not one of {string.Join(", ", choices.Keys)}");
        }

        return choice;
    }

    private Vector3 ReadVector(string name, JsonElement value, float min, float max)
    {
        // Exactly three entries, so the indexes below exist; [1, 2] is refused with "2 entries,
        // expected exactly 3". One range applies to all three components.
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
        // Both bounds are inclusive, and the count is settled before the array is allocated.
        if (count < minCount || count > maxCount)
        {
            string wanted = minCount == maxCount
                ? string.Create(CultureInfo.InvariantCulture, $"exactly {minCount}")
                : string.Create(CultureInfo.InvariantCulture, $"{minCount} to {maxCount}");
            throw Error(name, string.Create(CultureInfo.InvariantCulture, $"out of range: {count} entries, expected {wanted}"));
        }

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
            // An item that is not an object is refused under its own path, such as "$.course[3]",
            // and that path becomes the prefix for the item's fields.
            result.Add(Object(File, FieldPath(Indexed(name, i)), items[i], unknown));
        }

        return result;
    }
}
