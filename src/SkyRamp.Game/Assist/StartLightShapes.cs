using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Options;

namespace SkyRamp.Game.Assist;

/// <summary>
/// Puts the shape of the lamps' colour on each start light while the assist is on. It reads the
/// lamps after the light sequence has set them, in the late step, so a shape never lags its colour
/// by a frame.
/// </summary>
public sealed class StartLightShapes : Behaviour
{
    /// <summary>The lamps whose colour says the state.</summary>
    public UiImage?[] Lamps = [];

    /// <summary>One mark over each lamp, hidden when there is no shape to show.</summary>
    public UiImage?[] Marks = [];

    /// <summary>The texture for each shape, by <see cref="LightShape"/>; the first (none) is unused.</summary>
    public string?[] Textures = [];

    private OptionsSystem? options;
    private int seenVersion = -1;
    private bool on;
    private LightShape shown = LightShape.None;
    private bool shownOn;

    /// <summary>The shape the marks show now; none while the assist is off.</summary>
    public LightShape Shown => shownOn ? shown : LightShape.None;

    protected override void OnLateFrame()
    {
        options ??= Runtime.GetSystem<OptionsSystem>();
        if (options.Options.Version != seenVersion)
        {
            seenVersion = options.Options.Version;
            on = options.Options.Assist;
        }

        LightShape shape = Lamps.Length > 0 && Lamps[0] is { } lamp ? LightShapes.For(lamp.Color) : LightShape.None;
        if (shape == shown && on == shownOn)
        {
            return;
        }

        shown = shape;
        shownOn = on;
        string? texture = (int)shape < Textures.Length ? Textures[(int)shape] : null;
        foreach (UiImage? mark in Marks)
        {
            if (mark is null)
            {
                continue;
            }

            mark.Texture = texture;
            mark.GameObject.SetActive(on && shape != LightShape.None);
        }
    }
}
