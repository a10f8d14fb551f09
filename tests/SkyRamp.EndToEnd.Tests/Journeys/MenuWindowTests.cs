/*
 * Launches the game in a window as a separate run, lets it save a screenshot after a fixed number
 * of frames, and judges the menu from that picture alone. Count looks for enough pixels of an
 * expected colour inside a fixed rectangle, and Colours rules out a blank picture.
 */
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Window;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>The game started with no option at all, as a player starts it: past the splash, the main menu in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests
{
    [Fact]
    public void A_plain_launch_shows_the_main_menu_with_its_title_buttons_and_coins()
    {
        using var data = new TempFolder();
        string shot = data.File("menu.png");

        // Five seconds: the three-second splash is over.
        GameRun run = GameProcess.RunWindowed(["--frames", "300", "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        PngImage png = PngImage.Load(shot);
        // Must hold before the checks below, whose rectangles and loops are in pixels of a 1280 by
        // 720 picture.
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(Colours(png) > 200, "a nearly blank picture");
        Assert.True(Count(png, 60, 50, 350, 105, (r, g, b) => r > 200 && g > 150 && b < 90) > 1500, "no gold title at the top left");
        // The rectangle holds 400 × 85 = 34,000 pixels, so blue must fill a little under half,
        // which leaves room for the caption.
        Assert.True(Count(png, 60, 185, 460, 270, (r, g, b) => b > 180 && r < 80 && g < 140) > 15_000, "no blue play button");
        Assert.True(Count(png, 100, 200, 420, 255, (r, g, b) => r > 215 && g > 215 && b > 215) > 300, "no caption on the play button");
        Assert.True(Count(png, 1000, 25, 1240, 80, (r, g, b) => r > 200 && g > 150 && b < 90) > 300, "no coin balance at the top right");
    }

    private static int Colours(PngImage png)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < 720; y += 4)
        {
            for (int x = 0; x < 1280; x += 4)
            {
                (byte r, byte g, byte b) = png[x, y];
                // Packs the channels into one number so that equal colours fall together: (1, 2,
                // 3) becomes 65536 + 512 + 3 = 66051.
                colours.Add((r << 16) | (g << 8) | b);
            }
        }

        return colours.Count;
    }

    /// <summary>
    /// The right and bottom edges are left out: 60, 50, 350, 105 covers 290 × 55 pixels.
    /// </summary>
    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (byte r, byte g, byte b) = png[x, y];
                if (match(r, g, b))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
