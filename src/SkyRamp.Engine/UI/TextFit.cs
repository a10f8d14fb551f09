using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.UI;

/// <summary>One line of text that must stay inside its box: a long one is set smaller rather than cut off.</summary>
public static class TextFit
{
    /// <summary>The smallest size a fitted line goes down to, so it stays readable.</summary>
    public const float MinSize = 10f;

    /// <summary>The largest text size, up to <paramref name="size"/> and not below <see cref="MinSize"/>, at which <paramref name="text"/> fits <paramref name="width"/>.</summary>
    public static float Size(IRenderBackend backend, string text, float size, float width, bool bold)
    {
        ArgumentNullException.ThrowIfNull(backend);
        float wide = backend.MeasureText(text, size, bold).X;
        return wide <= width ? size : MathF.Max(MinSize, MathF.Floor(size * width / wide));
    }
}
