using Raylib_cs;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// The shipped fonts rasterised into their atlases, still in memory and not yet on the graphics
/// card: the part of loading a font that needs no window, done on a worker while the window opens.
/// The same steps as raylib's own font loading (its glyphs, the atlas packed with the same padding,
/// each glyph's picture cut from the atlas), so the text looks as it did. <see cref="RaylibFonts"/>
/// takes the fonts over once the window is open; fonts never taken over are freed by <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class RaylibFontGlyphs : IDisposable
{
    public const int SmallAtlas = 32;
    public const int LargeAtlas = 64;

    // raylib's padding round each glyph in a font's atlas.
    private const int GlyphPadding = 4;

    private static readonly int[] s_extraCodepoints =
    [
        0x2605, 0x2606, 0x20AC, 0xD7, 0x2665, 0x25B6, 0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2026,
        0x2013, 0x2014, 0xB0, 0xA9, 0xE9, 0xFC, 0xF6, 0xE4, 0x2212, 0xB1,
    ];

    private readonly Font[] _fonts;
    private readonly Image[] _atlases;

    private RaylibFontGlyphs(Font[] fonts, Image[] atlases, string? problem)
    {
        _fonts = fonts;
        _atlases = atlases;
        Problem = problem;
    }

    /// <summary>Why the shipped fonts could not be read (the built-in font is used then); null when they were.</summary>
    public string? Problem { get; }

    /// <summary>Regular and bold, each at the small and the large atlas size, in that order; empty when <see cref="Problem"/> is set.</summary>
    public int Count => _fonts.Length;

    /// <summary>Rasterises DejaVu Sans and DejaVu Sans Bold from the Fonts folder beside the game.</summary>
    public static RaylibFontGlyphs Rasterise() => Rasterise(Path.Combine(AppContext.BaseDirectory, "Fonts"));

    /// <summary>Rasterises the two fonts from <paramref name="dir"/>.</summary>
    public static RaylibFontGlyphs Rasterise(string dir)
    {
        string regular = Path.Combine(dir, "DejaVuSans.ttf");
        string bold = Path.Combine(dir, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regular) || !File.Exists(bold))
        {
            return new RaylibFontGlyphs([], [], $"render: font files missing in {dir}, using the built-in font");
        }

        int[] codepoints = Codepoints();
        byte[] regularData;
        byte[] boldData;
        try
        {
            regularData = File.ReadAllBytes(regular);
            boldData = File.ReadAllBytes(bold);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RaylibFontGlyphs([], [], $"render: the font files in {dir} could not be read ({e.Message}), using the built-in font");
        }

        var fonts = new Font[4];
        var atlases = new Image[4];
        (byte[] Data, int Size)[] wanted = [(regularData, SmallAtlas), (regularData, LargeAtlas), (boldData, SmallAtlas), (boldData, LargeAtlas)];
        for (int i = 0; i < wanted.Length; i++)
        {
            if (Rasterise(wanted[i].Data, wanted[i].Size, codepoints) is not { } made)
            {
                new RaylibFontGlyphs(fonts, atlases, null).Dispose();
                return new RaylibFontGlyphs([], [], $"render: the font files in {dir} could not be read, using the built-in font");
            }

            (fonts[i], atlases[i]) = made;
        }

        return new RaylibFontGlyphs(fonts, atlases, null);
    }

    /// <summary>
    /// Puts font <paramref name="index"/>'s atlas on the graphics card (the window's thread, once
    /// it is open) and hands the font over: its owner unloads it from then on.
    /// </summary>
    public Font Upload(int index)
    {
        Font font = _fonts[index];
        font.Texture = Raylib.LoadTextureFromImage(_atlases[index]);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(_atlases[index]);
        _atlases[index] = default;
        _fonts[index] = default;
        return font;
    }

    /// <summary>Font <paramref name="index"/> as rasterised, before <see cref="Upload"/> (it has no texture yet).</summary>
    internal Font Rasterised(int index) => _fonts[index];

    public void Dispose()
    {
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (_atlases[i].Data != null)
            {
                Raylib.UnloadImage(_atlases[i]);
                _atlases[i] = default;
            }

            if (_fonts[i].Glyphs != null)
            {
                Raylib.UnloadFontData(_fonts[i].Glyphs, _fonts[i].GlyphCount);
                Raylib.MemFree(_fonts[i].Recs);
                _fonts[i] = default;
            }
        }
    }

    private static (Font Font, Image Atlas)? Rasterise(byte[] data, int size, int[] codepoints)
    {
        if (!FontFileCheck.IsWholeFont(data))
        {
            return null;
        }

        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        Rectangle* recs = null;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            font.Glyphs = Raylib.LoadFontData(file, data.Length, size, cps, codepoints.Length, FontType.Default);
        }

        if (font.Glyphs == null)
        {
            return null;
        }

        Image atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, GlyphPadding, 0);
        font.Recs = recs;

        // As raylib does: each glyph's picture is its part of the atlas (what drawing text into an image reads).
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        return (font, atlas);
    }

    /// <summary>The characters every font holds: printable ASCII and the symbols the game prints.</summary>
    internal static int[] Codepoints()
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
