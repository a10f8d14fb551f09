using System.Text.Json;
using SkyRamp.Engine.Persistence;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Game.Options;

/// <summary>
/// The options file: <c>{"version": 1, "graphics": "high", "ghost": true, "assist": false}</c>.
/// A field the file lacks keeps its default (a file from before that option existed), and a field
/// this build does not know is left alone (a file from a later build); a field of the wrong kind
/// refuses the file, naming it.
/// </summary>
public static class OptionsJson
{
    public const int Version = 1;

    public static byte[] Write(PlayerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteString("graphics", GraphicsQuality.Name(options.Graphics).ToLowerInvariant());
            json.WriteBoolean("ghost", options.Ghost);
            json.WriteBoolean("assist", options.Assist);
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <exception cref="SideFileFormatException">the field and the reason of the first fault found</exception>
    public static PlayerOptions Parse(ReadOnlyMemory<byte> bytes) => SideFileJson.Read(bytes, Version, ReadRoot);

    private static PlayerOptions ReadRoot(JsonElement root)
    {
        var options = new PlayerOptions();
        if (root.TryGetProperty("graphics", out JsonElement graphics))
        {
            options.Graphics = ParsePreset(graphics);
        }

        if (root.TryGetProperty("ghost", out JsonElement ghost))
        {
            options.Ghost = ParseBool("ghost", ghost);
        }

        if (root.TryGetProperty("assist", out JsonElement assist))
        {
            options.Assist = ParseBool("assist", assist);
        }

        return options;
    }

    private static GraphicsPreset ParsePreset(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            foreach (GraphicsPreset preset in Enum.GetValues<GraphicsPreset>())
            {
                if (string.Equals(value.GetString(), GraphicsQuality.Name(preset), StringComparison.OrdinalIgnoreCase))
                {
                    return preset;
                }
            }
        }

        throw new SideFileFormatException("graphics", "is " + value.GetRawText() + ", expected \"low\", \"medium\" or \"high\"");
    }

    private static bool ParseBool(string field, JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new SideFileFormatException(field, "is " + value.GetRawText() + ", expected true or false"),
    };
}
