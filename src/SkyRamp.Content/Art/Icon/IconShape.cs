using System.Globalization;
using System.Numerics;

namespace SkyRamp.Content.Art.Icon;

/// <summary>
/// One shape of the game's icon, in icon units (a 256 × 256 square, y down, as SVG has it): the
/// same description is rasterised for the window and the PNG sizes and written out as SVG, so the
/// two never disagree.
/// </summary>
public abstract record IconShape(IconFill Fill)
{
    /// <summary>Whether the point (icon units) is inside the shape.</summary>
    public abstract bool Contains(Vector2 p);

    /// <summary>The shape as one SVG element; <paramref name="paint"/> holds its fill attributes.</summary>
    public abstract string Svg(string paint);

    protected static string N(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
