/*
 * Checks the recorder that times a run from the go to the finish, shows the split at a checkpoint
 * and the result line, and offers the run to the records. Rig wires it to a headless race: the
 * controller's go event starts it and the level-complete event ends it, while the tests trigger
 * checkpoints and finish line by hand. Time is counted in physics steps, so a pause adds nothing
 * and a repeated drive gives the same times. Expected texts are therefore built from a reference
 * run instead of fixed numbers.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Race;
using SkyRamp.Game.Records;
using SkyRamp.Game.Tests.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Comforts;

/// <summary>
/// Kept in one xUnit collection with the other users of these process-wide values, so that they do
/// not run at the same time.
/// </summary>
[Collection(ProcessValues.Collection)]
public class RunRecorderTests
{
    public RunRecorderTests() => ProcessValues.Reset();

    [Theory]
    [InlineData(0, "   NEW BEST", true)]
    [InlineData(200, "   \u22122.00 s   NEW BEST", true)]
    [InlineData(-150, "   +1.50 s   BEST ", false)]
    [InlineData(0, "   \u00B10.00 s   BEST ", false)]
    public void The_result_line_and_the_live_split_set_the_run_against_the_best_held_at_the_go(int bestSlowerBy, string tail, bool kept)
    {
        // A first run fixes the times this deterministic scene gives.
        RunRecord reference = DriveOnce(null).Run;
        // Zero has two meanings in the rows: with kept true there is no stored best, with kept
        // false there is one with exactly the same time, a tie.
        bool seeded = bestSlowerBy != 0 || !kept;
        RunRecord? best = seeded
            ? new RunRecord(reference.FinishCentis + bestSlowerBy, [RunRecord.NotPassed, RunRecord.NotPassed, reference.CheckpointCentis[2] + bestSlowerBy, RunRecord.NotPassed])
            : null;

        (RunRecord run, RecordBook book, string split, string result) = DriveOnce(best);

        // The comparison texts below hold only if both drives took equally long, so that is
        // checked first.
        Assert.Equal(reference.FinishCentis, run.FinishCentis);
        Assert.Equal(reference.CheckpointCentis, run.CheckpointCentis);
        // A run that is not kept has the standing best's time added after the tail; a kept run has
        // no such ending.
        Assert.Equal("TIME " + RaceTimeText.Time(run.FinishCentis) + tail + (kept || !seeded ? "" : RaceTimeText.Time(best!.FinishCentis)), result);
        // The split is the run minus the best, hence the sign change: a best that is 200
        // hundredths slower shows the run 2.00 seconds ahead.
        string splitTail = seeded ? "   " + RaceTimeText.Difference(-bestSlowerBy) : "";
        Assert.Equal("CHECKPOINT 3   " + RaceTimeText.Time(run.CheckpointCentis[2]) + splitTail, split);
        // When the run loses or ties, the book must still hold the same seeded object.
        Assert.Same(kept ? run : best, book.Best(1));
    }

    [Theory]
    [InlineData(true, "   NEW BEST")]
    [InlineData(false, "")]
    public void A_first_run_on_a_players_course_is_called_a_new_best_only_when_it_was_kept(bool kept, string tail)
    {
        // A test drive keeps no run (it may start at a checkpoint): its time is shown bare.
        using RaceScene race = RaceScene.Start();
        Rig rig = Rig.Add(race);
        // On a custom course the callback below decides whether the run was kept.
        race.GC.CustomCourse = true;
        rig.Recorder.OfferCourseRun = _ => kept;
        rig.Go(race);
        race.Runtime.RunSeconds(1f);
        race.FinishLine.SendTriggerEnter(race.CarControl);

        Assert.Equal("TIME " + RaceTimeText.Time(rig.Recorder.LastRun!.FinishCentis) + tail, rig.Result.Text);
    }

    [Fact]
    public void The_steps_from_the_go_to_the_finish_are_the_time_and_a_checkpoint_takes_the_step_it_was_cleared_in()
    {
        using RaceScene race = RaceScene.Start();
        Rig rig = Rig.Add(race);
        rig.Go(race);
        race.Runtime.RunSeconds(1.5f);
        race.CheckPoints[0][1].GameObject.SendTriggerEnter(race.CarControl);
        // Read right after the trigger, before another step can run, so it is the step count the
        // recorder should have stored.
        long cleared = race.Runtime.Stats.PhysicsSteps - rig.GoSteps;
        race.Runtime.RunSeconds(2f);
        race.Runtime.Time.TimeScale = 0f;           // paused: no steps, no time
        race.Runtime.RunFrames(300);
        race.Runtime.Time.TimeScale = 1f;
        // With the pause left out, 1.5, 2 and 0.5 seconds make about 4 seconds of driving.
        race.Runtime.RunSeconds(0.5f);
        long finished = race.Runtime.Stats.PhysicsSteps - rig.GoSteps;
        race.FinishLine.SendTriggerEnter(race.CarControl);

        RunRecord run = rig.Recorder.LastRun!;
        // A physics step is worth 2 hundredths here, so about 200 steps come to about 400.
        Assert.Equal((int)finished * 2, run.FinishCentis);
        Assert.Equal((int)cleared * 2, run.CheckpointCentis[1]);
        // Checks the size of the time independently of the step counter; the margin allows for a
        // few steps at the edges of each stretch.
        Assert.InRange(run.FinishCentis, 395, 405);

        // The split shows for its while, then goes.
        Assert.True(rig.SplitBox.ActiveSelf);
        // The split has been up since the checkpoint, through the pause as well, and a further 3.1
        // seconds must be enough to hide it.
        race.Runtime.RunSeconds(3.1f);
        Assert.False(rig.SplitBox.ActiveSelf);
    }

    [Fact]
    public void A_finish_after_the_countdown_ran_out_is_not_timed_nor_kept()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { GameFinishTime = 2f });
        Rig rig = Rig.Add(race);
        rig.Go(race);
        // Outlasts the 2 second limit; a time scale of 0 shows that the race has stopped before
        // the finish is tried.
        race.Runtime.RunFrames(240);
        Assert.Equal(0f, race.Runtime.Time.TimeScale);

        // Sets the race going again after the countdown ran out, so that the finish line can still
        // be triggered.
        race.GC.ResumeGame();
        race.Runtime.RunSeconds(0.5f);
        race.FinishLine.SendTriggerEnter(race.CarControl);

        Assert.Null(rig.Recorder.LastRun);
        Assert.Equal(0, race.Runtime.GetSystem<RecordsSystem>().Book.Count);
        Assert.Equal("", rig.Result.Text);
    }

    /// <summary>
    /// Drives one fixed run in a scene of its own, with the given best in the book, and returns
    /// what the recorder showed and stored. The same waits and triggers every time are what make
    /// two calls comparable.
    /// </summary>
    private static (RunRecord Run, RecordBook Book, string Split, string Result) DriveOnce(RunRecord? best)
    {
        using RaceScene race = RaceScene.Start();
        Rig rig = Rig.Add(race);
        if (best != null)
        {
            // Has to come before the go, since the run is compared with the best held at that
            // moment.
            race.Runtime.GetSystem<RecordsSystem>().Book.Offer(1, best);
        }

        rig.Go(race);
        race.Runtime.RunSeconds(1f);
        race.CheckPoints[0][2].GameObject.SendTriggerEnter(race.CarControl);
        race.Runtime.RunFrames(1);
        // Copied now because the split disappears after a while and the run still has 2 seconds to
        // go.
        string split = rig.Split.Text;
        race.Runtime.RunSeconds(2f);
        race.FinishLine.SendTriggerEnter(race.CarControl);
        return (rig.Recorder.LastRun!, race.Runtime.GetSystem<RecordsSystem>().Book, split, rig.Result.Text);
    }

    /// <summary>The recorder wired to the race scene's controller as the gameplay scene wires it.</summary>
    private sealed class Rig
    {
        public required RunRecorder Recorder { get; init; }
        public required UiText Split { get; init; }
        public required GameObject SplitBox { get; init; }
        public required UiText Result { get; init; }
        /// <summary>
        /// The physics step count at the go; tests subtract it from later counts to get the steps
        /// of the run.
        /// </summary>
        public long GoSteps { get; private set; }

        public static Rig Add(RaceScene race)
        {
            var o = new GameObject(race.GC.GameObject.Scene, "RunRecorder");
            RunRecorder recorder = o.AddComponent<RunRecorder>();
            GameObject box = o.CreateChild("SplitBox");
            UiText split = box.AddComponent<UiText>();
            box.SetActive(false);
            UiText result = o.CreateChild("Result").AddComponent<UiText>();
            recorder.GC = race.GC;
            recorder.SplitLabel = split;
            recorder.SplitBox = box;
            recorder.ResultLabel = result;
            // The events find their handlers by name, and nameof makes a renamed method a compile
            // error instead of a missed call.
            race.GC.OnOneTwoThreeGoEvents.Add(recorder, nameof(RunRecorder.OnGo));
            race.GC.OnLevelCompleteEvents.Add(recorder, nameof(RunRecorder.OnFinish));
            return new Rig { Recorder = recorder, Split = split, SplitBox = box, Result = result };
        }

        public void Go(RaceScene race)
        {
            race.GC.OnClickSkipCamShow();
            // Waits for the recorder itself instead of a fixed time, and the limit of 600 makes a
            // go that never comes fail the test.
            Assert.True(race.Runtime.RunUntil(() => Recorder.Running, 600));
            GoSteps = race.Runtime.Stats.PhysicsSteps;
            // Proves that GoSteps and the recorder's own count start at the same step; one step
            // apart would shift every expected time by 2 hundredths.
            Assert.Equal(0, Recorder.Steps);
        }
    }
}
