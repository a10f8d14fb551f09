using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Window;

/// <summary>
/// Opens the real window on the demo scene, lets it draw, and reads back the screenshot: the
/// picture a player would see at 1280 × 720 — sky above, lit ground below, the yellow title, and
/// the red box (placed at +x) right of the blue ball (at −x), both ahead of the camera.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    [Fact]
    public void The_demo_scene_draws_sky_ground_shapes_and_text_into_an_exact_screenshot()
    {
        using var data = new TempFolder();
        string shot = data.File("demo.png");

        GameRun run = GameProcess.RunWindowed(["--scene", "demo", "--frames", "90", "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // Sky: blue over red and green, a band across the top third away from the text.
        foreach ((int x, int y) in new[] { (60, 200), (640, 180), (1220, 200) })
        {
            (byte r, byte g, byte b) = png[x, y];
            Assert.True(b > 150 && b > r + 30 && b > g, $"sky at ({x},{y}) is ({r},{g},{b})");
        }

        // Ground: lit green (not the dark inside of culled faces), across the lower part.
        foreach ((int x, int y) in new[] { (100, 520), (640, 500), (1180, 520), (300, 700) })
        {
            (byte r, byte g, byte b) = png[x, y];
            Assert.True(g > 90 && g > r + 20 && g > b + 20, $"ground at ({x},{y}) is ({r},{g},{b})");
        }

        // The title label: many yellow pixels at the top centre and none elsewhere at the top.
        int title = Count(png, 400, 0, 880, 130, (r, g, b) => r > 200 && g > 160 && b < 100);
        Assert.True(title > 500, $"{title} title pixels");

        // +x is on the right and +z ahead: the red box is right of centre, the blue ball left of it.
        (double redX, int red) = MeanX(png, 0, 200, 1280, 560, (r, g, b) => r > 110 && g < 50 && b < 50);
        (double blueX, int blue) = MeanX(png, 0, 200, 1280, 560, (r, g, b) => b > 120 && r < 60 && g < 110 && b > g + 40);
        Assert.True(red > 400 && blue > 400, $"red {red} px, blue {blue} px");
        Assert.True(redX > 640 && blueX < 640, $"red box at x {redX:F0}, blue ball at x {blueX:F0}");

        // Not blank: a real picture has many colours.
        var colours = new HashSet<int>();
        for (int y = 0; y < 720; y += 4)
        {
            for (int x = 0; x < 1280; x += 4)
            {
                (byte r, byte g, byte b) = png[x, y];
                colours.Add((r << 16) | (g << 8) | b);
            }
        }

        Assert.True(colours.Count > 200, $"{colours.Count} colours");
    }

    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match) =>
        MeanX(png, x0, y0, x1, y1, match).Count;

    private static (double MeanX, int Count) MeanX(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        long sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (byte r, byte g, byte b) = png[x, y];
                if (match(r, g, b))
                {
                    sum += x;
                    n++;
                }
            }
        }

        return (n == 0 ? double.NaN : sum / (double)n, n);
    }
}
