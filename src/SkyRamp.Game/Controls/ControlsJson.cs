using System.Globalization;
using System.Text.Json;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Game.Controls;

/// <summary>
/// The key bindings file: <c>{"version": 1, "bindings": {"gas": {"keys": ["Up", "W"], "pad":
/// ["South", "DPadUp"]}, ...}}</c>, every action with its keys and pad buttons by name. An action
/// the file lacks keeps its default keys, less any the file gave to another action (a file from
/// before that action existed). Refused, naming the field: an action or a key name this game does
/// not know, a key kept for the game's own use, more than two of either, a key given to two actions,
/// or an action given no key.
/// </summary>
public static class ControlsJson
{
    public const int Version = 1;

    public static byte[] Write(ControlMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("bindings");
            foreach (ControlAction action in ControlActions.All)
            {
                json.WriteStartObject(ControlActions.Id(action));
                json.WriteStartArray("keys");
                for (int slot = 0; slot < ControlMap.Slots; slot++)
                {
                    if (map.GetKey(action, slot) is var key && key != Key.None)
                    {
                        json.WriteStringValue(InputNames.Name(key));
                    }
                }

                json.WriteEndArray();
                json.WriteStartArray("pad");
                for (int slot = 0; slot < ControlMap.Slots; slot++)
                {
                    if (map.GetPad(action, slot) is { } button)
                    {
                        json.WriteStringValue(InputNames.Name(button));
                    }
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <exception cref="SideFileFormatException">the field and the reason of the first fault found</exception>
    public static ControlMap Parse(ReadOnlyMemory<byte> bytes) => SideFileJson.Read(bytes, Version, ReadRoot);

    private static ControlMap ReadRoot(JsonElement root)
    {
        if (!root.TryGetProperty("bindings", out JsonElement bindings) || bindings.ValueKind != JsonValueKind.Object)
        {
            throw new SideFileFormatException("bindings", "missing or not an object");
        }

        var map = new ControlMap();
        var given = new bool[ControlActions.Count];
        foreach (JsonProperty entry in bindings.EnumerateObject())
        {
            string field = "bindings." + entry.Name;
            if (!ControlActions.TryParse(entry.Name, out ControlAction action))
            {
                throw new SideFileFormatException(field, "not an action this game has");
            }

            if (given[(int)action])
            {
                throw new SideFileFormatException(field, "given twice");
            }

            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                throw new SideFileFormatException(field, "not an object");
            }

            given[(int)action] = true;
            ReadKeys(map, action, entry.Value, field + ".keys");
            ReadPad(map, action, entry.Value, field + ".pad");

            // The panel never lets an action lose its last key; a file must not either, or the
            // action could no longer be done from the keyboard.
            if (map.KeyCount(action) == 0)
            {
                throw new SideFileFormatException(field + ".keys", "is empty or missing: every action keeps at least one key");
            }
        }

        AddMissingDefaults(map, given);
        return map;
    }

    private static void ReadKeys(ControlMap map, ControlAction action, JsonElement entry, string field)
    {
        int slot = 0;
        foreach (JsonElement item in Items(entry, "keys", field))
        {
            string at = Slot(field, slot);
            if (item.ValueKind != JsonValueKind.String || !InputNames.TryParseKey(item.GetString()!, out Key key))
            {
                throw new SideFileFormatException(at, item.GetRawText() + " is not a key name");
            }

            if (InputNames.Reserved(key) is { } why)
            {
                throw new SideFileFormatException(at, InputNames.Name(key) + " " + why);
            }

            if (map.TryFindKey(key, out ControlAction owner, out _))
            {
                throw new SideFileFormatException(at, InputNames.Name(key) + " is already bound to " + ControlActions.Id(owner));
            }

            map.SetKey(action, slot++, key);
        }
    }

    private static void ReadPad(ControlMap map, ControlAction action, JsonElement entry, string field)
    {
        int slot = 0;
        foreach (JsonElement item in Items(entry, "pad", field))
        {
            string at = Slot(field, slot);
            if (item.ValueKind != JsonValueKind.String || !InputNames.TryParsePad(item.GetString()!, out GamepadButton button))
            {
                throw new SideFileFormatException(at, item.GetRawText() + " is not a gamepad button name");
            }

            if (InputNames.Reserved(button) is { } why)
            {
                throw new SideFileFormatException(at, InputNames.Name(button) + " " + why);
            }

            if (map.TryFindPad(button, out ControlAction owner, out _))
            {
                throw new SideFileFormatException(at, InputNames.Name(button) + " is already bound to " + ControlActions.Id(owner));
            }

            map.SetPad(action, slot++, button);
        }
    }

    // A missing list is an empty one (no key at all is then refused); more than the slots is refused before any is read.
    private static List<JsonElement> Items(JsonElement entry, string name, string field)
    {
        var items = new List<JsonElement>();
        if (!entry.TryGetProperty(name, out JsonElement list))
        {
            return items;
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new SideFileFormatException(field, "not a list");
        }

        items.AddRange(list.EnumerateArray());
        if (items.Count > ControlMap.Slots)
        {
            throw new SideFileFormatException(field, "holds " + items.Count.ToString(CultureInfo.InvariantCulture) + ", at most " + ControlMap.Slots.ToString(CultureInfo.InvariantCulture) + " can be bound");
        }

        return items;
    }

    private static void AddMissingDefaults(ControlMap map, bool[] given)
    {
        ControlMap defaults = ControlMap.Defaults();
        foreach (ControlAction action in ControlActions.All)
        {
            if (given[(int)action])
            {
                continue;
            }

            for (int slot = 0; slot < ControlMap.Slots; slot++)
            {
                Key key = defaults.GetKey(action, slot);
                if (key != Key.None && !map.TryFindKey(key, out _, out _))
                {
                    map.SetKey(action, slot, key);
                }

                if (defaults.GetPad(action, slot) is { } button && !map.TryFindPad(button, out _, out _))
                {
                    map.SetPad(action, slot, button);
                }
            }
        }
    }

    private static string Slot(string field, int slot) => field + "[" + slot.ToString(CultureInfo.InvariantCulture) + "]";
}
