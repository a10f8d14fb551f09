using System.Globalization;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Records;
using SkyRamp.Tests.Shared;
using Xunit.Abstractions;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>
/// A whole race of the real gameplay scene, headless at 1/60 s frames with a real data folder, the
/// autopilot driving. A collection between the go and the result panel is a hitch the player feels:
/// the load ends with an empty young generation, so the race must make less garbage than the
/// smallest young generation holds, and nothing large at all (a large object is swept only by a
/// full collection). What a race needs once (the ghost's path, its file's bytes) is made while the
/// level loads. The steady frames between the moments make nothing (see the scenery's steady-frame
/// test); here the moments are measured: the go, each checkpoint, the finish and its saves.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class RaceAllocationTests(ITestOutputHelper output)
{
    /// <summary>Objects this size and above go to the large-object heap, which only a full collection sweeps.</summary>
    private const long LargeObjectBytes = 85_000;

    /// <summary>The least the runtime gives the young generation before it collects it.</summary>
    private const long SmallestYoungGeneration = 256 * 1024;

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(18)]
    public void From_the_go_to_the_result_panel_a_race_makes_too_little_garbage_for_a_collection(int level)
    {
        using var data = new TempFolder();
        var autopilot = new AutopilotRun();
        using var rig = new GameplayRig(level, wrap: autopilot.Wrap, configure: o => o.DataDirectory = data.Path);
        AssertNoCollection(rig.Runtime, "level " + level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A player's course raced from the CUSTOM page keeps its best in its own records and its ghost
    /// in a file of its own at the finish: none of that may make a collection either, the second
    /// time round too, when the ghost of the first run is raced against and replaced.
    /// </summary>
    [Fact]
    public void A_race_on_a_players_course_with_its_records_and_ghost_makes_too_little_garbage_for_a_collection()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(Path.Combine(data.Path, CustomCourseFolder.FolderName));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "data", "levels", "level01.json"), Path.Combine(data.Path, CustomCourseFolder.FolderName, "copied.json"));
        for (int run = 0; run < 2; run++)
        {
            var autopilot = new AutopilotRun { QuitAtResult = false, RaceFromMenu = false };
            using var rig = new EditorRig(data.Path, autopilot.Wrap);
            rig.Click("PlayButton");
            rig.CloseAds();
            rig.Click("CustomButton");
            rig.Click("CustomCourse0");
            AssertNoCollection(rig.Runtime, "the player's course, run " + (run + 1).ToString(CultureInfo.InvariantCulture));
        }

        Assert.Single(Directory.GetFiles(Path.Combine(data.Path, CustomGhosts.FolderName)));
    }

    private void AssertNoCollection(Runtime runtime, string what)
    {
        RunRecorder? runs = null;
        int splitRevision = 0;
        long raceBytes = 0;
        long largestFrame = 0;
        long finishBytes = -1;
        int raceFrames = 0;
        int checkpoints = 0;
        for (int frame = 0; frame < 60 * 300 && !runtime.QuitRequested && finishBytes < 0; frame++)
        {
            bool wasRunning = runs is { Running: true };
            long before = GC.GetAllocatedBytesForCurrentThread();
            runtime.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            runs ??= runtime.FindComponent<RunRecorder>();
            if (runs == null || (!wasRunning && !runs.Running))
            {
                // The load, the flyover and the lights: start-up, not the race.
                continue;
            }

            if (runs.LastRun != null)
            {
                // The finish frame: the result panel, the records, the store and the ghost's file.
                finishBytes = bytes;
                break;
            }

            raceFrames++;
            int revision = runs.SplitLabel!.Revision;
            if (revision != splitRevision)
            {
                splitRevision = revision;
                checkpoints++;
            }

            largestFrame = Math.Max(largestFrame, bytes);
            if (bytes != 0)
            {
                output.WriteLine($"race frame {raceFrames} (game {runtime.Time.TimeSinceStart:F2} s) allocated {bytes} bytes");
            }

            raceBytes += bytes;
        }

        output.WriteLine($"{what}: {raceFrames} race frames, {checkpoints} checkpoints, finish {finishBytes} bytes");
        Assert.True(raceFrames > 600, what + ": the race ran " + raceFrames + " frames");
        Assert.True(checkpoints > 0, what + ": no checkpoint was cleared");
        Assert.InRange(largestFrame, 0, LargeObjectBytes - 1);
        Assert.InRange(finishBytes, 0, LargeObjectBytes - 1);
        Assert.InRange(raceBytes + finishBytes, 0, SmallestYoungGeneration - 1);
    }
}
