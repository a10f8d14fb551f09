using System.Globalization;
using System.Text.Json;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Game.Controls;

/// <summary>
/// The key bindings file: <c>{"version": 1, "bindings": {"gas": {"keys": ["Up", "W"], "pad":
/// ["South", "DPadUp"]}, ...}}</c>, every action with its keys and pad buttons by name. An action
/// the file lacks keeps its default keys, less any the file gave to another action (a file from
/// before that action existed); an action or a field this build does not know is passed over (a file
/// from a later build). Refused, naming the field: a key name this game does not know, a key kept
/// for the game's own use, more than two of either, a key given to two actions, or an action given
/// no key.
/// </summary>
public static class ControlsJson
{
    public const int Version = 1;

    // Far more than the game has actions; the cap only guards against a file that is something else.
    private const int MaxEntries = 256;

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

    /// <exception cref="DataFileException">the field and the reason of the first fault found</exception>
    public static ControlMap Parse(ReadOnlyMemory<byte> bytes)
    {
        JsonFields root = JsonFields.Parse(ControlsSystem.FileName, bytes, UnknownFields.PassOver);
        root.RequireVersion(Version);
        var map = new ControlMap();
        var given = new bool[ControlActions.Count];
        foreach ((string name, JsonFields entry) in root.RequiredTable("bindings", MaxEntries))
        {
            // An action from a newer build is passed over like any unknown field: its keys stay
            // free here, and the player's other bindings are kept.
            if (!ControlActions.TryParse(name, out ControlAction action))
            {
                continue;
            }

            given[(int)action] = true;
            ReadKeys(map, action, entry);
            ReadPad(map, action, entry);
            entry.Finish();

            // The panel never lets an action lose its last key; a file must not either, or the
            // action could no longer be done from the keyboard.
            if (map.KeyCount(action) == 0)
            {
                throw entry.Error("keys", "out of range: empty or missing, every action keeps at least one key");
            }
        }

        root.Finish();
        AddMissingDefaults(map, given);
        return map;
    }

    private static void ReadKeys(ControlMap map, ControlAction action, JsonFields entry)
    {
        string[] names = entry.OptionalStrings("keys", ControlMap.Slots);
        for (int slot = 0; slot < names.Length; slot++)
        {
            if (!InputNames.TryParseKey(names[slot], out Key key))
            {
                throw entry.Error("keys", slot, "out of range: \"" + names[slot] + "\" is not a key name");
            }

            if (InputNames.Reserved(key) is { } why)
            {
                throw entry.Error("keys", slot, "out of range: " + InputNames.Name(key) + " " + why);
            }

            if (map.TryFindKey(key, out ControlAction owner, out _))
            {
                throw entry.Error("keys", slot, "out of range: " + InputNames.Name(key) + " is already bound to " + ControlActions.Id(owner));
            }

            map.SetKey(action, slot, key);
        }
    }

    private static void ReadPad(ControlMap map, ControlAction action, JsonFields entry)
    {
        string[] names = entry.OptionalStrings("pad", ControlMap.Slots);
        for (int slot = 0; slot < names.Length; slot++)
        {
            if (!InputNames.TryParsePad(names[slot], out GamepadButton button))
            {
                throw entry.Error("pad", slot, "out of range: \"" + names[slot] + "\" is not a gamepad button name");
            }

            if (InputNames.Reserved(button) is { } why)
            {
                throw entry.Error("pad", slot, "out of range: " + InputNames.Name(button) + " " + why);
            }

            if (map.TryFindPad(button, out ControlAction owner, out _))
            {
                throw entry.Error("pad", slot, "out of range: " + InputNames.Name(button) + " is already bound to " + ControlActions.Id(owner));
            }

            map.SetPad(action, slot, button);
        }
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
}
