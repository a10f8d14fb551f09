using System.Numerics;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Tests.Shared.Drawing;

/// <summary>
/// A headless backend that keeps the last frame's 2D drawing in order: every filled rectangle
/// (its corners, colour and whether a texture fills it) and every text with the box its glyphs take.
/// It measures text as the plain headless backend does, so layout is the same as in other tests.
/// </summary>
internal sealed class DrawRecorder : IRenderBackend
{
    private readonly HeadlessRenderBackend _inner = new();
    private readonly List<DrawnShape> _shapes = [];
    private readonly List<DrawnText> _texts = [];
    private int _order;

    public Vector2 ScreenSize => _inner.ScreenSize;

    public int DrawCalls => _inner.DrawCalls;

    public long Triangles => _inner.Triangles;

    /// <summary>The last frame's rectangles in drawing order.</summary>
    public IReadOnlyList<DrawnShape> Shapes => _shapes;

    /// <summary>The last frame's texts in drawing order.</summary>
    public IReadOnlyList<DrawnText> Texts => _texts;

    public void BeginFrame()
    {
        _inner.BeginFrame();
        _shapes.Clear();
        _texts.Clear();
        _order = 0;
    }

    public void DrawSky(LightingSettings lighting) => _inner.DrawSky(lighting);

    public void BeginWorld(in WorldView view) => _inner.BeginWorld(view);

    public void DrawMesh(MeshData mesh, Material material, TextureData? texture, in Matrix4x4 world) => _inner.DrawMesh(mesh, material, texture, world);

    public void DrawMeshInstanced(MeshData mesh, Material material, TextureData? texture, ReadOnlySpan<Matrix4x4> worlds) => _inner.DrawMeshInstanced(mesh, material, texture, worlds);

    public void DrawQuads(Material material, TextureData? texture, ReadOnlySpan<QuadVertex> corners) => _inner.DrawQuads(material, texture, corners);

    public void EndWorld() => _inner.EndWorld();

    public void DrawRectangle(Vector2 position, Vector2 size, Color color, TextureData? texture)
    {
        _inner.DrawRectangle(position, size, color, texture);
        _shapes.Add(new DrawnShape(_order++, position, size, 0f, color, texture));
    }

    public void DrawRoundedRectangle(Vector2 position, Vector2 size, float radius, Color color)
    {
        _inner.DrawRoundedRectangle(position, size, radius, color);
        _shapes.Add(new DrawnShape(_order++, position, size, radius, color, null));
    }

    public void DrawText(string text, Vector2 position, float size, bool bold, Color color)
    {
        _inner.DrawText(text, position, size, bold, color);
        _texts.Add(new DrawnText(_order++, text, position, _inner.MeasureText(text, size, bold), color));
    }

    public Vector2 MeasureText(string text, float size, bool bold) => _inner.MeasureText(text, size, bold);

    /// <summary>Whether something drawn after the text covers all of it (a panel's dimming over the race screen).</summary>
    public bool Covered(DrawnText text)
    {
        foreach (DrawnShape s in _shapes)
        {
            if (s.Order > text.Order && s.Color.A > 0.001f && s.Covers(text.Position, text.Max))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>A filled rectangle as drawn; <paramref name="Radius"/> rounds its corners, a texture (stretched over it) fills it.</summary>
internal readonly record struct DrawnShape(int Order, Vector2 Position, Vector2 Size, float Radius, Color Color, TextureData? Texture)
{
    /// <summary>The colour it lays down at <paramref name="p"/>: its own, times the texel there.</summary>
    public Color FillAt(Vector2 p)
    {
        if (Texture is not { } t)
        {
            return Color;
        }

        int x = Math.Clamp((int)((p.X - Position.X) / Size.X * t.Width), 0, t.Width - 1);
        int y = Math.Clamp((int)((p.Y - Position.Y) / Size.Y * t.Height), 0, t.Height - 1);
        return Color * t.GetPixel(x, y);
    }

    public bool Contains(Vector2 p)
    {
        if (p.X < Position.X || p.Y < Position.Y || p.X >= Position.X + Size.X || p.Y >= Position.Y + Size.Y)
        {
            return false;
        }

        float r = MathF.Min(Radius, MathF.Min(Size.X, Size.Y) * 0.5f);
        if (r <= 0f)
        {
            return true;
        }

        // Outside the inner rectangle shrunk by the radius, a point must be within the corner's circle.
        float dx = MathF.Max(MathF.Max(Position.X + r - p.X, p.X - (Position.X + Size.X - r)), 0f);
        float dy = MathF.Max(MathF.Max(Position.Y + r - p.Y, p.Y - (Position.Y + Size.Y - r)), 0f);
        return (dx * dx) + (dy * dy) <= r * r;
    }

    public bool Covers(Vector2 min, Vector2 max) =>
        Contains(min) && Contains(max - new Vector2(0.01f)) && Contains(new Vector2(min.X, max.Y - 0.01f)) && Contains(new Vector2(max.X - 0.01f, min.Y));

    public bool Meets(Vector2 min, Vector2 max) =>
        Position.X < max.X && min.X < Position.X + Size.X && Position.Y < max.Y && min.Y < Position.Y + Size.Y;
}

/// <summary>A text as drawn, with the box its glyphs fill.</summary>
internal readonly record struct DrawnText(int Order, string Text, Vector2 Position, Vector2 Extent, Color Color)
{
    public Vector2 Max => Position + Extent;
}
