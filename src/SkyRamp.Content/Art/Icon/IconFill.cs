using System.Globalization;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Content.Art.Icon;

/// <summary>How an icon shape is painted: one colour, or a vertical blend from <see cref="Top"/> at
/// y = <see cref="FromY"/> to <see cref="Bottom"/> at y = <see cref="ToY"/> (icon units, y down).</summary>
public sealed record IconFill(Color Top, Color Bottom, float FromY, float ToY)
{
    public static IconFill Solid(Color color) => new(color, color, 0f, 0f);

    public bool IsGradient => Top != Bottom;

    public Color At(float y) => IsGradient ? Color.Lerp(Top, Bottom, Math.Clamp((y - FromY) / (ToY - FromY), 0f, 1f)) : Top;

    /// <summary>The colour as SVG writes it, with its opacity apart.</summary>
    public static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.R):x2}{Byte(c.G):x2}{Byte(c.B):x2}");

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
