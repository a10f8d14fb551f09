using System.Numerics;

namespace SkyRamp.Engine.UI;

/// <summary>
/// How the 1280 × 720 canvas sits in a window of any size: scaled uniformly to fit, centred, with
/// bars on the two sides that are too long. Used both to draw the canvas and to map the pointer.
/// </summary>
public readonly record struct Letterbox(Vector2 Offset, float Scale)
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    public static Vector2 CanvasSize => new(CanvasWidth, CanvasHeight);

    public static Letterbox For(Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return new Letterbox(Vector2.Zero, 1f);
        }

        float scale = MathF.Min(screen.X / CanvasWidth, screen.Y / CanvasHeight);
        var size = CanvasSize * scale;
        return new Letterbox((screen - size) * 0.5f, scale);
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => (canvas * Scale) + Offset;

    public Vector2 Size => CanvasSize * Scale;
}
