using System.Globalization;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Journeys;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// A headless run is a function of its command line and files: the same autopilot drive, each in a
/// process of its own, leaves the same files in the data folder byte for byte (the store, the best
/// runs, the ghost, the options and keys), logs the same lines in the same order, and says the same
/// stats, timing figures aside. The car went through the same poses at every step, so a ghost or a
/// reported run replays on the player's machine as it was driven, and nothing the machine's speed
/// decides (when an ad has loaded, which the menu's run meets) changes the run. Levels 6 and 15 are
/// those whose finish time once moved from one process to the next.
/// </summary>
public sealed class ReplayAcrossProcessesTests
{
    private const int Processes = 3;

    // Figures of the machine and the moment, not of the run.
    private static readonly HashSet<string> s_machineFigures = new(StringComparer.Ordinal)
    {
        "wall_s", "realtime_x", "fps", "frame_ms_p99", "frame_ms_max", "sim_ms_mean", "first_frame_s",
        "alloc_bytes_per_frame", "alloc_frames", "gc_collections", "rss_mb_at_100", "rss_mb_at_end",
    };

    /// <summary>From the menu (the first level, picked as a player does, past the menu's ads) and two levels started directly.</summary>
    public static TheoryData<string, string[]> Drives => new()
    {
        { "the menu's pick", [] },
        { "level 6", ["--level", "6"] },
        { "level 15", ["--level", "15"] },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_autopilot_leaves_the_same_files_log_ghost_time_and_stats_in_every_process(string drive, string[] start)
    {
        var runs = new List<(SortedDictionary<string, byte[]> Files, string[] Log, string Stats, float? Time)>();
        for (int run = 0; run < Processes; run++)
        {
            using var data = new TempFolder();
            GameRun game = GameProcess.Run(["--headless", "--autopilot", .. start, "--data-dir", data.Path, "--stats"], timeoutSeconds: 600);
            var result = new AutopilotRunResult(game, AutopilotRunResult.ReadStore(data.Path));
            Assert.True(game.ExitCode == 0, game.ToString());
            Assert.Single(Directory.GetFiles(Path.Combine(data.Path, "ghosts")));
            runs.Add((SavedFiles(data.Path), LogLines(data.Path), RunFigures(game.Stdout), result.Finish?.Seconds));
        }

        Assert.NotNull(runs[0].Time);
        Assert.Contains("settings.json", runs[0].Files.Keys);
        Assert.Contains("records.json", runs[0].Files.Keys);
        for (int run = 1; run < Processes; run++)
        {
            Assert.True(runs[0].Time == runs[run].Time, $"{drive}: {string.Join(", ", runs.Select(r => r.Time?.ToString("F2", CultureInfo.InvariantCulture)))} s");
            Assert.Equal(runs[0].Files.Keys, runs[run].Files.Keys);
            foreach ((string name, byte[] bytes) in runs[0].Files)
            {
                Assert.True(bytes.AsSpan().SequenceEqual(runs[run].Files[name]), $"{drive}: process {run + 1} wrote another {name} than process 1");
            }

            Assert.Equal(runs[0].Log, runs[run].Log);
            Assert.Equal(runs[0].Stats, runs[run].Stats);
        }
    }

    // Every file the run left, by its path in the data folder; the log alone carries the clock's time.
    private static SortedDictionary<string, byte[]> SavedFiles(string folder)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            string name = Path.GetRelativePath(folder, file);
            if (!name.StartsWith("skyramp.log", StringComparison.Ordinal))
            {
                files.Add(name, File.ReadAllBytes(file));
            }
        }

        return files;
    }

    // The log's lines without their wall-clock stamp ("yyyy-MM-ddTHH:mm:ss.fffZ ").
    private static string[] LogLines(string folder) =>
        File.ReadAllLines(Path.Combine(folder, "skyramp.log")).Select(line => line.Length > 25 ? line[25..] : line).ToArray();

    private static string RunFigures(string stdout)
    {
        Dictionary<string, string> stats = StatsLine.Parse(stdout);
        Assert.Contains("frames", stats.Keys);
        return string.Join(' ', stats.Where(kv => !s_machineFigures.Contains(kv.Key)).Select(kv => kv.Key + "=" + kv.Value));
    }
}
