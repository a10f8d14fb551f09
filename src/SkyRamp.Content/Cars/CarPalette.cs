using System.Numerics;

namespace SkyRamp.Content.Cars;

/// <summary>The colours a car is built from: its own paint and trim, and what every car shares.</summary>
internal readonly record struct CarPalette(Vector4 Paint, Vector4 Trim)
{
    public static readonly Vector4 Glass = new(0.16f, 0.2f, 0.27f, 1f);
    public static readonly Vector4 Dark = new(0.1f, 0.1f, 0.11f, 1f);
    public static readonly Vector4 Chrome = new(0.72f, 0.74f, 0.78f, 1f);
    public static readonly Vector4 Tail = new(0.85f, 0.08f, 0.06f, 1f);
    public static readonly Vector4 Amber = new(0.95f, 0.55f, 0.1f, 1f);
    public static readonly Vector4 Lamp = new(1f, 0.97f, 0.8f, 1f);
}
