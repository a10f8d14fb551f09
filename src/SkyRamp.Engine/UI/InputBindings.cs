using SkyRamp.Engine.Input;

namespace SkyRamp.Engine.UI;

/// <summary>
/// The table of keys and gamepad buttons that press on-screen controls, so that everything the
/// pointer can do has a keyboard and a gamepad way. A bound key presses the named button when it
/// goes down, holds it while held (pedals), and releases it — a click — when it comes up.
/// Controls are found by <see cref="UiButton.ControlName"/>, else by the button object's name.
/// </summary>
public sealed class InputBindings
{
    private readonly List<InputBinding> _bindings = [];

    public IReadOnlyList<InputBinding> All => _bindings;

    /// <summary>Bumps on every change, so held controls can be let go when the table changes under them.</summary>
    public int Version { get; private set; }

    public InputBindings Bind(string control, Key key, GamepadButton? button = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(control);
        if (key == Key.None && button is null)
        {
            throw new ArgumentException($"binding for {control} names neither a key nor a gamepad button", nameof(key));
        }

        // Binding the same pair twice (a screen built again) must not press the control twice.
        var binding = new InputBinding(control, key, button);
        if (!_bindings.Contains(binding))
        {
            _bindings.Add(binding);
            Version++;
        }

        return this;
    }

    public InputBindings Bind(string control, GamepadButton button) => Bind(control, Key.None, button);

    /// <summary>Removes every binding of a control (a screen that goes away).</summary>
    public void Unbind(string control)
    {
        _bindings.RemoveAll(b => string.Equals(b.Control, control, StringComparison.Ordinal));
        Version++;
    }

    public void Clear()
    {
        _bindings.Clear();
        Version++;
    }
}
