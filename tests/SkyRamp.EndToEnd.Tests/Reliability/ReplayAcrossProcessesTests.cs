using System.Globalization;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Journeys;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// The same autopilot drive of a level, each in a process of its own, records the same ghost byte
/// for byte: the car went through the same poses at every step, so a ghost or a reported run replays
/// on the player's machine as it was driven. The levels are those whose finish time once moved from
/// one process to the next.
/// </summary>
public sealed class ReplayAcrossProcessesTests
{
    private const int Processes = 3;

    [Theory]
    [InlineData(6)]
    [InlineData(15)]
    public void The_autopilot_leaves_the_same_ghost_and_time_in_every_process(int level)
    {
        var ghosts = new List<byte[]>();
        var times = new List<float?>();
        for (int run = 0; run < Processes; run++)
        {
            using var data = new TempDataFolder();
            AutopilotRunResult result = AutopilotRunResult.Drive(level, 0, data.Path);
            Assert.True(result.Run.ExitCode == 0, result.Run.ToString());
            string[] files = Directory.GetFiles(Path.Combine(data.Path, "ghosts"));
            Assert.Single(files);
            ghosts.Add(File.ReadAllBytes(files[0]));
            times.Add(result.Finish?.Seconds);
        }

        Assert.NotNull(times[0]);
        for (int run = 1; run < Processes; run++)
        {
            Assert.True(times[0] == times[run], $"level {level}: {string.Join(", ", times.Select(t => t?.ToString("F1", CultureInfo.InvariantCulture)))} s");
            Assert.True(ghosts[0].AsSpan().SequenceEqual(ghosts[run]), $"level {level}: process {run + 1} recorded another ghost than process 1");
        }
    }
}
