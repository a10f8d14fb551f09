using System.Globalization;
using System.Numerics;
using System.Text;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Content.Art.Icon;

/// <summary>
/// The game's icon, made in code: a red car leaping off a gold ramp under a blue-to-pink dusk sky,
/// on a rounded square. The window shows it rasterised; the release writes the PNG sizes the
/// desktop's icon theme asks for and the SVG from the same shapes.
/// </summary>
public static class GameIcon
{
    /// The icon's own units: a square this many a side, y down.
    public const float Units = 256f;

    /// The PNG sizes the release installs (the hicolor theme's usual ones).
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// The sizes handed to the window, for the title bar, the task bar and the switcher.
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    private static readonly IconShape Plate = new IconRoundedRect(new Vector2(128f, 128f), new Vector2(240f, 240f), 48f, 0f, new IconFill(Rgb(0x2b4fcf), Rgb(0xd0559a), 8f, 210f));

    private static readonly IconShape[] Shapes = MakeShapes();

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels, edges smoothed.</summary>
    public static TextureData Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var image = new TextureData(size, size);
        int samples = size <= 64 ? 4 : 3;
        float pixel = Units / size;
        float step = pixel / samples;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < samples; sy++)
                {
                    for (int sx = 0; sx < samples; sx++)
                    {
                        sum += Sample(new Vector2((x * pixel) + ((sx + 0.5f) * step), (y * pixel) + ((sy + 0.5f) * step)));
                    }
                }

                // Averaged with the alpha folded in, so edges against the clear corners do not darken.
                Vector4 mean = sum / (samples * samples);
                image.SetPixel(x, y, mean.W <= 0f ? Color.Clear : new Color(mean.X / mean.W, mean.Y / mean.W, mean.Z / mean.W, mean.W));
            }
        }

        image.MarkChanged();
        return image;
    }

    /// <summary>The same icon as a scalable SVG document.</summary>
    public static string Svg()
    {
        var svg = new StringBuilder();
        svg.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"256\" height=\"256\" viewBox=\"0 0 256 256\">\n");
        svg.Append("  <title>SkyRamp</title>\n  <defs>\n");
        var paints = new string[Shapes.Length];
        for (int i = 0; i < Shapes.Length; i++)
        {
            IconFill fill = Shapes[i].Fill;
            string opacity = fill.Top.A < 1f ? string.Create(CultureInfo.InvariantCulture, $" fill-opacity=\"{fill.Top.A:0.##}\"") : "";
            if (fill.IsGradient)
            {
                svg.Append(CultureInfo.InvariantCulture, $"    <linearGradient id=\"fill{i}\" gradientUnits=\"userSpaceOnUse\" x1=\"0\" y1=\"{fill.FromY:0.##}\" x2=\"0\" y2=\"{fill.ToY:0.##}\">");
                svg.Append(CultureInfo.InvariantCulture, $"<stop offset=\"0\" stop-color=\"{IconFill.Hex(fill.Top)}\"/><stop offset=\"1\" stop-color=\"{IconFill.Hex(fill.Bottom)}\"/></linearGradient>\n");
                paints[i] = $"fill=\"url(#fill{i})\"{opacity}";
            }
            else
            {
                paints[i] = $"fill=\"{IconFill.Hex(fill.Top)}\"{opacity}";
            }
        }

        svg.Append("    <clipPath id=\"plate\">").Append(Plate.Svg("fill=\"#000000\"")).Append("</clipPath>\n  </defs>\n");
        svg.Append("  <g clip-path=\"url(#plate)\">\n");
        for (int i = 0; i < Shapes.Length; i++)
        {
            svg.Append("    ").Append(Shapes[i].Svg(paints[i])).Append('\n');
        }

        svg.Append("  </g>\n</svg>\n");
        return svg.ToString();
    }

    /// <summary>The colour at a point: the shapes painted in order, each over the ones before, inside the plate only.</summary>
    private static Vector4 Sample(Vector2 p)
    {
        if (!Plate.Contains(p))
        {
            return Vector4.Zero;
        }

        Vector4 colour = Vector4.Zero;
        foreach (IconShape shape in Shapes)
        {
            if (shape.Contains(p))
            {
                Color c = shape.Fill.At(p.Y);
                var top = new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                colour = top + (colour * (1f - c.A));
            }
        }

        return colour;
    }

    private static IconShape[] MakeShapes()
    {
        IconFill tyre = IconFill.Solid(Rgb(0x17151f));
        IconFill hub = IconFill.Solid(Rgb(0xd5d3de));
        IconFill streak = IconFill.Solid(new Color(1f, 1f, 1f, 0.55f));

        // The car leaps up and to the right; its parts turn with it about its middle.
        var car = new Vector2(174f, 100f);
        const float Tilt = -16f;
        Vector2 At(float x, float y) => car + Turn(new Vector2(x, y), Tilt);

        return
        [
            Plate,
            new IconRoundedRect(new Vector2(128f, 236f), new Vector2(256f, 52f), 0f, 0f, IconFill.Solid(Rgb(0x2a2440))),
            new IconPolygon([new Vector2(-8f, 214f), new Vector2(136f, 214f), new Vector2(136f, 150f)], IconFill.Solid(Rgb(0xf5b82e))),
            new IconRoundedRect(new Vector2(80f, 96f), new Vector2(56f, 9f), 4.5f, Tilt, streak),
            new IconRoundedRect(new Vector2(70f, 124f), new Vector2(44f, 9f), 4.5f, Tilt, streak),
            new IconRoundedRect(At(-4f, -24f), new Vector2(58f, 30f), 10f, Tilt, IconFill.Solid(Rgb(0xb92b22))),
            new IconRoundedRect(At(-4f, -22f), new Vector2(42f, 16f), 4f, Tilt, IconFill.Solid(Rgb(0x9fd3f0))),
            new IconRoundedRect(car, new Vector2(108f, 34f), 11f, Tilt, IconFill.Solid(Rgb(0xe8402e))),
            new IconCircle(At(-32f, 17f), 15f, tyre),
            new IconCircle(At(32f, 17f), 15f, tyre),
            new IconCircle(At(-32f, 17f), 6f, hub),
            new IconCircle(At(32f, 17f), 6f, hub),
        ];
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2((v.X * MathF.Cos(a)) - (v.Y * MathF.Sin(a)), (v.X * MathF.Sin(a)) + (v.Y * MathF.Cos(a)));
    }

    private static Color Rgb(int hex) => Color.FromBytes((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
}
