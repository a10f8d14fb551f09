using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.UI;

/// <summary>
/// The UI layer of one running game: turns the pointer and bound keys into button presses,
/// releases and clicks at the start of a frame, and draws every canvas, the immediate-mode pass
/// and the full-screen fade at its end. Works the same headless (tests press buttons through the
/// headless input) and at time scale 0, since nothing here runs on game time.
/// </summary>
public sealed class UiSystem : IEngineSystem, IImmediateGui
{
    private static readonly Color s_boxColor = new(0.1f, 0.1f, 0.12f, 0.62f);

    private readonly List<Canvas> _canvases = [];
    private readonly IRenderBackend _backend;
    private Runtime? _runtime;
    private bool _orderDirty;
    private UiButton? _pointerHeld;
    private UiButton? _hovered;
    private UiButton?[] _bindingHeld = [];
    private int _bindingsVersion;
    private readonly UiNavigator _navigator = new();

    // Scratch of the walks, kept to avoid allocating per frame.
    private Vector2 _hitPoint;
    private Transform? _hitObject;

    public UiSystem(IRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        _backend = backend;
    }

    /// <summary>Keys and gamepad buttons that work named on-screen controls.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>The full-screen fade drawn over everything (0 = clear).</summary>
    public ScreenFade Fade { get; } = new();

    /// <summary>The pointer in canvas units, as of the last input pass.</summary>
    public Vector2 PointerPosition { get; private set; }

    public IRenderBackend Backend => _backend;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _orderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    public void OnInput(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime ??= runtime;
        SortCanvases();
        InputState input = runtime.Input;
        PointerPosition = Letterbox.For(_backend.ScreenSize).ScreenToCanvas(input.MousePosition);
        UiButton? under = ButtonAt(PointerPosition);
        SetHovered(under);

        if (input.GetMouseButtonDown(0) && under is not null && under.CanPress)
        {
            ReleasePointer(click: false);
            _pointerHeld = under;
            under.Press();
        }

        if (input.GetMouseButtonUp(0) && _pointerHeld is not null)
        {
            // Pressed and released over the same button, which can still be used: a click.
            UiButton? now = ButtonAt(PointerPosition);
            ReleasePointer(click: ReferenceEquals(now, _pointerHeld) && _pointerHeld.CanPress);
        }

        RunBindings(input);
        _navigator.Run(this, input, _canvases);
    }

    /// <summary>The button keyboard or gamepad navigation has highlighted, if any.</summary>
    public UiButton? Focused => _navigator.Focused;

    /// <summary>
    /// Set while a panel takes every key to itself (the controls panel, which reads keys to rebind
    /// them): the key bindings stand down, letting go of what they held without a click, and the
    /// scenes' own back-key readers leave Escape and the pad's back buttons alone.
    /// </summary>
    public bool KeysCaptured { get; set; }

    /// <summary>Highlights a button for keyboard and gamepad navigation (a panel that opens on a given button); null clears it.</summary>
    public void Focus(UiButton? button) => _navigator.SetFocus(button);

    public void OnFrameEnd(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Fade.Advance(runtime.Time.UnscaledDeltaTime);
    }

