using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;

namespace SkyRamp.Game.Controls;

/// <summary>
/// A line of the race screen that names keys ("R puts you back…"): written again from the player's
/// bindings whenever they change, so a rebound key never leaves a hint naming the old one. The
/// text is built only on a change; each frame costs an int compare.
/// </summary>
public sealed class KeyHint : Behaviour
{
    public UiText? Label;

    public Func<ControlMap, string>? Format;

    private int shown = -1;

    protected override void OnFrame()
    {
        if (Label == null || Format == null)
        {
            return;
        }

        ControlsSystem controls = Runtime.GetSystem<ControlsSystem>();
        if (shown != controls.Version)
        {
            shown = controls.Version;
            Label.Text = Format(controls.Map);
        }
    }
}
