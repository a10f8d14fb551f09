/*
 * Drives a whole race scene and checks which run leaves a ghost and what path that ghost holds.
 * Rig attaches a RunRecorder and a GhostRecorder to the race's go and level-complete events; a
 * test then skips the camera show, waits until the run is running, lets time pass and sends the
 * finish trigger by hand. The outcome is read from the GhostSystem, which is compared with the
 * recorder's own recording and the run recorder's last run. Static values are reset before each
 * test, and the shared collection keeps these classes from running in parallel.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Records;
using SkyRamp.Game.Tests.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Ghosts;

[Collection(ProcessValues.Collection)]
public class GhostRecorderTests
{
    public GhostRecorderTests() => ProcessValues.Reset();

    // best held before the run, in hundredths (0: none) -> this run of about 2 s becomes the best
    [Theory]
    [InlineData(0, true)]
    [InlineData(10_000, true)]
    [InlineData(100, false)]
    public void Only_the_run_the_records_keep_leaves_its_ghost_and_it_is_that_runs_path(int bestCentis, bool kept)
    {
        using RaceScene race = RaceScene.Start();
        (RunRecorder runs, GhostRecorder recorder) = Rig(race);
        // Stays null when no best is held. Otherwise it is the very object that a slower run must
        // leave in place.
        GhostRecording? before = null;
        if (bestCentis > 0)
        {
            // The records must hold the best before Keep is called, since the ghost system refuses
            // a ghost whose finish is not the best run's. Both therefore use bestCentis.
            race.Runtime.GetSystem<RecordsSystem>().Book.Offer(1, new RunRecord(bestCentis, []));
            before = new GhostRecording(1, 0.02f, 2) { FinishCentis = bestCentis };
            before.Add(Vector3.Zero, Quaternion.Identity);
            before.Add(Vector3.One, Quaternion.Identity);
            race.Runtime.GetSystem<GhostSystem>().Keep(1, before);
        }

        race.GC.OnClickSkipCamShow();
        // The recorders start at go, so the test has to wait for the run before it notes the
        // starting position.
        Assert.True(race.Runtime.RunUntil(() => runs.Running, 600));
        Vector3 atGo = race.Car.Transform.Position;
        race.Runtime.RunSeconds(1f);

        // A respawn is part of the path: the ghost jumps where the car was put.
        var moved = new Vector3(3f, 0.5f, 20f);
        race.Car.Transform.Position = moved;
        race.Runtime.RunSeconds(1f);
        race.FinishLine.SendTriggerEnter(race.CarControl);

        GhostRecording? ghost = race.Runtime.GetSystem<GhostSystem>().Ghost(1);
        if (!kept)
        {
            // With a best of 1.00 s, a run of about 2 s is slower, so the earlier ghost must still
            // be the same object.
            Assert.Same(before, ghost);
            return;
        }

        Assert.Same(recorder.Recording, ghost);
        Assert.Equal(runs.LastRun!.FinishCentis, ghost!.FinishCentis);
        // The pose at go comes before the first step, so a run of n steps holds n + 1 poses.
        Assert.Equal(runs.Steps + 1, ghost.Count);
        Assert.Equal(Array.IndexOf(race.GC.Cars, race.Car), ghost.CarIndex);
        Assert.Equal(atGo, ghost.Position(0));
        // The last pose is the car's position at the finish; together with the first one this
        // shows that neither end of the path is lost.
        Assert.Equal(race.Car.Transform.Position, ghost.Position(ghost.Count - 1));
        // The car goes on moving after it is put down, so the nearest recorded pose is looked for
        // within half a unit and not at the exact spot.
        Assert.Contains(Enumerable.Range(0, ghost.Count), i => Vector3.Distance(ghost.Position(i), moved) < 0.5f);
    }

    [Fact]
    public void A_finish_after_the_countdown_ran_out_leaves_no_ghost()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { GameFinishTime = 2f });
        (RunRecorder runs, _) = Rig(race);
        race.GC.OnClickSkipCamShow();
        Assert.True(race.Runtime.RunUntil(() => runs.Running, 600));
        // These frames outlast the 2 s countdown, so the finish trigger sent below comes too late
        // to count as a run.
        race.Runtime.RunFrames(240);
        race.GC.ResumeGame();
        race.Runtime.RunSeconds(0.5f);
        race.FinishLine.SendTriggerEnter(race.CarControl);

        // Without a finished run there is no last run, and so nothing whose ghost could be kept.
        Assert.Null(runs.LastRun);
        Assert.Null(race.Runtime.GetSystem<GhostSystem>().Ghost(1));
    }

    /// <summary>The run recorder and the ghost's recorder, bound in the order the gameplay scene binds them.</summary>
    private static (RunRecorder Runs, GhostRecorder Recorder) Rig(RaceScene race)
    {
        var o = new GameObject(race.GC.GameObject.Scene, "Recorders");
        RunRecorder runs = o.AddComponent<RunRecorder>();
        runs.GC = race.GC;
        // The run recorder's handlers are added ahead of the ghost recorder's on both events. Keep
        // that order: the ghost recorder holds the run recorder through Runs, and the finish it
        // keeps must equal that run's.
        race.GC.OnOneTwoThreeGoEvents.Add(runs, nameof(RunRecorder.OnGo));
        race.GC.OnLevelCompleteEvents.Add(runs, nameof(RunRecorder.OnFinish));
        GhostRecorder recorder = o.AddComponent<GhostRecorder>();
        recorder.GC = race.GC;
        recorder.Runs = runs;
        race.GC.OnOneTwoThreeGoEvents.Add(recorder, nameof(GhostRecorder.OnGo));
        race.GC.OnLevelCompleteEvents.Add(recorder, nameof(GhostRecorder.OnFinish));
        return (runs, recorder);
    }
}
