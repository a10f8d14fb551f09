/*
 * Loads four font atlases when constructed and hands one out per request through Pick. The render
 * backend calls Pick with the same size and weight for measuring and for drawing, so text is laid
 * out with the glyphs it is drawn with. Loading creates textures, so a raylib window must exist
 * before construction and until Dispose has run.
 */
using Raylib_cs;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// The shipped DejaVu Sans, regular and bold, each at two atlas sizes: 32 px stays clean down to
/// 16 px, 64 px serves headings. Glyphs cover ASCII plus the few symbols the game prints.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    private const int SmallAtlas = 32;
    private const int LargeAtlas = 64;

    private static readonly int[] s_extraCodepoints =
    [
        0x2605, 0x2606, 0x20AC, 0xD7, 0x2665, 0x25B6, 0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2026,
        0x2013, 0x2014, 0xB0, 0xA9, 0xE9, 0xFC, 0xF6, 0xE4, 0x2212, 0xB1,
    ];

    /// <summary>
    /// Order is regular small, regular large, bold small, bold large; Pick computes its index from
    /// this layout.
    /// </summary>
    private readonly Font[] _fonts = new Font[4];
    private readonly bool _loaded;

    public RaylibFonts(Action<string> logError)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "Fonts");
        string regular = Path.Combine(dir, "DejaVuSans.ttf");
        string bold = Path.Combine(dir, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regular) || !File.Exists(bold))
        {
            logError($"render: font files missing in {dir}, using the built-in font");
            Font fallback = Raylib.GetFontDefault();
            Array.Fill(_fonts, fallback);
            return;
        }

        int[] codepoints = Codepoints();
        _fonts[0] = Load(regular, SmallAtlas, codepoints);
        _fonts[1] = Load(regular, LargeAtlas, codepoints);
        _fonts[2] = Load(bold, SmallAtlas, codepoints);
        _fonts[3] = Load(bold, LargeAtlas, codepoints);
        // Stays false on the fallback path, where all four slots hold raylib's own default font,
        // which Dispose must not unload.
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

    private static Font Load(string path, int size, int[] codepoints)
    {
        Font f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        // Text is seldom drawn at exactly the atlas size, so glyphs are scaled and need smoothing.
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        list.AddRange(s_extraCodepoints);
        return list.ToArray();
    }
}
