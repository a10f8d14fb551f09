using System.Numerics;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.UI;

/// <summary>
/// A soft backing drawn behind a label's glyphs and fitted to them: a rounded, usually dark and
/// see-through plate that keeps a line readable over whatever the world shows behind it, bright
/// sky or night. Its opacity follows the label's, so a label that fades takes its plate along.
/// </summary>
/// <param name="Color">the plate's colour; its alpha is the plate's opacity</param>
/// <param name="Padding">room around the glyphs, in canvas units, on each side</param>
/// <param name="Radius">corner radius in canvas units</param>
public readonly record struct TextPlate(Color Color, Vector2 Padding, float Radius);
