using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Engine.Logging;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Records;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Editor;

/// <summary>
/// The ghost of a player's course: the best run raced from the CUSTOM page leaves it beside the
/// course's records, the next race shows it, an edited course starts without one, and a damaged
/// file is moved aside with its reason, the shipped levels' ghosts never touched.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class CustomGhostTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    private string data => folder.Path;

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string GhostFolder => Path.Combine(data, CustomGhosts.FolderName);

    [Fact]
    public void The_best_run_leaves_its_ghost_the_next_race_shows_it_and_an_edited_course_starts_afresh()
    {
        CustomCourse course = Saved(CourseEditor.NewCourse("Raced"));
        Race first = RaceFromPage();

        Assert.Null(first.Ghost);
        string fingerprint = CustomRecords.Fingerprint(course.Level);
        RunRecord best = new CustomRecords(data, log).For(course)!.Best!;
        Assert.Equal(first.Run!.FinishCentis, best.FinishCentis);
        string file = Path.Combine(GhostFolder, "raced-" + fingerprint + ".ghost");
        Assert.Equal([file], Directory.GetFiles(GhostFolder));
        GhostRecording kept = new CustomGhosts(data, course, fingerprint, new CustomRecords(data, log), log).Ghost!;
        Assert.Equal(best.FinishCentis, kept.FinishCentis);
        Assert.Equal(first.Steps + 1, kept.Count);

        // The shipped levels' ghosts and best runs are not where a player's course keeps its own.
        Assert.False(Directory.Exists(Path.Combine(data, GhostSystem.FolderName)));
        Assert.DoesNotContain(first.Lines, l => l.StartsWith("ghost:", StringComparison.Ordinal));

        Race second = RaceFromPage();
        Assert.NotNull(second.Ghost);
        Assert.Equal(best.FinishCentis, second.Ghost!.FinishCentis);
        Assert.Equal(kept.Count, second.Ghost.Count);

        // Edited, it is another course: no ghost to race, and its first run leaves the only one.
        CustomCourse edited = Saved(course.Level with { Countdown = course.Level.Countdown + 5f }, course.Path);
        Race third = RaceFromPage();
        Assert.Null(third.Ghost);
        Assert.Equal([Path.Combine(GhostFolder, "raced-" + CustomRecords.Fingerprint(edited.Level) + ".ghost")], Directory.GetFiles(GhostFolder));
    }

    [Fact]
    public void A_damaged_ghost_is_moved_aside_with_its_reason_and_the_race_goes_on_without_it()
    {
        Saved(CourseEditor.NewCourse("Raced"));
        RaceFromPage();
        string file = Assert.Single(Directory.GetFiles(GhostFolder));
        byte[] bytes = File.ReadAllBytes(file);
        bytes[GhostFile.HeaderBytes + 5] ^= 0x40;
        File.WriteAllBytes(file, bytes);

        Race again = RaceFromPage();

        Assert.Null(again.Ghost);
        Assert.Equal(Game.Autopilot.AutopilotOutcome.Finished, again.Outcome);
        Assert.Contains(again.Lines, l => l.Contains("ghost: " + file + ": checksum: does not match the contents (the file is damaged); moved to ", StringComparison.Ordinal));
        Assert.False(File.Exists(file));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(GhostFolder))));
    }

    private CustomCourse Saved(LevelData level, string? own = null)
    {
        CustomSave save = new CustomCourseFolder(data, log).Save(level, own);
        Assert.True(save.Saved, save.Problem);
        return CourseFile.Load(save.Path);
    }

    /// <summary>From the menu through PLAY, CUSTOM and the course's tile, the autopilot driving to the finish.</summary>
    private Race RaceFromPage()
    {
        var pilot = new AutopilotRun { QuitAtResult = false, RaceFromMenu = false };
        using var rig = new EditorRig(data, pilot.Wrap);
        rig.Click("PlayButton");
        rig.CloseAds();
        rig.Click("CustomButton");
        rig.Click("CustomCourse0");
        rig.StepSeconds(2f);
        GhostRecording? ghost = rig.Runtime.FindComponent<GhostPlayer>()?.Ghost;
        for (int guard = 0; guard < 120 && pilot.Outcome == AutopilotOutcome.None; guard++)
        {
            rig.StepSeconds(1f);
            rig.CloseAds();
        }

        Assert.Equal(AutopilotOutcome.Finished, pilot.Outcome);
        RunRecorder runs = rig.Runtime.FindComponent<RunRecorder>()!;
        return new Race(pilot.Outcome, ghost, runs.LastRun, runs.Steps, [.. rig.Runtime.Log.Lines]);
    }

    private sealed record Race(AutopilotOutcome Outcome, GhostRecording? Ghost, RunRecord? Run, int Steps, List<string> Lines);
}
