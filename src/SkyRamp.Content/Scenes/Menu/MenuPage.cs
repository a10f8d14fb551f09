using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// Marks a panel of the menu for keyboard and gamepad use: the buttons the focus moves between,
/// the one it starts on, and the button the back key of a gamepad (or Backspace) stands for.
/// </summary>
internal sealed class MenuPage : Component
{
    public List<UiButton> Buttons { get; } = [];

    public UiButton? Default { get; set; }

    public UiButton? Back { get; set; }

    public MenuPage With(params UiButton[] buttons)
    {
        Buttons.AddRange(buttons);
        Default ??= buttons.Length > 0 ? buttons[0] : null;
        return this;
    }
}
