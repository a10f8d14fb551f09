using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Engine.UI;

/// <summary>
/// A filled rectangle with a colour (its alpha is the opacity) and an optional texture by name.
/// By default it catches the pointer, so a panel shields the buttons behind it.
/// </summary>
public sealed class UiImage : Behaviour, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The opacity, 0…1 (what fades and tweens animate).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Name of a texture in the render system's library; null for a plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>Rounds the corners of a plain-colour image, in canvas units; 0 keeps them square.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the image takes part in pointer hit tests (and so blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;
}
