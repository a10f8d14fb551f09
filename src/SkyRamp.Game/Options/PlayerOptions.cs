using SkyRamp.Engine.Rendering;

namespace SkyRamp.Game.Options;

/// <summary>
/// The player's choices beyond the store's integer settings: the graphics preset, whether the best
/// run's ghost races along, whether the driving assist is on, and when the on-screen driving
/// controls show. Read them here; change them
/// through <see cref="OptionsSystem"/>, which saves each change at once.
/// </summary>
public sealed class PlayerOptions
{
    public const GraphicsPreset DefaultGraphics = GraphicsPreset.High;
    public const bool DefaultGhost = true;
    public const bool DefaultAssist = false;
    public const TouchControlsMode DefaultTouchControls = TouchControlsMode.Auto;

    public GraphicsPreset Graphics { get; internal set; } = DefaultGraphics;

    public bool Ghost { get; internal set; } = DefaultGhost;

    public bool Assist { get; internal set; } = DefaultAssist;

    public TouchControlsMode TouchControls { get; internal set; } = DefaultTouchControls;

    /// <summary>Bumps on every change, so a screen can redraw a label only when something changed.</summary>
    public int Version { get; internal set; }

    public GraphicsQuality Quality => GraphicsQuality.Of(Graphics);
}