    public void OnDraw(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SortCanvases();
        int shownFrom = TopCover();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.IsActiveAndEnabled)
            {
                DrawChildren(c.Transform, Letterbox.CanvasSize, 1f, i >= shownFrom);
            }
        }

        DrawFocusFrame();
        runtime.RunGuiPass(this);
        if (Fade.Alpha > 0f)
        {
            _backend.DrawRectangle(Vector2.Zero, Letterbox.CanvasSize, Fade.Color.WithAlpha(Fade.Alpha), null);
        }
    }

    public void OnSceneUnloaded(Scene scene)
    {
        if (_navigator.Focused is { } focused && focused.GameObject.Scene == scene)
        {
            _navigator.Forget(focused);
        }

        if (_pointerHeld is not null && _pointerHeld.GameObject.Scene == scene)
        {
            _pointerHeld = null;
        }

        for (int i = 0; i < _bindingHeld.Length; i++)
        {
            if (_bindingHeld[i] is { } b && b.GameObject.Scene == scene)
            {
                _bindingHeld[i] = null;
            }
        }

        if (_hovered is not null && _hovered.GameObject.Scene == scene)
        {
            _hovered = null;
        }
    }

    /// <summary>The immediate-mode box: a dim panel with its text centred along the top.</summary>
    public void Box(Rect rect, string text)
    {
        _backend.DrawRectangle(new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height), s_boxColor, null);
        if (!string.IsNullOrEmpty(text))
        {
            const float Size = 18f;
            Vector2 extent = _backend.MeasureText(text, Size, false);
            var at = new Vector2(rect.X + ((rect.Width - extent.X) * 0.5f), rect.Y + 3f);
            _backend.DrawText(text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), Size, false, Color.White);
        }
    }

    // A bright frame around the highlighted button, so keyboard and gamepad players see where they are.
    private void DrawFocusFrame()
    {
        if (_navigator.Focused is not { } b || !b.CanPress || b.GameObject.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        UiRectangle r = rect.CanvasRect;
        const float T = 4f;
        var c = new Color(1f, 0.85f, 0.2f);
        _backend.DrawRectangle(new Vector2(r.X - T, r.Y - T), new Vector2(r.Width + (2 * T), T), c, null);
        _backend.DrawRectangle(new Vector2(r.X - T, r.Y + r.Height), new Vector2(r.Width + (2 * T), T), c, null);
        _backend.DrawRectangle(new Vector2(r.X - T, r.Y), new Vector2(T, r.Height), c, null);
        _backend.DrawRectangle(new Vector2(r.X + r.Width, r.Y), new Vector2(T, r.Height), c, null);
    }

    /// <summary>Immediate-mode plain text at the top left of a rectangle.</summary>
    public void Label(Rect rect, string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            _backend.DrawText(text, new Vector2(MathF.Round(rect.X), MathF.Round(rect.Y)), 18f, false, Color.White);
        }
    }

    /// <summary>The topmost usable-or-not button under a canvas point, or null (tests and bindings use it).</summary>
    public UiButton? ButtonAt(Vector2 canvasPoint) => ButtonOf(TopmostTargetAt(canvasPoint));

    // The topmost object under a canvas point that takes the pointer, button or not.
    private Transform? TopmostTargetAt(Vector2 canvasPoint)
    {
        _hitPoint = canvasPoint;
        _hitObject = null;
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.IsActiveAndEnabled)
            {
                HitChildren(c.Transform, Letterbox.CanvasSize);
            }
        }

        return _hitObject;
    }

    private static UiButton? ButtonOf(Transform? target)
    {
        // The topmost target answers; the button is it or its nearest ancestor (a label on a button).
        for (Transform? t = target; t is not null; t = t.Parent)
        {
            UiButton? b = t.GameObject.GetComponent<UiButton>();
            if (b is not null && b.IsActiveAndEnabled)
            {
                return b;
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>The first pressable button whose control name matches, across the canvases in order.</summary>
    public UiButton? FindControl(string controlName)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = _canvases[i];
            if (c.IsActiveAndEnabled && FindIn(c.Transform, controlName) is { } b)
            {
                return b;
            }
        }

        return null;
    }

    private void RunBindings(InputState input)
    {
        IReadOnlyList<InputBinding> list = Bindings.All;
        if (_bindingsVersion != Bindings.Version || KeysCaptured)
        {
            // The table changed: what its old entries held is let go (no click), nothing stays stuck.
            for (int i = 0; i < _bindingHeld.Length; i++)
            {
                if (_bindingHeld[i] is { } stale)
                {
                    _bindingHeld[i] = null;
                    stale.Release(click: false);
                }
            }

            _bindingsVersion = Bindings.Version;
            if (KeysCaptured)
            {
                return;
            }
        }

        if (_bindingHeld.Length < list.Count)
        {
            Array.Resize(ref _bindingHeld, list.Count);
        }

        for (int i = 0; i < list.Count; i++)
        {
            InputBinding binding = list[i];
            if (binding.WentDown(input) && _bindingHeld[i] is null)
            {
                UiButton? b = FindControl(binding.Control);
                if (b is not null && !UnderBackdrop(b))
                {
                    _bindingHeld[i] = b;
                    b.Press();
                }
            }
            else if (binding.WentUp(input) && _bindingHeld[i] is { } held)
            {
                _bindingHeld[i] = null;
                held.Release(click: held.CanPress);
            }
        }
    }

    // A panel's dimmed backdrop (a pointer-catching image that is no button) shields what lies under
    // it from the keys as from the pointer: no respawn or second pause from behind the pause panel.
    // A button over a button (the steering wheel over the arrows) shields nothing, and neither does
    // empty canvas (over a button the pointer passes through, such as a faded pedal).
    private bool UnderBackdrop(UiButton b)
    {
        if (b.GameObject.GetComponent<UiRect>() is not { } rect)
        {
            return false;
        }

        UiRectangle r = rect.CanvasRect;
        return r.Width > 0f && r.Height > 0f && TopmostTargetAt(r.Center) is { } target && ButtonOf(target) is null;
    }

    private void ReleasePointer(bool click)
    {
        UiButton? held = _pointerHeld;
        _pointerHeld = null;
        held?.Release(click);
    }

    private void SetHovered(UiButton? button)
    {
        if (!ReferenceEquals(_hovered, button))
        {
            if (_hovered is not null)
            {
                _hovered.IsHovered = false;
            }

            _hovered = button;
            if (button is not null)
            {
                button.IsHovered = true;
            }
        }
    }

    private void SortCanvases()
    {
        if (!_orderDirty)
        {
            return;
        }

        // Insertion sort: stable (equal orders keep registration order) and allocation-free.
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }

        _orderDirty = false;
    }

    private static UiRectangle Layout(Transform t, UiRect? rect, Vector2 parentSize, out Vector2 size)
    {
        if (rect is null)
        {
            size = parentSize;
            return new UiRectangle(0f, 0f, parentSize.X, parentSize.Y);
        }

        size = rect.SizeIn(parentSize);
        Vector3 scale = t.LossyScale;
        var drawn = new Vector2(size.X * scale.X, size.Y * scale.Y);
        Vector3 pivot = t.Position;
        var min = new Vector2(pivot.X, pivot.Y) - (drawn * rect.Pivot);
        var r = new UiRectangle(min.X, min.Y, drawn.X, drawn.Y);
        rect.CanvasRect = r;
        return r;
    }

    // The topmost canvas with an opaque plain picture over the whole canvas at its first level (the
    // launch's splash): nothing of the canvases under it would show, so they are only laid out. On
    // software GL every picture drawn costs its fill, hidden or not.
    private int TopCover()
    {
        for (int i = _canvases.Count - 1; i > 0; i--)
        {
            Canvas c = _canvases[i];
            if (c.IsActiveAndEnabled && Covers(c.Transform))
            {
                return i;
            }
        }

        return 0;
    }

    private static bool Covers(Transform canvas)
    {
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            Transform t = canvas.GetChild(i);
            GameObject go = t.GameObject;
            if (!go.ActiveInHierarchy
                || go.GetComponent<UiImage>() is not { Enabled: true, Texture: null, CornerRadius: <= 0f } image
                || image.Color.A < 1f
                || go.GetComponent<UiButton>() is { Enabled: true }
                || go.GetComponent<UiGroup>() is { Enabled: true, Alpha: < 1f })
            {
                continue;
            }

            UiRectangle r = Layout(t, go.GetComponent<UiRect>(), Letterbox.CanvasSize, out _);
            if (r.X <= 0f && r.Y <= 0f && r.X + r.Width >= Letterbox.CanvasWidth && r.Y + r.Height >= Letterbox.CanvasHeight)
            {
                return true;
            }
        }

        return false;
    }

    // Laid out even where a group is faded out or nothing is drawn, so hit tests and key bindings find it in place.
    private void DrawChildren(Transform parent, Vector2 parentSize, float alpha, bool draw)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform t = parent.GetChild(i);
            GameObject go = t.GameObject;
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            UiRectangle r = Layout(t, go.GetComponent<UiRect>(), parentSize, out Vector2 size);
            float shown = go.GetComponent<UiGroup>() is { Enabled: true } group ? alpha * group.Alpha : alpha;
            if (draw && shown > 0.001f)
            {
                DrawNode(go, r, shown);
            }

            DrawChildren(t, size, shown, draw);
        }
    }

    private void DrawNode(GameObject go, UiRectangle r, float alpha)
    {
        UiImage? image = go.GetComponent<UiImage>();
        if (image is not null && image.Enabled)
        {
            Color color = image.Color;
            UiButton? button = go.GetComponent<UiButton>();
            if (button is not null && button.Enabled)
            {
                color *= button.CurrentTint;
            }

            color = color.WithAlpha(color.A * alpha);
            if (color.A > 0.001f)
            {
                TextureData? texture = null;
                if (image.Texture is not null && _runtime is not null)
                {
                    _runtime.GetSystem<RenderSystem>().Textures.TryGet(image.Texture, out texture!);
                }

                if (texture is null && image.CornerRadius > 0f)
                {
                    _backend.DrawRoundedRectangle(r.Position, r.Size, image.CornerRadius, color);
                }
                else
                {
                    _backend.DrawRectangle(r.Position, r.Size, color, texture);
                }
            }
        }

        UiText? text = go.GetComponent<UiText>();
        if (text is not null && text.Enabled && text.Text.Length > 0 && text.Color.A > 0.001f)
        {
            // A label scaled by its transform (a punch or a pop-in) scales its glyphs too.
            float scale = MathF.Abs(go.Transform.LossyScale.Y);
            float size = text.Size * scale;
            Vector2 extent = text.Measure(_backend, scale > 0f ? r.Width / scale : r.Width) * scale;
            Color color = text.Color;
            UiButton? parentButton = go.GetComponent<UiButton>() ?? go.Transform.Parent?.GameObject.GetComponent<UiButton>();
            if (parentButton is not null && !parentButton.Interactable)
            {
                color = color.WithAlpha(color.A * parentButton.DisabledTint.A);
            }

            color = color.WithAlpha(color.A * alpha);
            Vector2 at = UiText.Place(r, extent, text.Alignment);
            if (text.Plate is { } plate)
            {
                // The plate fades with its text (and its button's disabled look), and scales with it.
                Color backing = plate.Color.WithAlpha(plate.Color.A * color.A);
                Vector2 pad = plate.Padding * scale;
                _backend.DrawRoundedRectangle(at - pad, extent + (2f * pad), plate.Radius * scale, backing);
            }

            _backend.DrawText(text.Shown, at, size, text.Bold, color);
        }
    }

    private void HitChildren(Transform parent, Vector2 parentSize)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform t = parent.GetChild(i);
            GameObject go = t.GameObject;
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            if (go.GetComponent<UiGroup>() is { Enabled: true, TakesPointer: false })
            {
                continue;
            }

            UiRectangle r = Layout(t, go.GetComponent<UiRect>(), parentSize, out Vector2 size);
            if (r.Contains(_hitPoint) && IsTarget(go))
            {
                // Later in drawing order means on top: keep the last hit.
                _hitObject = t;
            }

            HitChildren(t, size);
        }
    }

    private static bool IsTarget(GameObject go)
    {
        UiImage? image = go.GetComponent<UiImage>();
        if (image is not null && image.Enabled && image.RaycastTarget)
        {
            return true;
        }

        UiButton? button = go.GetComponent<UiButton>();
        return button is not null && button.Enabled;
    }

    private static UiButton? FindIn(Transform parent, string controlName)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform t = parent.GetChild(i);
            if (!t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            UiButton? b = t.GameObject.GetComponent<UiButton>();
            if (b is not null && b.CanPress && string.Equals(b.Control, controlName, StringComparison.Ordinal))
            {
                return b;
            }

            if (FindIn(t, controlName) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
