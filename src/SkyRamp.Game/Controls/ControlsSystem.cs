using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Persistence;
using SkyRamp.Engine.UI;

namespace SkyRamp.Game.Controls;

/// <summary>
/// The player's key bindings of one game, kept in <c>controls.json</c> in the data folder. Read at
/// start and applied to the UI's key table; each change applies at once and saves at once. A key
/// (or pad button) that another action already has is refused with a message naming that action,
/// never taken away from it silently, so no action is ever left without the key the player knows.
/// </summary>
public sealed class ControlsSystem : IEngineSystem
{
    public const string FileName = "controls.json";

    private readonly SideFile<ControlMap> file;
    private readonly Runtime runtime;

    private ControlsSystem(string? dataDirectory, Runtime runtime)
    {
        this.runtime = runtime;
        string? path = dataDirectory == null ? null : Path.Combine(dataDirectory, FileName);
        file = new SideFile<ControlMap>(path, "controls", "key bindings", bytes => ControlsJson.Parse(bytes), map => ControlsJson.Write(map), ControlMap.Defaults, runtime.Log, DateTime.UtcNow);
    }

    public ControlMap Map => file.Value;

    /// <summary>Bumps on every change, so a screen rebuilds its captions only when they changed.</summary>
    public int Version { get; private set; }

    public string? FilePath => file.FilePath;

    /// <summary>False when the last change could not be written: it holds for this session only.</summary>
    public bool LastChangeSaved => file.LastSaveKept;

    /// <summary>What the panel adds to a change's message when it could not be saved.</summary>
    public const string NotSaved = " \u2014 this session only, not saved (see skyramp.log)";

    /// <summary>Reads the bindings from the file and puts them on the UI's key table (the UI is installed first).</summary>
    internal static ControlsSystem Load(Runtime runtime)
    {
        var controls = new ControlsSystem(runtime.Store.DataDirectory, runtime);
        controls.Apply(runtime.GetSystem<UiSystem>().Bindings);
        return controls;
    }

    /// <summary>Gives a key slot of an action a key; false with the reason shown to the player when refused.</summary>
    public bool TrySetKey(ControlAction action, int slot, Key key, out string message)
    {
        if (InputNames.Reserved(key) is { } why)
        {
            message = InputNames.Caption(key) + " " + why;
            return false;
        }

        if (Map.TryFindKey(key, out ControlAction owner, out int ownerSlot))
        {
            return Taken(InputNames.Caption(key), action, slot, owner, ownerSlot, out message);
        }

        Map.SetKey(action, slot, key);
        message = Changed(ControlActions.Label(action) + " is now " + InputNames.Caption(key));
        return true;
    }

    public bool TrySetPad(ControlAction action, int slot, GamepadButton button, out string message)
    {
        if (InputNames.Reserved(button) is { } why)
        {
            message = InputNames.Caption(button) + " " + why;
            return false;
        }

        if (Map.TryFindPad(button, out ControlAction owner, out int ownerSlot))
        {
            return Taken(InputNames.Caption(button), action, slot, owner, ownerSlot, out message);
        }

        Map.SetPad(action, slot, button);
        message = Changed(ControlActions.Label(action) + " is now " + InputNames.Caption(button));
        return true;
    }

    /// <summary>Empties a key slot (the other key moves up); refused for an action's last key, which it needs.</summary>
    public bool TryClearKey(ControlAction action, int slot, out string message)
    {
        Key key = Map.GetKey(action, slot);
        if (key == Key.None)
        {
            message = "Nothing to clear";
            return true;
        }

        if (Map.KeyCount(action) <= 1)
        {
            message = ControlActions.Label(action) + " keeps its last key";
            return false;
        }

        Map.SetKey(action, slot, Key.None);
        message = Changed(InputNames.Caption(key) + " no longer " + ControlActions.Label(action));
        return true;
    }

    /// <summary>Empties a pad slot (the other button moves up).</summary>
    public bool TryClearPad(ControlAction action, int slot, out string message)
    {
        if (Map.GetPad(action, slot) is not { } button)
        {
            message = "Nothing to clear";
            return true;
        }

        Map.SetPad(action, slot, null);
        message = Changed(InputNames.Caption(button) + " no longer " + ControlActions.Label(action));
        return true;
    }

    /// <summary>Back to the bindings the game ships with.</summary>
    public void ResetDefaults()
    {
        ControlMap defaults = ControlMap.Defaults();
        if (!Map.SameAs(defaults))
        {
            Map.CopyFrom(defaults);
            _ = Changed(string.Empty);
        }
    }

    /// <summary>
    /// Puts the bindings on a key table: each action's controls are bound slot by slot, key with
    /// pad button, replacing whatever they had (the fixed keys of the panels are left alone).
    /// </summary>
    public void Apply(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (ControlAction action in ControlActions.All)
        {
            IReadOnlyList<string> controls = ControlActions.Controls(action);
            for (int c = 0; c < controls.Count; c++)
            {
                bindings.Unbind(controls[c]);
                for (int slot = 0; slot < ControlMap.Slots; slot++)
                {
                    Key key = Map.GetKey(action, slot);
                    GamepadButton? button = Map.GetPad(action, slot);
                    if (key != Key.None || button != null)
                    {
                        bindings.Bind(controls[c], key, button);
                    }
                }
            }
        }
    }

    // A control another cell holds is refused, naming that action; the cell's own is simply kept.
    private static bool Taken(string caption, ControlAction action, int slot, ControlAction owner, int ownerSlot, out string message)
    {
        bool own = owner == action && ownerSlot == slot;
        message = own
            ? caption + " kept for " + ControlActions.Label(action)
            : caption + " is already " + ControlActions.Label(owner) + "'s \u2014 change that one first";
        return own;
    }

    /// <returns>the change's message, saying so when it could not be saved</returns>
    private string Changed(string message)
    {
        Version++;
        Apply(runtime.GetSystem<UiSystem>().Bindings);
        file.Save();
        return file.LastSaveKept ? message : message + NotSaved;
    }
}
