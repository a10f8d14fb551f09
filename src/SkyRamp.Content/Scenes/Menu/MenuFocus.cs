using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Menu;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// The keyboard and gamepad way through the menu: arrows (or the pad's cross) move a visible focus
/// frame to the nearest button in that direction on the topmost open panel, Enter (or the pad's
/// south button) chooses it, Backspace (or the pad's east button) takes the panel's back button.
/// Moving the mouse over a button moves the focus there too, so the frame never points elsewhere
/// than the pointer. A panel without buttons (the splash, the loading screen) stops the focus.
/// The pad's back button is the phone's back key, as Escape is on the keyboard: the exit steps once.
/// Runs on real input at any time scale, so the exit dialog answers while the game stands still.
/// </summary>
internal sealed class MenuFocus : Behaviour
{
    private const float Thickness = 4f;
    private const float Margin = 5f;

    private static readonly Color Idle = new(1f, 0.8f, 0.15f, 1f);
    private static readonly Color Held = new(1f, 1f, 1f, 1f);

    /// <summary>The panels, topmost first: the first one shown is the one the keys work on.</summary>
    public List<MenuPage> Pages { get; } = [];

    /// <summary>Four thin bars that frame the focused button (top, bottom, left, right).</summary>
    public UiRect[] Edges { get; set; } = [];

    public MenuPage? Page { get; private set; }

    /// <summary>The controller whose exit steps the pad's back button takes.</summary>
    public MainMenuController? Menu { get; set; }

    public UiButton? Focused { get; private set; }

    private UiButton? held;
    private UiRectangle framed;

    protected override void OnFrame()
    {
        // The controls panel over the menu has the keys to itself; the focus waits where it was.
        if (Runtime.GetSystem<UiSystem>().KeysCaptured)
        {
            held = null;
            return;
        }

        if (Input.GetGamepadButtonDown(GamepadButton.Back) && Menu != null)
        {
            Menu.OnClickExit();
        }

        MenuPage? top = TopPage();
        if (!ReferenceEquals(top, Page))
        {
            Page = top;
            held = null;
            Focused = top?.Default is { CanPress: true } first ? first : FirstUsable(top);
        }

        if (Page == null)
        {
            Focused = null;
            return;
        }

        if (Focused == null || !Focused.CanPress)
        {
            Focused = FirstUsable(Page);
        }

        FollowPointer();
        Vector2 step = Direction();
        if (step != Vector2.Zero && Focused != null)
        {
            Focused = Nearest(Page, Focused, step) ?? Focused;
        }

        Choose();
        if (Input.GetKeyDown(Key.Backspace) || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            if (Page.Back is { CanPress: true } back)
            {
                back.OnClick.Invoke();
            }
        }
    }

    protected override void OnLateFrame() => PlaceFrame();

    /// <summary>Puts the focus on a button of the open panel (tests, and panels that open on a given button).</summary>
    public void FocusOn(UiButton button)
    {
        if (Page != null && Page.Buttons.Contains(button) && button.CanPress)
        {
            Focused = button;
        }
    }

    private MenuPage? TopPage()
    {
        for (int k = 0; k < Pages.Count; k++)
        {
            if (Pages[k].GameObject.ActiveInHierarchy)
            {
                return Pages[k];
            }
        }

        return null;
    }

    private static UiButton? FirstUsable(MenuPage? page)
    {
        if (page == null)
        {
            return null;
        }

        for (int k = 0; k < page.Buttons.Count; k++)
        {
            if (page.Buttons[k].CanPress)
            {
                return page.Buttons[k];
            }
        }

        return null;
    }

    private void FollowPointer()
    {
        if (Input.MouseDelta == Vector2.Zero || held != null)
        {
            return;
        }

        for (int k = 0; k < Page!.Buttons.Count; k++)
        {
            UiButton b = Page.Buttons[k];
            if (b.IsHovered && b.CanPress)
            {
                Focused = b;
                return;
            }
        }
    }

    private Vector2 Direction()
    {
        if (Input.GetKeyDown(Key.Up) || Input.GetGamepadButtonDown(GamepadButton.DPadUp))
        {
            return new Vector2(0f, -1f);
        }

        if (Input.GetKeyDown(Key.Down) || Input.GetGamepadButtonDown(GamepadButton.DPadDown))
        {
            return new Vector2(0f, 1f);
        }

        if (Input.GetKeyDown(Key.Left) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft))
        {
            return new Vector2(-1f, 0f);
        }

        if (Input.GetKeyDown(Key.Right) || Input.GetGamepadButtonDown(GamepadButton.DPadRight))
        {
            return new Vector2(1f, 0f);
        }

        return Vector2.Zero;
    }

    // A press shows at once; the click comes when the key comes up over the same button, as with the pointer.
    private void Choose()
    {
        if ((Input.GetKeyDown(Key.Enter) || Input.GetGamepadButtonDown(GamepadButton.South)) && Focused != null)
        {
            held = Focused;
            held.OnPress.Invoke();
        }

        if ((Input.GetKeyUp(Key.Enter) || Input.GetGamepadButtonUp(GamepadButton.South)) && held != null)
        {
            UiButton b = held;
            held = null;
            b.OnRelease.Invoke();
            if (ReferenceEquals(b, Focused) && b.CanPress)
            {
                b.OnClick.Invoke();
            }
        }
    }

    /// <summary>The usable button whose centre lies most directly in the direction asked, nearest first.</summary>
    internal static UiButton? Nearest(MenuPage page, UiButton from, Vector2 direction)
    {
        Vector2 origin = Centre(from.GameObject.GetComponent<UiRect>()!.CanvasRect);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        for (int k = 0; k < page.Buttons.Count; k++)
        {
            UiButton b = page.Buttons[k];
            if (ReferenceEquals(b, from) || !b.CanPress)
            {
                continue;
            }

            Vector2 d = Centre(b.GameObject.GetComponent<UiRect>()!.CanvasRect) - origin;
            float along = Vector2.Dot(d, direction);
            if (along < 1f)
            {
                continue;
            }

            float across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            float score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }

    private static Vector2 Centre(UiRectangle r) => new(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));

    private void PlaceFrame()
    {
        UiRectangle r = Focused?.GameObject.GetComponent<UiRect>()?.CanvasRect ?? default;
        bool show = Focused != null && r.Width > 0f && !Runtime.GetSystem<UiSystem>().KeysCaptured;
        for (int k = 0; k < Edges.Length; k++)
        {
            GameObject edge = Edges[k].GameObject;
            if (edge.ActiveSelf != show)
            {
                edge.SetActive(show);
            }

            UiImage? image = edge.GetComponent<UiImage>();
            if (image != null)
            {
                image.Color = held != null ? Held : Idle;
            }
        }

        if (!show || r.Equals(framed) || Edges.Length < 4)
        {
            return;
        }

        framed = r;
        float x = r.X - Margin;
        float y = r.Y - Margin;
        float w = r.Width + (2f * Margin);
        float h = r.Height + (2f * Margin);
        Place(Edges[0], new Vector2(x, y), new Vector2(w, Thickness));
        Place(Edges[1], new Vector2(x, y + h - Thickness), new Vector2(w, Thickness));
        Place(Edges[2], new Vector2(x, y), new Vector2(Thickness, h));
        Place(Edges[3], new Vector2(x + w - Thickness, y), new Vector2(Thickness, h));
    }

    private static void Place(UiRect edge, Vector2 position, Vector2 size) =>
        edge.Place(Vector2.Zero, Vector2.Zero, position, size);
}
