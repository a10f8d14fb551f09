namespace SkyRamp.Engine.Rendering;

/// <summary>
/// The size in pixels of the picture the 3D world is drawn into for a resolution scale: that share
/// of the frame's width and height, rounded to the nearest pixel and never less than one, so odd
/// frame sizes and tiny windows still get a drawable target.
/// </summary>
public static class SceneTargetSize
{
    /// <summary>Width and height for a frame of <paramref name="width"/> × <paramref name="height"/>; the frame itself at a scale of 1 or more.</summary>
    public static (int Width, int Height) For(int width, int height, float scale)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (!(scale < 1f))
        {
            // 1, more than 1 and NaN: the frame as it is.
            return (width, height);
        }

        return (Scaled(width, scale), Scaled(height, scale));
    }

    private static int Scaled(int size, float scale) =>
        Math.Clamp((int)MathF.Round(size * MathF.Max(scale, 0f), MidpointRounding.AwayFromZero), 1, size);
}
