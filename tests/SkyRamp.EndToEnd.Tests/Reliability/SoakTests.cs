using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// Menu → level → menu through many scene loads in the real executable: no crash, resident memory
/// flat after the 100th load, and nothing a scene made (behaviours, sequences, delayed calls,
/// tweens, queued work, kept objects, textures, ad handlers) left behind when it has gone.
/// The 1,000-load run is measured from the command line; this one is short enough for every build.
/// </summary>
public sealed class SoakTests
{
    private static readonly string[] Kinds =
    [
        "grown_behaviours", "grown_sequences", "grown_delayed_calls", "grown_tweens",
        "grown_main_thread_queue", "grown_kept_objects", "grown_textures", "grown_ad_handlers",
    ];

    [Fact]
    public void Two_hundred_scene_loads_leave_nothing_behind_and_memory_flat()
    {
        using var data = new TempFolder();
        GameRun run = GameProcess.Run(["--headless", "--soak", "200", "--stats", "--data-dir", data.Path], timeoutSeconds: 600);

        Assert.True(run.ExitCode == 0, run.ToString());
        Dictionary<string, string> stats = StatsLine.Parse(run.Stdout);
        Assert.True(stats.Number("scene_loads") >= 200, run.Stdout);
        foreach (string kind in Kinds)
        {
            Assert.True(stats.Number(kind) == 0, kind + " in " + run.Stdout);
        }

        double at100 = stats.Number("rss_mb_at_100");
        double atEnd = stats.Number("rss_mb_at_end");
        Assert.True(at100 > 0, run.Stdout);
        Assert.True(atEnd - at100 <= Math.Max(0.10 * at100, 20), run.Stdout);
        Assert.DoesNotContain(run.StderrLines, l => l.StartsWith("error: ", StringComparison.Ordinal));
    }
}
