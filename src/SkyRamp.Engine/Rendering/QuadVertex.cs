using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>One corner of a quad sent to <see cref="IRenderBackend.DrawQuads"/>; four make a quad.</summary>
public struct QuadVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color Color;

    public QuadVertex(Vector3 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
