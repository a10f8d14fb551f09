using Raylib_cs;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// The shipped DejaVu Sans, regular and bold, each at two atlas sizes: 32 px stays clean down to
/// 16 px, 64 px serves headings. Glyphs cover ASCII plus the few symbols the game prints
/// (<see cref="RaylibFontGlyphs"/> rasterises them).
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    /// <summary>
    /// Order is regular small, regular large, bold small, bold large; Pick computes its index from
    /// this layout.
    /// </summary>
    private readonly Font[] _fonts = new Font[4];
    private readonly bool _loaded;

    /// <summary>Takes over the fonts from <paramref name="glyphs"/>, rasterised on a worker, putting their atlases on the graphics card.</summary>
    public RaylibFonts(RaylibFontGlyphs glyphs, Action<string> logError)
    {
        if (glyphs.Problem is { } problem)
        {
            logError(problem);
            Font fallback = Raylib.GetFontDefault();
            Array.Fill(_fonts, fallback);
            return;
        }

        for (int i = 0; i < _fonts.Length; i++)
        {
            _fonts[i] = glyphs.Upload(i);
        }

        _loaded = true;
    }

    /// <summary>
    /// Size 40 still uses the small atlas: regular 40 gives slot 0, bold 48 gives 2 + 1 = 3.
    /// </summary>
    public Font Pick(float size, bool bold) => _fonts[(bold ? 2 : 0) + (size > 40f ? 1 : 0)];

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        foreach (Font f in _fonts)
        {
            Raylib.UnloadFont(f);
        }
    }
}
