using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Window;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>
/// The game in its window, driven by the autopilot: a picture mid-race shows the road and the
/// driving screen's labels where they belong, and the last picture of a whole run started from the
/// menu is the result panel with its three stars and the coins.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AutopilotWindowTests
{
    [Fact]
    public void Mid_race_the_window_shows_the_road_the_countdown_the_title_and_the_pedals()
    {
        using var data = new TempFolder();
        string shot = data.File("mid-race.png");

        // About ten game seconds: past the skip and the lights, a few seconds into the drive.
        GameRun run = GameProcess.RunWindowed(["--autopilot", "--level", "0", "--car", "0", "--frames", "600", "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        PngImage png = Picture(shot);
        Assert.True(Count(png, 540, 83, 740, 143, White) > 150, "no countdown in its box under the banner's place");
        Assert.True(Count(png, 1100, 15, 1280, 55, White) > 80, "no level title at the top right");
        Assert.True(Count(png, 1125, 525, 1255, 695, White) > 80, "no gas pedal at the bottom right");
        Assert.True(Count(png, 30, 570, 290, 690, White) > 40, "no steering buttons at the bottom left");
        Assert.True(Count(png, 300, 250, 980, 560, (r, g, b) => Math.Abs(r - g) < 12 && Math.Abs(g - b) < 16 && r is > 50 and < 140) > 20_000, "no road ahead of the car");
        Assert.True(Count(png, 500, 260, 780, 460, (r, g, b) => r > 180 && g > 160 && b < 90) > 800, "no yellow car in the middle");
    }

    [Fact]
    public void From_the_menu_a_whole_autopilot_run_ends_on_the_result_panel_with_three_stars_and_the_coins()
    {
        using var data = new TempFolder();
        string shot = data.File("result.png");

        // No level given: the autopilot takes the menu's Play and first level tiles, as a new player would.
        GameRun run = GameProcess.RunWindowed(["--autopilot", "--screenshot", shot, "--data-dir", data.Path], timeoutSeconds: 300);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("autopilot: presses Level1", run.Stderr, StringComparison.Ordinal);
        Assert.Equal(2, AutopilotRunResult.ReadStore(data.Path).GetValueOrDefault("LevelsCompleted"));
        PngImage png = Picture(shot);
        Assert.True(Count(png, 430, 135, 850, 185, White) > 400, "no LEVEL COMPLETE title");
        foreach (int x in new[] { 520, 640, 760 })
        {
            Assert.True(Count(png, x - 35, 230, x + 35, 300, Gold) > 400, $"no gold star at x {x}");
        }

        Assert.True(Count(png, 580, 340, 700, 390, Gold) > 150, "no coins earned under the stars");
        Assert.True(Count(png, 460, 420, 820, 490, (r, g, b) => b > 200 && r < 80) > 10_000, "no next-level button");
    }

    private static bool White(int r, int g, int b) => r > 215 && g > 215 && b > 215;

    private static bool Gold(int r, int g, int b) => r > 200 && g > 150 && b < 90;

    private static PngImage Picture(string file)
    {
        Assert.True(File.Exists(file), $"no screenshot at {file}");
        PngImage png = PngImage.Load(file);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var colours = new HashSet<int>();
        for (int y = 0; y < 720; y += 4)
        {
            for (int x = 0; x < 1280; x += 4)
            {
                (byte r, byte g, byte b) = png[x, y];
                colours.Add((r << 16) | (g << 8) | b);
            }
        }

        Assert.True(colours.Count > 200, $"a nearly blank picture: {colours.Count} colours");
        return png;
    }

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
