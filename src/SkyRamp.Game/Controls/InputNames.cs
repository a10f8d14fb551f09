using SkyRamp.Engine.Input;

namespace SkyRamp.Game.Controls;

/// <summary>
/// Keys and gamepad buttons by the names <c>controls.json</c> keeps them under (the enum names, so
/// "Up", "W", "F5", "South", "DPadUp") and by the short captions the controls panel shows. Some keys
/// are kept for the game's own use and cannot be bound: Escape goes back, Enter chooses, Backspace
/// goes back a panel, F11 switches full screen, Delete clears a cell of the controls panel; on the
/// pad, B (east) goes back.
/// </summary>
public static class InputNames
{
    public static readonly Key[] Keys = Enum.GetValues<Key>();

    public static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private static readonly string[] KeyCaptions = MakeKeyCaptions();

    private static readonly string[] PadCaptions =
    [
        "PAD A", "PAD B", "PAD X", "PAD Y", "PAD LB", "PAD RB", "PAD BACK", "PAD START", "PAD GUIDE",
        "L-STICK", "R-STICK", "D-PAD UP", "D-PAD DOWN", "D-PAD LEFT", "D-PAD RIGHT",
    ];

    public static string Name(Key key) => key.ToString();

    public static string Name(GamepadButton button) => button.ToString();

    /// <summary>The key named exactly (in any case) as the file writes it; numbers and Key.None are no names.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        for (int k = 0; k < Keys.Length; k++)
        {
            if (Keys[k] != Key.None && string.Equals(Keys[k].ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                key = Keys[k];
                return true;
            }
        }

        key = Key.None;
        return false;
    }

    public static bool TryParsePad(string name, out GamepadButton button)
    {
        for (int k = 0; k < PadButtons.Length; k++)
        {
            if (string.Equals(PadButtons[k].ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                button = PadButtons[k];
                return true;
            }
        }

        button = default;
        return false;
    }

    /// <summary>What the panel shows for a key; a dash for none.</summary>
    public static string Caption(Key key) => KeyCaptions[(int)key];

    public static string Caption(GamepadButton? button) => button is { } b ? PadCaptions[(int)b] : "\u2014";

    /// <summary>Why a key cannot be bound, or null when it can.</summary>
    public static string? Reserved(Key key) => key switch
    {
        Key.None => "is no key",
        Key.Escape => "is kept for going back",
        Key.Enter => "is kept for choosing",
        Key.Backspace => "is kept for going back a panel",
        Key.F11 => "is kept for full screen",
        Key.Delete => "is kept for clearing a cell",
        _ => null,
    };

    public static string? Reserved(GamepadButton button) => button == GamepadButton.East ? "is kept for going back" : null;

    private static string[] MakeKeyCaptions()
    {
        var captions = new string[Keys.Length];
        for (int k = 0; k < Keys.Length; k++)
        {
            Key key = Keys[k];
            captions[k] = key switch
            {
                Key.None => "\u2014",
                >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
                Key.LeftShift => "L-SHIFT",
                Key.RightShift => "R-SHIFT",
                Key.LeftControl => "L-CTRL",
                Key.RightControl => "R-CTRL",
                Key.LeftAlt => "L-ALT",
                Key.RightAlt => "R-ALT",
                Key.PageUp => "PG UP",
                Key.PageDown => "PG DOWN",
                Key.LeftBracket => "[",
                Key.RightBracket => "]",
                Key.Minus => "-",
                Key.Equals => "=",
                Key.Comma => ",",
                Key.Period => ".",
                Key.Slash => "/",
                Key.Semicolon => ";",
                Key.Apostrophe => "'",
                Key.Backslash => "\\",
                Key.Grave => "`",
                _ => key.ToString().ToUpperInvariant(),
            };
        }

        return captions;
    }
}
