using System.Numerics;

namespace SkyRamp.Game.Platform;

/// <summary>A rectangle in canvas units (1280 × 720, origin top left, y down).</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}
