using System.Numerics;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Content.Art;

/// <summary>
/// White shapes on a clear ground, tinted where they are used: the marks that double a colour cue
/// (a square, a triangle and a tick). Drawn from distances to their edges, so they stay smooth when
/// the canvas is scaled.
/// </summary>
public static class ShapeTextures
{
    public const string Square = "content-shape-square";
    public const string Triangle = "content-shape-triangle";
    public const string Tick = "content-shape-tick";

    private const int Size = 64;

    /// <summary>Registers the shapes the first time a scene asks for them.</summary>
    public static void Register(TextureLibrary textures)
    {
        ArgumentNullException.ThrowIfNull(textures);
        Add(textures, Square, SquareEdge);
        Add(textures, Triangle, TriangleEdge);
        Add(textures, Tick, TickEdge);
    }

    private static void Add(TextureLibrary textures, string name, Func<Vector2, float> edge)
    {
        if (!textures.Contains(name))
        {
            textures.Register(name, Make(edge));
        }
    }

    /// <summary>A texture whose alpha is 1 inside the shape: <paramref name="edge"/> gives, for a point in −1…1 (y up), how far inside it is, in the same units.</summary>
    private static TextureData Make(Func<Vector2, float> edge)
    {
        var texture = new TextureData(Size, Size);
        float pixel = 2f / Size;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((((x + 0.5f) / Size) * 2f) - 1f, 1f - (((y + 0.5f) / Size) * 2f));
                float alpha = Math.Clamp((edge(p) / pixel) + 0.5f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }

        return texture;
    }

    private static float SquareEdge(Vector2 p) => 0.5f - MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));

    private static float TriangleEdge(Vector2 p)
    {
        // Point up, base below the middle so the shape sits optically centred.
        var top = new Vector2(0f, 0.62f);
        var left = new Vector2(-0.62f, -0.46f);
        var right = new Vector2(0.62f, -0.46f);
        return MathF.Min(MathF.Min(Inside(p, top, left), Inside(p, left, right)), Inside(p, right, top));
    }

    private static float TickEdge(Vector2 p)
    {
        const float Half = 0.14f;
        var a = new Vector2(-0.55f, 0.02f);
        var b = new Vector2(-0.18f, -0.38f);
        var c = new Vector2(0.58f, 0.5f);
        return Half - MathF.Min(ToSegment(p, a, b), ToSegment(p, b, c));
    }

    /// <summary>Signed distance inside the edge a→b of a counter-clockwise shape.</summary>
    private static float Inside(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 d = Vector2.Normalize(b - a);
        var inward = new Vector2(-d.Y, d.X);
        return Vector2.Dot(p - a, inward);
    }

    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
