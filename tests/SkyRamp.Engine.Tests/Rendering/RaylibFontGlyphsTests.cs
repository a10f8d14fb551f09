using Raylib_cs;
using SkyRamp.Engine.Rendering;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Engine.Tests.Rendering;

/// <summary>
/// The fonts are rasterised on a worker before the window is open, by the same steps as raylib's
/// own font loading: every glyph, its place in the atlas and its picture must come out as raylib
/// makes them, or text would look different. Neither needs a window for this part.
/// </summary>
public sealed unsafe class RaylibFontGlyphsTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "Fonts");

    [Fact]
    public void Each_font_comes_out_glyph_for_glyph_as_raylib_loads_it()
    {
        using RaylibFontGlyphs glyphs = RaylibFontGlyphs.Rasterise();
        Assert.Null(glyphs.Problem);
        Assert.Equal(4, glyphs.Count);
        int[] codepoints = RaylibFontGlyphs.Codepoints();
        (string File, int Size)[] expected =
        [
            ("DejaVuSans.ttf", RaylibFontGlyphs.SmallAtlas), ("DejaVuSans.ttf", RaylibFontGlyphs.LargeAtlas),
            ("DejaVuSans-Bold.ttf", RaylibFontGlyphs.SmallAtlas), ("DejaVuSans-Bold.ttf", RaylibFontGlyphs.LargeAtlas),
        ];
        for (int i = 0; i < expected.Length; i++)
        {
            Font mine = glyphs.Rasterised(i);
            Font own = Raylib.LoadFontEx(Path.Combine(Fonts, expected[i].File), expected[i].Size, codepoints, codepoints.Length);
            try
            {
                Assert.Equal((own.BaseSize, own.GlyphCount, own.GlyphPadding), (mine.BaseSize, mine.GlyphCount, mine.GlyphPadding));
                for (int k = 0; k < own.GlyphCount; k++)
                {
                    GlyphInfo a = own.Glyphs[k];
                    GlyphInfo b = mine.Glyphs[k];
                    Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                    Assert.Equal(own.Recs[k], mine.Recs[k]);
                    Assert.Equal((a.Image.Width, a.Image.Height, a.Image.Format), (b.Image.Width, b.Image.Height, b.Image.Format));
                    int bytes = Raylib.GetPixelDataSize(a.Image.Width, a.Image.Height, a.Image.Format);
                    Assert.True(new ReadOnlySpan<byte>(a.Image.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(b.Image.Data, bytes)), $"glyph {a.Value} of font {i} is drawn differently");
                }
            }
            finally
            {
                Raylib.UnloadFontData(own.Glyphs, own.GlyphCount);
                Raylib.MemFree(own.Recs);
            }
        }
    }

    // The damaged files never reach the native rasteriser, which reads wherever a broken table
    // directory points and took the test process down now and then.
    [Theory]
    [InlineData("missing", "font files missing")]
    [InlineData("text", "could not be read")]
    [InlineData("truncated", "could not be read")]
    public void Fonts_that_are_missing_or_not_fonts_are_reported_and_none_is_made(string files, string problem)
    {
        using var folder = new TempFolder();
        if (files == "text")
        {
            File.WriteAllText(folder.File("DejaVuSans.ttf"), "not a font at all");
            File.WriteAllText(folder.File("DejaVuSans-Bold.ttf"), "not a font either");
        }
        else if (files == "truncated")
        {
            foreach (string name in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" })
            {
                File.WriteAllBytes(folder.File(name), File.ReadAllBytes(Path.Combine(Fonts, name))[..4096]);
            }
        }

        using RaylibFontGlyphs glyphs = RaylibFontGlyphs.Rasterise(folder.Path);
        Assert.Contains(problem, glyphs.Problem);
        Assert.Contains(folder.Path, glyphs.Problem);
        Assert.Equal(0, glyphs.Count);
    }
}
