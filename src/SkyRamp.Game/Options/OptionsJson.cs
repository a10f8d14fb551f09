using System.Text.Json;
using SkyRamp.Engine.Persistence;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Game.Options;

/// <summary>
/// The options file: <c>{"version": 1, "graphics": "high", "ghost": true, "assist": false, "touchControls": "auto"}</c>.
/// A field the file lacks keeps its default (a file from before that option existed), and a field
/// this build does not know is left alone (a file from a later build); a field of the wrong kind
/// refuses the file, naming it.
/// </summary>
public static class OptionsJson
{
    public const int Version = 1;

    private static readonly Dictionary<string, GraphicsPreset> Presets = PresetNames();

    private static readonly Dictionary<string, TouchControlsMode> TouchModes = TouchModeNames();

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
            json.WriteString("touchControls", Name(options.TouchControls));
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <exception cref="DataFileException">the field and the reason of the first fault found</exception>
    public static PlayerOptions Parse(ReadOnlyMemory<byte> bytes)
    {
        JsonFields root = JsonFields.Parse(OptionsSystem.FileName, bytes, UnknownFields.PassOver);
        root.RequireVersion(Version);
        var options = new PlayerOptions();
        options.Graphics = root.OptionalChoice("graphics", options.Graphics, Presets);
        options.Ghost = root.OptionalBool("ghost", options.Ghost);
        options.Assist = root.OptionalBool("assist", options.Assist);
        options.TouchControls = root.OptionalChoice("touchControls", options.TouchControls, TouchModes);
        root.Finish();
        return options;
    }

    // The file writes the preset's name in lower case; a hand edit in capitals reads the same.
    private static Dictionary<string, GraphicsPreset> PresetNames()
    {
        var names = new Dictionary<string, GraphicsPreset>(StringComparer.OrdinalIgnoreCase);
        foreach (GraphicsPreset preset in Enum.GetValues<GraphicsPreset>())
        {
            names.Add(GraphicsQuality.Name(preset).ToLowerInvariant(), preset);
        }

        return names;
    }

    /// <summary>How the file writes a mode: "auto", "always", "never".</summary>
    public static string Name(TouchControlsMode mode) => mode.ToString().ToLowerInvariant();

    private static Dictionary<string, TouchControlsMode> TouchModeNames()
    {
        var names = new Dictionary<string, TouchControlsMode>(StringComparer.OrdinalIgnoreCase);
        foreach (TouchControlsMode mode in Enum.GetValues<TouchControlsMode>())
        {
            names.Add(Name(mode), mode);
        }

        return names;
    }
}
