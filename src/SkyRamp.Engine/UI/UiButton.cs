using SkyRamp.Engine.Core;
using SkyRamp.Engine.Events;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.UI;

/// <summary>
/// A pressable control. A press on it fires <see cref="OnPress"/>; letting go fires
/// <see cref="OnRelease"/> wherever the pointer then is (a held pedal always lets go); a release
/// over the same button also fires <see cref="OnClick"/>. A button that is not interactable shows
/// its disabled look, still shields what lies under it and reacts to nothing.
/// </summary>
public sealed class UiButton : Behaviour
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public EventList OnPress { get; } = new();
    public EventList OnRelease { get; } = new();
    public EventList OnClick { get; } = new();

    public event EventHandler? Pressed;
    public event EventHandler? Released;
    public event EventHandler? Clicked;

    /// <summary>The name key and gamepad bindings use; the object's name when not set.</summary>
    public string? ControlName { get; set; }

    /// <summary>Tints multiplied into the button's image colour in each state.</summary>
    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedTint { get; set; } = new(0.70f, 0.70f, 0.70f);
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.55f);

    /// <summary>Held by the pointer or a bound key right now.</summary>
    public bool IsPressed => Holders > 0;

    public bool IsHovered { get; internal set; }

    /// <summary>Highlighted by keyboard or gamepad navigation (it looks hovered).</summary>
    public bool IsFocused { get; internal set; }

    internal int Holders { get; set; }

    internal string Control => ControlName ?? GameObject.Name;

    /// <summary>Pressable now: its object active, the component enabled, and interactable.</summary>
    public bool CanPress => IsActiveAndEnabled && !GameObject.IsDestroyed && _interactable;

    internal Color CurrentTint =>
        !_interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered || IsFocused ? HoverTint : NormalTint;

    internal void Press()
    {
        Holders++;
        OnPress.Invoke();
        Raise(Pressed, nameof(Pressed));
    }

    internal void Release(bool click)
    {
        Holders = Math.Max(0, Holders - 1);
        if (GameObject.IsDestroyed)
        {
            return;
        }

        OnRelease.Invoke();
        Raise(Released, nameof(Released));
        if (click)
        {
            OnClick.Invoke();
            Raise(Clicked, nameof(Clicked));
        }
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsFocused = false;
    }

    // A handler's fault is logged like a behaviour's and the frame goes on (tests make it throw).
    private void Raise(EventHandler? handler, string name)
    {
        try
        {
            handler?.Invoke(this, EventArgs.Empty);
        }
        catch (Exception e) when (Runtime.Swallow(e, this, name))
        {
        }
    }
}
