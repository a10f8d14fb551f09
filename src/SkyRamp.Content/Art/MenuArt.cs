using System.Numerics;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Content.Art;

/// <summary>
/// The menu's few pictures, painted once in code: the coin, the padlock of a locked level, and the
/// two images of the splash (the studio's emblem and the sunset behind it). Shapes are drawn as
/// distance fields with a one-pixel soft edge, so they stay smooth when the UI scales them.
/// </summary>
public static class MenuArt
{
    public const string Coin = "menu-coin";
    public const string Lock = "menu-lock";
    public const string Emblem = "menu-emblem";
    public const string Sunset = "menu-sunset";

    public static void Register(TextureLibrary textures) => Register(textures, Paint());

    /// <summary>Registers pictures painted before (by <see cref="Paint"/>, on any thread).</summary>
    public static void Register(TextureLibrary textures, IReadOnlyList<KeyValuePair<string, TextureData>> painted)
    {
        ArgumentNullException.ThrowIfNull(textures);
        ArgumentNullException.ThrowIfNull(painted);
        foreach (KeyValuePair<string, TextureData> picture in painted)
        {
            textures.Register(picture.Key, picture.Value);
        }
    }

    /// <summary>Paints every picture of the menu by name: pixel work only, so a worker thread can do it.</summary>
    public static IReadOnlyList<KeyValuePair<string, TextureData>> Paint() =>
    [
        new(Coin, PaintCoin(64)),
        new(Lock, PaintLock(64)),
        new(Emblem, PaintEmblem(256)),
        new(Sunset, PaintSunset(640, 360)),
    ];

    internal static TextureData PaintCoin(int size)
    {
        var t = new TextureData(size, size);
        var rim = new Color(0.78f, 0.5f, 0.05f);
        var face = new Color(1f, 0.8f, 0.18f);
        var shine = new Color(1f, 0.95f, 0.65f);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - r, y + 0.5f - r);
                float d = p.Length();
                Color c = d < r * 0.72f ? face : rim;

                // A diagonal glint across the upper left of the face.
                if (d < r * 0.72f && MathF.Abs(p.X + p.Y + (r * 0.35f)) < r * 0.12f)
                {
                    c = shine;
                }

                t.SetPixel(x, y, c.WithAlpha(Edge(r - 1f - d)));
            }
        }

        return t;
    }

    internal static TextureData PaintLock(int size)
    {
        var t = new TextureData(size, size);
        var metal = new Color(0.86f, 0.88f, 0.93f);
        var hole = new Color(0.2f, 0.22f, 0.28f);
        float s = size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);

                // Body: a rounded box over the lower part; shackle: a ring above it, half hidden.
                float body = RoundBox(p - new Vector2(s * 0.5f, s * 0.68f), new Vector2(s * 0.34f, s * 0.26f), s * 0.06f);
                float ring = MathF.Abs((p - new Vector2(s * 0.5f, s * 0.4f)).Length() - (s * 0.2f)) - (s * 0.055f);
                if (p.Y > s * 0.45f)
                {
                    ring = MathF.Max(ring, (s * 0.45f) - p.Y);
                }

                float keyhole = MathF.Min((p - new Vector2(s * 0.5f, s * 0.64f)).Length() - (s * 0.06f), RoundBox(p - new Vector2(s * 0.5f, s * 0.74f), new Vector2(s * 0.025f, s * 0.08f), 0f));
                float shape = MathF.Min(body, ring);
                Color c = keyhole < 0f && body < 0f ? hole : metal;
                t.SetPixel(x, y, c.WithAlpha(Edge(-shape)));
            }
        }

        return t;
    }

    internal static TextureData PaintEmblem(int size)
    {
        var t = new TextureData(size, size);
        var ringColour = new Color(1f, 0.8f, 0.15f);
        var disc = new Color(0.1f, 0.14f, 0.26f);
        var ramp = new Color(0.16f, 0.45f, 0.95f);
        var car = new Color(0.95f, 0.3f, 0.2f);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - r, y + 0.5f - r);
                float d = p.Length();
                Color c = d > r * 0.86f ? ringColour : disc;

                // A ramp rising to the right, and a car leaving its lip.
                if (d < r * 0.86f && p.Y > r * 0.25f - (p.X * 0.45f) && p.Y < r * 0.45f && p.X < r * 0.2f)
                {
                    c = ramp;
                }

                if (RoundBox(p - new Vector2(r * 0.42f, -r * 0.12f), new Vector2(r * 0.2f, r * 0.08f), r * 0.04f) < 0f)
                {
                    c = car;
                }

                // Three speed streaks behind the car.
                for (int k = 0; k < 3; k++)
                {
                    if (RoundBox(p - new Vector2(r * (0.02f - (k * 0.1f)), -r * (0.3f - (k * 0.09f))), new Vector2(r * 0.12f, r * 0.018f), 0f) < 0f)
                    {
                        c = ringColour;
                    }
                }

                t.SetPixel(x, y, c.WithAlpha(Edge(r - 1f - d)));
            }
        }

        return t;
    }

    internal static TextureData PaintSunset(int width, int height)
    {
        var t = new TextureData(width, height);
        var top = new Color(0.09f, 0.08f, 0.24f);
        var glow = new Color(0.98f, 0.5f, 0.3f);
        var sun = new Color(1f, 0.85f, 0.45f);
        var hills = new Color(0.12f, 0.07f, 0.2f);
        var near = new Color(0.06f, 0.04f, 0.12f);
        for (int y = 0; y < height; y++)
        {
            float v = y / (float)height;
            for (int x = 0; x < width; x++)
            {
                float u = x / (float)width;
                Color c = Color.Lerp(top, glow, MathF.Pow(v, 1.6f));
                float dx = (u - 0.5f) * width;
                float dy = (v - 0.62f) * height;
                if ((dx * dx) + (dy * dy) < (height * 0.19f) * (height * 0.19f))
                {
                    c = sun;
                }

                float ridge = 0.66f + (0.05f * MathF.Sin(u * 9f)) + (0.03f * MathF.Sin((u * 23f) + 1f));
                float front = 0.8f - (0.18f * MathF.Max(0f, 1f - (MathF.Abs(u - 0.22f) * 3.2f)));
                if (v > ridge)
                {
                    c = hills;
                }

                // The silhouette of a ramp in the foreground.
                if (v > front)
                {
                    c = near;
                }

                t.SetPixel(x, y, c);
            }
        }

        return t;
    }

    private static float Edge(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
