/*
 * Tests the run's phases against a table written by hand: each operation is tried in each phase
 * and must either make the listed move or change nothing. Enter brings a fresh race to a phase, Do
 * performs the operation, and Seen captures the visible, audible and stored state before and
 * after. Further tests follow particular sequences, such as a pause in the frame of the go or a
 * finish line crossed after a failure. PauseInFrame supplies that pause from inside the frame
 * step.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Sequences;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

/// <summary>
/// The run as a phase machine, seen through the race controller's own operations: what each one
/// does in each phase, and that a refused one changes nothing anyone could see, hear or find stored.
/// </summary>
[Collection(ProcessValues.Collection)]
public class RacePhaseTests
{
    /// <summary>
    /// Compared with the method names that race.Ads() records.
    /// </summary>
    private const string I = nameof(AdManager.ShowInterstitial);
    private const string V = nameof(AdManager.ShowOrviaVideoAd);

    // Phases across, in the order of RacePhase; "-" is refused. Written out by hand from how a run
    // goes, not read from the controller's table.
    private static readonly (string Operation, string Moves)[] Table =
    [
        (nameof(GameController.OnClickSkipCamShow), "Lights   -        -        -        -        -        -"),
        (nameof(GameController.StartTimer),         "Racing   Racing   Racing   -        -        -        -"),
        (nameof(GameController.PauseGame),          "Paused   Paused   Paused   -        -        -        -"),
        (nameof(GameController.PauseWithoutAd),     "Paused   Paused   Paused   -        -        -        -"),
        (nameof(GameController.ResumeGame),         "-        -        -        Racing   -        -        -"),
        (nameof(GameController.OnFinishLine),       "Finished Finished Finished Finished Finished -        -"),
        (nameof(GameController.DoLevelFail),        "Failed   Failed   Failed   Failed   -        -        -"),
        (nameof(GameController.RestartLevel),       "Leaving  Leaving  Leaving  Leaving  Leaving  Leaving  -"),
        (nameof(GameController.RestartScene),       "Leaving  Leaving  Leaving  Leaving  Leaving  Leaving  -"),
        (nameof(GameController.OnClickNextLevel),   "Leaving  Leaving  Leaving  Leaving  Leaving  Leaving  -"),
        (nameof(GameController.OnClickMainMenu),    "Leaving  Leaving  Leaving  Leaving  Leaving  Leaving  -"),
        (nameof(GameController.GotoMainMenu),       "Leaving  Leaving  Leaving  Leaving  Leaving  Leaving  -"),
        (nameof(GameController.Exit_Yes),           "Leaving  Leaving  Leaving  Leaving  Leaving  Leaving  -"),
    ];

    public RacePhaseTests() => ProcessValues.Reset();

    /// <summary>
    /// Turns the table into one case per operation and phase: 13 rows of 7 columns give 91. The
    /// skip row, for example, yields (OnClickSkipCamShow, Flyover, Lights) first and then
    /// (OnClickSkipCamShow, Lights, null), where null means refused.
    /// </summary>
    public static TheoryData<string, RacePhase, RacePhase?> Cells()
    {
        var cells = new TheoryData<string, RacePhase, RacePhase?>();
        foreach ((string operation, string moves) in Table)
        {
            // The columns are padded with spaces for reading, so empty pieces have to be dropped.
            string[] row = moves.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A column's position is cast to a phase below, so a row that is short or long would
            // shift its meaning. Adding a phase to the enum makes this fail until the table has a
            // column for it.
            Assert.Equal(Enum.GetValues<RacePhase>().Length, row.Length);
            for (int p = 0; p < row.Length; p++)
            {
                cells.Add(operation, (RacePhase)p, row[p] == "-" ? null : Enum.Parse<RacePhase>(row[p]));
            }
        }

        return cells;
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void Each_operation_in_each_phase_moves_the_run_or_changes_nothing(string operation, RacePhase phase, RacePhase? next)
    {
        // Index 1 is what AdsOf and the reward of 550 below are based on.
        MainMenuController.CurrentLevel = 1;
        using RaceScene race = RaceScene.Start();
        Enter(race, phase);
        // Taken after Enter, because getting to a phase already causes ads, sounds and events.
        Seen before = Seen.Of(race);

        Do(race, operation);

        if (next is not RacePhase moved)
        {
            // Records compare by value, so a refused operation must leave every captured field the
            // same, down to the number of log lines.
            Assert.Equal(before, Seen.Of(race));
            return;
        }

        Seen after = Seen.Of(race);
        Assert.Equal(moved, race.GC.Phase);
        Assert.Equal(ScaleAfter(operation, before.TimeScale), after.TimeScale);
        // Looks just at the ads added since the first snapshot, leaving out those asked for on the
        // way to the phase.
        Assert.Equal(AdsOf(operation), race.Ads().GetRange(before.Ads, after.Ads - before.Ads));
        // The countdown may run in the racing phase and in no other.
        Assert.Equal(moved == RacePhase.Racing, after.Counting);
        // No frame has run since the operation, so the load is still pending. Exit_Yes leaves too,
        // but by quitting, so it must not request one.
        Assert.Equal(moved == RacePhase.Leaving && operation != nameof(GameController.Exit_Yes), after.LoadPending);
        Assert.Equal(operation == nameof(GameController.Exit_Yes), after.QuitRequested);
        Assert.Equal(operation == nameof(GameController.DoLevelFail) ? 1 : 0, after.FailEvents - before.FailEvents);
        Assert.Equal(operation == nameof(GameController.OnFinishLine) ? 1 : 0, after.CompleteEvents - before.CompleteEvents);

        // Recorded once: a second crossing repeats the show and pays nothing.
        bool pays = operation == nameof(GameController.OnFinishLine) && phase != RacePhase.Finished;
        // Index 1 pays 500 + 50 = 550 into an empty store. In the finished phase that sum is
        // already there and must not grow.
        Assert.Equal(pays ? 550 : before.Cash, after.Cash);
    }

    // Where the run stood when paused -> where resume takes it, and whether the countdown runs again.
    [Theory]
    [InlineData(RacePhase.Flyover, false)]
    [InlineData(RacePhase.Lights, false)]
    [InlineData(RacePhase.Racing, true)]
    public void Resume_takes_the_run_back_to_where_the_pause_found_it(RacePhase paused, bool counting)
    {
        using RaceScene race = RaceScene.Start();
        Enter(race, paused);
        float left = race.GC.GameFinishTime;
        race.GC.PauseGame();
        // Thirty paused frames must not use up any of the remaining time.
        race.Runtime.RunFrames(30);

        race.GC.ResumeGame();

        Assert.Equal(paused, race.GC.Phase);
        Assert.Equal(1f, race.Runtime.Time.TimeScale);
        Assert.Equal(counting, race.GC.IsSequenceRunning(nameof(GameController.Timer)));
        // The restarted countdown takes its first second at once, so a resumed race shows one
        // second less straight away. Before the go there is no countdown and the time is
        // unchanged.
        Assert.Equal(counting ? left - 1f : left, race.GC.GameFinishTime);
        Assert.Equal(paused == RacePhase.Racing, race.GC.GoGiven);
    }

    // The back key brings up the quit dialog over any phase; its "No" gives the phase its own time scale back.
    [Theory]
    [InlineData(RacePhase.Flyover, 1f)]
    [InlineData(RacePhase.Lights, 1f)]
    [InlineData(RacePhase.Racing, 1f)]
    [InlineData(RacePhase.Paused, 0f)]
    [InlineData(RacePhase.Finished, 1f)]
    [InlineData(RacePhase.Failed, 0f)]
    public void The_back_key_freezes_any_phase_and_the_quit_dialogs_no_restores_the_phases_own_time_scale(RacePhase phase, float scale)
    {
        using RaceScene race = RaceScene.Start();
        race.GC.OnAndroidBackBtnEvents.Add(race.Probe, nameof(EventProbe.A));
        Enter(race, phase);
        // The paused and finished phases may have added requests already, so the ads and events
        // are counted from here.
        int ads = race.Ads().Count;
        int backs = race.Probe.Count(nameof(EventProbe.A));

        race.Runtime.HeadlessInput!.Press(Key.Escape);
        race.Runtime.RunFrame();
        race.Runtime.HeadlessInput.Release(Key.Escape);

        Assert.Equal(0f, race.Runtime.Time.TimeScale);
        Assert.Equal([I], race.Ads().GetRange(ads, race.Ads().Count - ads));
        Assert.Equal(backs + 1, race.Probe.Count(nameof(EventProbe.A)));
        // The quit dialog is no phase of its own: the key changes the time scale and leaves the
        // phase alone.
        Assert.Equal(phase, race.GC.Phase);

        race.GC.Exit_No();

        Assert.Equal(scale, race.Runtime.Time.TimeScale);
        Assert.Equal(phase, race.GC.Phase);
    }

    // What the autopilot, the run recorder and the focus pause read stays true of the run after it
    // moves on: leaving a finished run does not make it unfinished, nor leaving a failed one unfailed.
    [Theory]
    [InlineData(RacePhase.Flyover, false, true, false)]
    [InlineData(RacePhase.Lights, false, true, false)]
    [InlineData(RacePhase.Racing, true, true, false)]
    [InlineData(RacePhase.Paused, true, true, false)]
    [InlineData(RacePhase.Finished, true, false, false)]
    [InlineData(RacePhase.Failed, true, true, true)]
    public void The_runs_facts_outlive_its_phase(RacePhase left, bool go, bool doFinishin, bool failed)
    {
        using RaceScene race = RaceScene.Start();
        Enter(race, left);
        // Leaving is the last phase, so the facts are read after the run can no longer move.
        race.GC.OnClickMainMenu();

        Assert.Equal(RacePhase.Leaving, race.GC.Phase);
        Assert.Equal(go, race.GC.GoGiven);
        // DoFinishin means the run has not been finished yet; a failed run therefore still has it
        // true.
        Assert.Equal(doFinishin, race.GC.DoFinishin);
        Assert.Equal(failed, race.GC.LevelFailed);
    }

    [Fact]
    public void The_quit_dialogs_no_leaves_a_run_that_is_leaving_alone()
    {
        using RaceScene race = RaceScene.Start();
        Enter(race, RacePhase.Paused);
        race.GC.OnClickMainMenu();

        race.GC.Exit_No();

        // The paused run was left at time scale 0. A "No" that arrives during the leave must not
        // set the game moving again.
        Assert.Equal(0f, race.Runtime.Time.TimeScale);
    }

    // Mended: a pause in the frame of the go (a lost focus is seen in the frame step, before the
    // frame's sequences run) let the go start the countdown behind the pause panel.
    [Fact]
    public void A_go_that_falls_in_the_frame_of_a_pause_waits_for_the_resume()
    {
        // The go's frame is measured in a separate scene with the same start, so the pause below
        // can be aimed at exactly that frame.
        int goFrame = FramesToGo();
        using RaceScene race = RaceScene.Start();
        PauseInFrame pauser = race.GC.GameObject.AddComponent<PauseInFrame>();
        race.GC.OnClickSkipCamShow();
        // Stops one frame short of the go, which the Lights check confirms.
        race.Runtime.RunFrames(goFrame - 1);
        Assert.Equal(RacePhase.Lights, race.GC.Phase);

        // Armed now, the component pauses in the next frame's step, ahead of the sequences that
        // would give the go.
        pauser.Armed = true;
        race.Runtime.RunFrame();
        race.Runtime.RunFrames(120);

        Assert.Equal(RacePhase.Paused, race.GC.Phase);
        Assert.False(race.GC.GoGiven);
        Assert.False(race.GC.IsSequenceRunning(nameof(GameController.Timer)));
        // Probe A counts the go event here. It must wait along with the countdown, although the
        // lights object is already switched off.
        Assert.Equal(0, race.Probe.Count(nameof(EventProbe.A)));
        Assert.Equal(200f, race.GC.GameFinishTime);
        Assert.False(race.Lights.ActiveSelf);

        race.GC.ResumeGame();
        // One frame after the resume is enough for the held go to be given.
        race.Runtime.RunFrame();

        Assert.Equal(RacePhase.Racing, race.GC.Phase);
        Assert.True(race.GC.GoGiven);
        Assert.Equal(1, race.Probe.Count(nameof(EventProbe.A)));
        Assert.Equal("3 : 20", race.Timetxt.Text);
        race.Runtime.RunSeconds(3.05f);
        // One second is taken at the go and one after each of the next three, so 200 becomes 196.
        Assert.Equal(196f, race.GC.GameFinishTime);
    }

    // Mended: the lights' go started the countdown after a finish crossed during the lights.
    [Fact]
    public void A_finish_during_the_lights_leaves_the_go_without_a_countdown()
    {
        using RaceScene race = RaceScene.Start();
        race.GC.OnClickSkipCamShow();
        // Two seconds in, the lights are still running; the go comes at about four.
        race.Runtime.RunSeconds(2f);
        race.GC.OnFinishLine(race.FinishLine);
        string shown = race.Timetxt.Text;

        // Runs well past the moment of the go, so a countdown or go event it caused would show.
        race.Runtime.RunSeconds(8f);

        Assert.Equal(RacePhase.Finished, race.GC.Phase);
        Assert.False(race.GC.IsSequenceRunning(nameof(GameController.Timer)));
        Assert.Equal(0, race.Probe.Count(nameof(EventProbe.A)));
        Assert.Equal(shown, race.Timetxt.Text);
        Assert.Equal(200f, race.GC.GameFinishTime);
    }

    /// <summary>
    /// What takes place between the failure and the crossing of the line.
    /// </summary>
    public enum AfterFailure
    {
        AtOnce,
        ResumeAsked,
        QuitDialogNo,
        SecondsLater,
    }

    // A failed level stays failed: whatever comes after the failure, the line does nothing at all.
    [Theory]
    [InlineData(AfterFailure.AtOnce)]
    [InlineData(AfterFailure.ResumeAsked)]
    [InlineData(AfterFailure.QuitDialogNo)]
    [InlineData(AfterFailure.SecondsLater)]
    public void After_a_failure_the_finish_line_does_nothing_at_all(AfterFailure after)
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { GameFinishTime = 2f, Stored = [(StoreKeys.AvailableCash, 40)] });
        race.GC.OnClickSkipCamShow();
        // The lights take up to 4.1 s, and three more seconds are enough for the 2 s limit to run
        // out.
        race.Runtime.RunSeconds(4.1f + 3f);
        Assert.True(race.GC.LevelFailed);
        // AtOnce has no case, so the line is crossed with nothing in between.
        switch (after)
        {
            case AfterFailure.ResumeAsked:
                race.GC.ResumeGame();
                break;
            case AfterFailure.QuitDialogNo:
                // The back key opens the quit dialog, and its "No" must return to the failed
                // phase's frozen time and not to a running race.
                race.Runtime.HeadlessInput!.Press(Key.Escape);
                race.Runtime.RunFrame();
                race.Runtime.HeadlessInput.Release(Key.Escape);
                race.GC.Exit_No();
                break;
            case AfterFailure.SecondsLater:
                race.Runtime.RunSeconds(5f);
                break;
        }

        // A known volume above zero, so that a fade started by the finish could be noticed.
        race.Car.GetComponent<Engine.Audio.AudioSource>()!.Volume = 0.8f;
        race.TakePlays();
        // The log length is compared at the end, so even a single line written by the refused
        // finish fails the test.
        int lines = race.Runtime.Log.Lines.Count;

        race.FinishLine.SendTriggerEnter(race.CarControl);
        // Leaves frames for a camera switch, a fade or a star show to appear if the line had
        // started one.
        race.Runtime.RunSeconds(2.5f);

        Assert.Equal(RacePhase.Failed, race.GC.Phase);
        Assert.Equal(0f, race.Runtime.Time.TimeScale);
        Assert.DoesNotContain("LevelComplete", race.TakePlays());
        Assert.Equal(0, race.Probe.Count(nameof(EventProbe.B)));
        Assert.False(race.FinishCamera.ActiveSelf);
        Assert.True(race.Cameras[0].GetComponent<Camera>()!.Enabled);
        Assert.Equal(0.8f, race.Car.GetComponent<Engine.Audio.AudioSource>()!.Volume);
        Assert.False(race.Runtime.Store.HasKey(StoreKeys.LevelsCompleted));
        Assert.False(race.Runtime.Store.HasKey("Level_1_Stars"));
        // The stored 40 must come through untouched, and the other two keys must not have been
        // created.
        Assert.Equal(40, race.Runtime.Store.GetInt(StoreKeys.AvailableCash));
        Assert.All(race.Stars, s => Assert.False(s.ActiveSelf));
        Assert.Equal("", race.CashEarned.Text);
        Assert.Equal(lines, race.Runtime.Log.Lines.Count);
    }

    /// <summary>Frames from the skip to the frame whose sequences give the go, in a run left alone.</summary>
    private static int FramesToGo()
    {
        using RaceScene race = RaceScene.Start();
        race.GC.OnClickSkipCamShow();
        int frames = 0;
        while (!race.GC.GoGiven)
        {
            race.Runtime.RunFrame();
            frames++;
            // Ends the loop with a clear message if the go does not come, where it would otherwise
            // run forever. 600 frames are ten seconds at 60 frames a second.
            Assert.True(frames < 600, "no go in ten seconds");
        }

        return frames;
    }

    /// <summary>
    /// Brings a new race to the phase by the controller's own operations, so the state around the
    /// phase is real too. Paused, Finished, Failed and Leaving are all reached from Racing. The
    /// operations used also ask for ads, raise events and may pay, so callers take their baselines
    /// after this call.
    /// </summary>
    private static void Enter(RaceScene race, RacePhase phase)
    {
        if (phase == RacePhase.Flyover)
        {
            return;
        }

        race.GC.OnClickSkipCamShow();
        if (phase == RacePhase.Lights)
        {
            return;
        }

        // Long enough for the lights to end and the go to be given, and short enough that just the
        // countdown's first second is gone.
        race.Runtime.RunSeconds(4.2f);
        Assert.Equal(RacePhase.Racing, race.GC.Phase);
        switch (phase)
        {
            case RacePhase.Paused:
                race.GC.PauseGame();
                break;
            case RacePhase.Finished:
                race.GC.OnFinishLine(race.FinishLine);
                break;
            case RacePhase.Failed:
                race.GC.DoLevelFail();
                break;
            case RacePhase.Leaving:
                // The load stays pending because no frame is run here; running one would replace
                // the controller that is being tested.
                race.GC.RestartLevel();
                break;
        }

        // Guards the tests themselves: without it, a step refused on the way would let them check
        // the wrong phase.
        Assert.Equal(phase, race.GC.Phase);
    }

    /// <summary>
    /// Performs the operation by name. The finish goes through the line's trigger relay, as it does
    /// when a car crosses; the others are called directly. An unknown name throws, so a new table
    /// row needs a case here.
    /// </summary>
    private static void Do(RaceScene race, string operation)
    {
        GameController gc = race.GC;
        switch (operation)
        {
            case nameof(GameController.OnClickSkipCamShow): gc.OnClickSkipCamShow(); break;
            case nameof(GameController.StartTimer): gc.StartTimer(); break;
            case nameof(GameController.PauseGame): gc.PauseGame(); break;
            case nameof(GameController.PauseWithoutAd): gc.PauseWithoutAd(); break;
            case nameof(GameController.ResumeGame): gc.ResumeGame(); break;
            case nameof(GameController.OnFinishLine): race.FinishLine.SendTriggerEnter(race.CarControl); break;
            case nameof(GameController.DoLevelFail): gc.DoLevelFail(); break;
            case nameof(GameController.RestartLevel): gc.RestartLevel(); break;
            case nameof(GameController.RestartScene): gc.RestartScene(); break;
            case nameof(GameController.OnClickNextLevel): gc.OnClickNextLevel(); break;
            case nameof(GameController.OnClickMainMenu): gc.OnClickMainMenu(); break;
            case nameof(GameController.GotoMainMenu): gc.GotoMainMenu(); break;
            case nameof(GameController.Exit_Yes): gc.Exit_Yes(); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }

    /// <summary>
    /// The expected time scale after an accepted operation. Pausing and failing freeze, resuming
    /// and quitting set 1, and the rest keep what they found: a restart from a paused run stays at
    /// 0 until the load.
    /// </summary>
    private static float ScaleAfter(string operation, float before) => operation switch
    {
        nameof(GameController.PauseGame) or nameof(GameController.PauseWithoutAd) or nameof(GameController.DoLevelFail) => 0f,
        nameof(GameController.ResumeGame) or nameof(GameController.Exit_Yes) => 1f,
        _ => before,
    };

    // Level index 1 is odd: the pause and the next level ask for a video, a restart for an interstitial.
    private static List<string> AdsOf(string operation) => operation switch
    {
        nameof(GameController.PauseGame) => [V],
        nameof(GameController.RestartLevel) or nameof(GameController.RestartScene) => [I],
        nameof(GameController.OnClickNextLevel) or nameof(GameController.OnClickMainMenu) => [V],
        nameof(GameController.GotoMainMenu) => [I],
        _ => [],
    };

    /// <summary>Everything an operation could change that a player sees, hears or finds stored.</summary>
    private sealed record Seen(
        RacePhase Phase,
        float TimeScale,
        int Ads,
        int Plays,
        int FailEvents,
        int CompleteEvents,
        int GoEvents,
        int Cash,
        int LevelsCompleted,
        int MenuLevel,
        bool LoadPending,
        bool QuitRequested,
        bool Counting,
        float TimeLeft,
        string TimeShown,
        bool FinishCamera,
        bool CamShow,
        int LogLines)
    {
        /// <summary>
        /// The arguments are positional and many are plain integers, so their order has to follow
        /// the record's parameters; a swap would still compile. Among the probe's counts, C is the
        /// fail event, B the completion and A the go.
        /// </summary>
        public static Seen Of(RaceScene race) => new(
            race.GC.Phase,
            race.Runtime.Time.TimeScale,
            race.Ads().Count,
            race.Audio.Plays.Count,
            race.Probe.Count(nameof(EventProbe.C)),
            race.Probe.Count(nameof(EventProbe.B)),
            race.Probe.Count(nameof(EventProbe.A)),
            race.Runtime.Store.GetInt(StoreKeys.AvailableCash),
            race.Runtime.Store.GetInt(StoreKeys.LevelsCompleted),
            MainMenuController.CurrentLevel,
            race.Runtime.Scenes.IsLoadPending,
            race.Runtime.QuitRequested,
            race.GC.IsSequenceRunning(nameof(GameController.Timer)),
            race.GC.GameFinishTime,
            race.Timetxt.Text,
            race.FinishCamera.ActiveSelf,
            race.CamShow.ActiveSelf,
            race.Runtime.Log.Lines.Count);
    }
}

/// <summary>Pauses the race from its frame step once armed, as a lost window focus does.</summary>
public sealed class PauseInFrame : Behaviour
{
    /// <summary>
    /// Set by the test just before the frame in which the pause should fall.
    /// </summary>
    public bool Armed;

    protected override void OnFrame()
    {
        if (Armed)
        {
            // Disarmed before the call, so one arming gives one pause and a later resume is not
            // undone in the next frame.
            Armed = false;
            // Uses the pause that asks for no ad.
            Runtime.FindComponent<GameController>()!.PauseWithoutAd();
        }
    }
}
