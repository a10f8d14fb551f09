using System.Globalization;
using System.Xml.Linq;
using SkyRamp.Content.Art.Icon;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Window;
using SkyRamp.Engine.Rendering;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Release;

/// <summary>
/// The icon as the desktop gets it: every size written by the game itself as a PNG that reads
/// back pixel for pixel, the picture the same at every size, and an SVG drawn from the same shapes.
/// </summary>
public sealed class GameIconTests
{
    public static TheoryData<string, float, float, int> Landmarks => new()
    {
        // what, where (share of the side, from the top left), the colour there
        { "clear corner", 0.01f, 0.01f, -1 },
        { "sky at the top", 0.5f, 0.12f, 0x3350c9 },
        { "ground", 0.7f, 0.93f, 0x2a2440 },
        { "gold ramp", 0.45f, 0.78f, 0xf5b82e },
        { "red car body", 0.73f, 0.40f, 0xe8402e },
    };

    [Theory]
    [MemberData(nameof(Landmarks))]
    public void Every_size_shows_the_same_picture(string what, float u, float v, int rgb)
    {
        foreach (int size in GameIcon.Sizes)
        {
            TextureData icon = GameIcon.Render(size);
            Color c = icon.GetPixel((int)(u * size), (int)(v * size));
            if (rgb < 0)
            {
                Assert.True(c.A == 0f, $"{what} at {size} px is {c}");
                continue;
            }

            Assert.True(c.A == 1f, $"{what} at {size} px is not opaque: {c}");
            Color expected = Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

            // Small sizes blend the edges more; the colour must still be plainly that part's.
            float tolerance = size <= 24 ? 0.12f : 0.05f;
            Assert.True(Near(c, expected, tolerance), $"{what} at {size} px is {c}, not near {expected}");
        }
    }

    [Fact]
    public void The_game_writes_each_png_size_and_an_svg_of_the_same_shapes()
    {
        using var folder = new TempFolder();
        string icons = folder.File("icons");

        GameRun run = GameProcess.Run(["--write-icons", icons]);

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (int size in GameIcon.Sizes)
        {
            string path = Path.Combine(icons, string.Create(CultureInfo.InvariantCulture, $"skyramp-{size}.png"));
            PngImage png = PngImage.Load(path);
            TextureData drawn = GameIcon.Render(size);
            Assert.Equal((size, size), (png.Width, png.Height));
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    Color c = drawn.GetPixel(x, y);
                    (byte r, byte g, byte b) = png[x, y];
                    Assert.Equal(Color.FromBytes(r, g, b, png.Alpha(x, y)), Color.FromBytes(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A)));
                }
            }
        }

        XDocument svg = XDocument.Load(Path.Combine(icons, "skyramp.svg"));
        XNamespace ns = "http://www.w3.org/2000/svg";
        Assert.Equal("0 0 256 256", svg.Root!.Attribute("viewBox")?.Value);
        // The opaque paints (a see-through one shows blended with what is under it).
        var colours = svg.Descendants()
            .Where(e => e.Attribute("fill-opacity") is null)
            .Select(e => (string?)e.Attribute("fill") ?? (string?)e.Attribute("stop-color"))
            .Where(f => f is not null && f.StartsWith('#'))
            .Distinct()
            .ToList();
        Assert.True(colours.Count >= 6, string.Join(' ', colours));

        // Each colour the SVG paints with shows in the drawn icon: the two are one design.
        TextureData big = GameIcon.Render(256);
        foreach (string? hex in colours.Where(h => h != "#000000"))
        {
            int rgb = int.Parse(hex![1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            Color wanted = Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
            Assert.True(Shows(big, wanted), $"the SVG's {hex} is nowhere in the drawn icon");
        }

        Assert.Single(svg.Descendants(ns + "clipPath"));
    }

    [Fact]
    public void A_png_reads_back_exactly_what_was_written_alpha_included()
    {
        var texture = new TextureData(5, 3);
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                texture.SetPixel(x, y, Color.FromBytes((byte)(x * 50), (byte)(y * 100), (byte)((x * 7) + y), (byte)(255 - (x * 60))));
            }
        }

        using var folder = new TempFolder();
        string path = folder.File("t.png");
        byte[] bytes = TexturePng.Encode(texture);
        File.WriteAllBytes(path, bytes);
        PngImage png = PngImage.Load(path);

        // Every PNG ends with the same empty IEND chunk, whose check value is known: the checks
        // cover each chunk's type and data, as image viewers verify.
        Assert.Equal<byte>([0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82], bytes[^12..]);

        Assert.Equal((5, 3), (png.Width, png.Height));
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                (byte r, byte g, byte b) = png[x, y];
                Assert.Equal(((byte)(x * 50), (byte)(y * 100), (byte)((x * 7) + y), (byte)(255 - (x * 60))), (r, g, b, png.Alpha(x, y)));
            }
        }
    }

    private static bool Shows(TextureData icon, Color wanted)
    {
        for (int y = 0; y < icon.Height; y++)
        {
            for (int x = 0; x < icon.Width; x++)
            {
                if (Near(icon.GetPixel(x, y), wanted, 0.01f))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
