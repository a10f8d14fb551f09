/*
 * Moves a focus highlight between buttons and turns confirm into press and release. UiSystem calls
 * Run once per input pass, after the pointer and key bindings, with its canvases sorted lowest
 * first. Run first ends a finished press, then on a direction or confirm gathers candidates and
 * moves the focus or presses. Focus and held button are separate state: the focus may move while
 * confirm stays down, and the release still goes to the button that was pressed.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;

namespace SkyRamp.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus on navigable canvases: a direction moves the highlight to the
/// nearest usable button that way, confirm presses it (and releasing confirm clicks it). Only
/// buttons that are on top where they are drawn can take the focus, so an open dialog keeps it
/// to itself. Moving the mouse hands control back to the pointer.
/// </summary>
internal sealed class UiNavigator
{
    /// <summary>
    /// Scratch list: filled by Gather, read by First and Next, and emptied at the end of Run, so it
    /// means nothing between calls.
    /// </summary>
    private readonly List<UiButton> _candidates = [];
    private UiButton? _held;

    public UiButton? Focused { get; private set; }

    public void Run(UiSystem ui, InputState input, List<Canvas> canvases)
    {
        if (input.MouseDelta != Vector2.Zero)
        {
            SetFocus(null);
        }

        // Runs after the mouse check, so a mouse move in the same frame has already cleared the
        // focus and the release makes no click. Focus that moved elsewhere cancels the click in
        // the same way.
        if (_held is not null && ConfirmUp(input))
        {
            UiButton held = _held;
            _held = null;
            held.Release(click: held.CanPress && ReferenceEquals(held, Focused));
        }

        Vector2 direction = Direction(input);
        bool confirm = input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South);
        // Without a direction, and with no focused button to confirm, only the focused button is
        // rechecked, which spares a walk over the canvases.
        if (direction == Vector2.Zero && !(confirm && Focused is not null))
        {
            if (Focused is not null && !IsCandidate(ui, Focused))
            {
                SetFocus(null);
            }

            return;
        }

        Gather(ui, canvases);
        if (Focused is not null && !_candidates.Contains(Focused))
        {
            SetFocus(null);
        }

        if (direction != Vector2.Zero)
        {
            // A direction wins over a confirm in the same frame. With no button that way, the
            // focus stays where it is.
            SetFocus(Focused is null ? First() : Next(Focused, direction) ?? Focused);
        }
        else if (confirm && Focused is not null && _held is null && !Focused.IsPressed)
        {
            // (A key binding that already pressed this button this frame keeps it to one press.)
            _held = Focused;
            Focused.Press();
        }

        _candidates.Clear();
    }

    /// <summary>
    /// The held button is dropped without Release, so forgetting it causes no click.
    /// </summary>
    public void Forget(UiButton button)
    {
        if (ReferenceEquals(Focused, button))
        {
            SetFocus(null);
        }

        if (ReferenceEquals(_held, button))
        {
            _held = null;
        }
    }

    /// <summary>
    /// With Enter and South both down, letting go of one does not count; the release comes when
    /// neither is down.
    /// </summary>
    private static bool ConfirmUp(InputState input) =>
        (input.GetKeyUp(Key.Enter) || input.GetGamepadButtonUp(GamepadButton.South))
        && !input.GetKey(Key.Enter) && !input.GetGamepadButton(GamepadButton.South);

    private static Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DPadUp))
        {
            return new Vector2(0, -1);
        }

        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DPadDown))
        {
            return new Vector2(0, 1);
        }

        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DPadLeft))
        {
            return new Vector2(-1, 0);
        }

        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DPadRight))
        {
            return new Vector2(1, 0);
        }

        return Vector2.Zero;
    }

    public void SetFocus(UiButton? button)
    {
        if (Focused is not null)
        {
            Focused.IsFocused = false;
        }

        Focused = button;
        if (button is not null)
        {
            button.IsFocused = true;
        }
    }

    // The topmost navigable canvas only: a menu over another keeps the focus on itself.
    private void Gather(UiSystem ui, List<Canvas> canvases)
    {
        _candidates.Clear();
        // Walks from the top canvas down; one that yields no candidate passes the turn to the next
        // below.
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = canvases[i];
            if (c.Navigable && c.IsActiveAndEnabled)
            {
                Collect(ui, c.Transform);
                if (_candidates.Count > 0)
                {
                    return;
                }
            }
        }
    }

    private void Collect(UiSystem ui, Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform t = parent.GetChild(i);
            if (!t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            UiButton? b = t.GameObject.GetComponent<UiButton>();
            if (b is not null && IsCandidate(ui, b))
            {
                _candidates.Add(b);
            }

            Collect(ui, t);
        }
    }

    private static bool IsCandidate(UiSystem ui, UiButton b)
    {
        if (!b.CanPress || b.GameObject.GetComponent<UiRect>() is not { } rect)
        {
            return false;
        }

        UiRectangle r = rect.CanvasRect;
        // The hit test is at the centre only: a button covered there is refused even if its edges
        // show. A label on the button still resolves to it, since ButtonAt climbs to the parent.
        return r.Width > 0f && r.Height > 0f && ReferenceEquals(ui.ButtonAt(r.Center), b);
    }

    private UiButton? First()
    {
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (UiButton b in _candidates)
        {
            Vector2 c = Center(b);
            // Height counts four times as much as horizontal place: (100, 200) scores 225 and
            // beats (640, 100) with 260.
            float score = c.Y + (c.X * 0.25f);
            if (score < bestScore)
            {
                best = b;
                bestScore = score;
            }
        }

        return best;
    }

    private UiButton? Next(UiButton from, Vector2 direction)
    {
        Vector2 origin = Center(from);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (UiButton b in _candidates)
        {
            if (ReferenceEquals(b, from))
            {
                continue;
            }

            Vector2 d = Center(b) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Straight ahead beats off to the side.
            float across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            // Going right from (100, 100), a button at (300, 100) scores 200, while a nearer one
            // at (200, 160) scores 100 + 2 × 60 = 220 and loses.
            float score = along + (2f * across);
            if (score < bestScore)
            {
                best = b;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>
    /// Needs a button with a UiRect, which IsCandidate has checked for everything in the list.
    /// </summary>
    private static Vector2 Center(UiButton b) => b.GameObject.GetComponent<UiRect>()!.CanvasRect.Center;
}
