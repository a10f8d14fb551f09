using System.Globalization;
using System.Numerics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Tests.Shared.Drawing;

namespace SkyRamp.Content.Tests.Support;

/// <summary>
/// How well a drawn text stands out from what lies under it: the WCAG 2 relative-luminance contrast
/// of its glyph colour against everything drawn before it at its place, composed over the world.
/// Colours blend in sRGB as the window's blending does; a textured rectangle lays down its texel.
/// The world is tried in grey shades from black to white.
/// </summary>
internal static class TextContrast
{
    /// <summary>The figure held readable for text.</summary>
    public const double Needed = 4.5;

    private const int Columns = 9;
    private const int Rows = 3;
    private const int WorldShades = 10;

    public static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a);
        double lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary><paramref name="layer"/> drawn over an opaque <paramref name="below"/>.</summary>
    public static Color Over(Color below, Color layer)
    {
        float a = Math.Clamp(layer.A, 0f, 1f);
        return new Color(
            (layer.R * a) + (below.R * (1f - a)),
            (layer.G * a) + (below.G * (1f - a)),
            (layer.B * a) + (below.B * (1f - a)));
    }

    /// <summary>The lowest contrast the text reaches over its glyph box, with the place and world where it does.</summary>
    public static Finding Worst(DrawnText text, IReadOnlyList<DrawnShape> shapes)
    {
        var worst = new Finding(text.Text, double.MaxValue, Vector2.Zero, 0f, Color.Clear, Color.Clear);
        Vector2 min = text.Position + Vector2.One;
        Vector2 max = text.Max - Vector2.One;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                var p = new Vector2(
                    min.X + ((max.X - min.X) * column / (Columns - 1)),
                    min.Y + ((max.Y - min.Y) * row / (Rows - 1)));
                for (int w = 0; w <= WorldShades; w++)
                {
                    float shade = (float)w / WorldShades;
                    Color backing = Backing(p, text.Order, shapes, shade);
                    Color glyph = Over(backing, text.Color);
                    double ratio = Ratio(glyph, backing);
                    if (ratio < worst.Ratio)
                    {
                        worst = new Finding(text.Text, ratio, p, shade, glyph, backing);
                    }
                }
            }
        }

        return worst;
    }

    /// <summary>What shows at <paramref name="p"/> just before the draw numbered <paramref name="order"/>.</summary>
    public static Color Backing(Vector2 p, int order, IReadOnlyList<DrawnShape> shapes, float worldShade)
    {
        var colour = new Color(worldShade, worldShade, worldShade);
        foreach (DrawnShape s in shapes)
        {
            if (s.Order < order && s.Contains(p))
            {
                colour = Over(colour, s.FillAt(p));
            }
        }

        return colour;
    }

    private static double Linear(float channel)
    {
        double v = Math.Clamp(channel, 0f, 1f);
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    internal readonly record struct Finding(string Text, double Ratio, Vector2 At, float WorldShade, Color Glyph, Color Backing)
    {
        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"\"{Text}\" {Ratio:0.00}:1 at ({At.X:0}, {At.Y:0}) over a world of {WorldShade:0.0} (glyph {Glyph.R:0.00} {Glyph.G:0.00} {Glyph.B:0.00}, backing {Backing.R:0.00} {Backing.G:0.00} {Backing.B:0.00})");
    }
}
