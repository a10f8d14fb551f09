using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;

namespace SkyRamp.Game.Controls;

/// <summary>
/// The race screen's panels (pause, result, time's up, quit) for the keyboard and the gamepad:
/// while one is open its canvas takes arrow and d-pad navigation and the focus starts on the
/// panel's first button, so Enter or the pad's A takes that button as before and every other
/// button is a step away. While driving the canvas is not navigable: the arrows drive.
/// </summary>
public sealed class PanelFocus : Behaviour
{
    public Canvas? Canvas;

    /// <summary>The panels, topmost first (the quit dialog opens over the pause panel).</summary>
    public GameObject[] Panels = [];

    /// <summary>Each panel's first button, where the focus starts.</summary>
    public UiButton[] First = [];

    private int open = -1;

    protected override void OnFrame()
    {
        UiSystem ui = Runtime.GetSystem<UiSystem>();
        if (Canvas == null || ui.KeysCaptured)
        {
            return;
        }

        int top = -1;
        for (int k = 0; k < Panels.Length; k++)
        {
            if (Panels[k].ActiveInHierarchy)
            {
                top = k;
                break;
            }
        }

        Canvas.Navigable = top >= 0;
        if (top >= 0 && (top != open || ui.Focused is not { CanPress: true }) && top < First.Length)
        {
            // A panel just open starts on its first button; focus the mouse took away goes to the
            // button under the pointer, as in the menu, else back to the first.
            UiButton target = First[top];
            if (top == open && ui.ButtonAt(ui.PointerPosition) is { CanPress: true } hovered && Inside(hovered.Transform, Panels[top].Transform))
            {
                target = hovered;
            }

            ui.Focus(target);
        }

        open = top;
    }

    private static bool Inside(Transform t, Transform panel)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (ReferenceEquals(p, panel))
            {
                return true;
            }
        }

        return false;
    }
}
