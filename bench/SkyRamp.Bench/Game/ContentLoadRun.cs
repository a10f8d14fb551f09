using System.Diagnostics;
using System.Globalization;
using SkyRamp.Content.Scenes;

namespace SkyRamp.Bench.Game;

/// <summary>
/// The start-up's content load as the menu's start runs it (every level and car file read and
/// checked, then the levels' layouts checked), from a cold process: almost all of what it times is
/// first-run compilation, so run it once per process and compare processes.
/// </summary>
public static class ContentLoadRun
{
    public static int Run()
    {
        long start = Stopwatch.GetTimestamp();
        GameContent content = GameScenes.LoadContent(null);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "content {0:F1} ms ({1} levels, {2} cars)", ms, content.Library.Levels.Count, content.Library.Cars.Count));
        return 0;
    }
}
