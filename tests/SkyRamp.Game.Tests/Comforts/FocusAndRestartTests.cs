/*
 * Checks that losing window focus pauses a running race and nothing else, and that the restart key
 * and pad button match the controller's own restart. Every test starts a headless RaceScene and
 * hangs a Rig on it, which adds the two components under test and the HUD and pause panel they
 * refer to. Rig.Drive then takes the race past the opening camera show, and the test sends input
 * and compares time scale, panel, ad list and build count. Process-wide values are reset before
 * each case, and again where one test starts a second scene.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Comforts;
using SkyRamp.Game.Tests.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Comforts;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with others that touch
/// the same process-wide values.
/// </summary>
[Collection(ProcessValues.Collection)]
public class FocusAndRestartTests
{
    /// <summary>
    /// xUnit constructs the class anew for every test case, so each inline data row also starts
    /// from reset values.
    /// </summary>
    public FocusAndRestartTests() => ProcessValues.Reset();

    [Fact]
    public void Losing_focus_mid_race_freezes_the_game_and_the_countdown_shows_the_pause_panel_and_asks_no_ad()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { GameFinishTime = 60f });
        Rig rig = Rig.Add(race);
        rig.Drive(race);
        race.Runtime.RunSeconds(2f);
        // Ads may already have been asked for on the way here, so the check below compares with
        // this count instead of zero.
        int adsBefore = race.Ads().Count;

        race.Runtime.HeadlessInput!.SetWindowFocused(false);
        race.Runtime.RunFrames(2);
        // Read after the pause has taken hold, so that the long wait below can demand exact
        // equality: a single tick of the countdown would break it.
        float left = race.GC.GameFinishTime;
        Assert.Equal(0f, race.Runtime.Time.TimeScale);
        Assert.True(rig.PausePanel.ActiveSelf);
        Assert.Equal(adsBefore, race.Ads().Count);

        // Coming back does not resume by itself: that is the resume button's.
        race.Runtime.RunFrames(300);
        race.Runtime.HeadlessInput.SetWindowFocused(true);
        race.Runtime.RunFrames(120);
        Assert.Equal(0f, race.Runtime.Time.TimeScale);
        Assert.Equal(left, race.GC.GameFinishTime);
        // Still one pause after hundreds of frames without focus: the loss is acted on once, not
        // again in every frame.
        Assert.Equal(1, rig.Focus.Pauses);

        // The wait afterwards leaves time for the scale to return to 1 and for the countdown to
        // drop below the frozen value.
        race.GC.ResumeGame();
        race.Runtime.RunSeconds(2.5f);
        Assert.Equal(1f, race.Runtime.Time.TimeScale);
        Assert.True(race.GC.GameFinishTime < left);
    }

    /// <summary>
    /// The states in which a focus loss must be ignored; the switch in the test below brings about
    /// all but Flyover, which is simply the race left undriven.
    /// </summary>
    public enum NotRacing
    {
        Flyover,
        PausePanelUp,
        Finished,
        Failed,
        QuitDialog,
    }

    [Theory]
    [InlineData(NotRacing.Flyover)]
    [InlineData(NotRacing.PausePanelUp)]
    [InlineData(NotRacing.Finished)]
    [InlineData(NotRacing.Failed)]
    [InlineData(NotRacing.QuitDialog)]
    public void Focus_lost_outside_a_running_race_changes_nothing_and_no_key_restarts(NotRacing when)
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { GameFinishTime = when == NotRacing.Failed ? 2f : 60f });
        Rig rig = Rig.Add(race);
        if (when == NotRacing.Flyover)
        {
            // Ten frames without skipping the camera show leave the race in its opening flyover.
            race.Runtime.RunFrames(10);
        }
        else
        {
            rig.Drive(race);
        }

        switch (when)
        {
            case NotRacing.PausePanelUp:
                race.GC.PauseGame();
                // The panel is shown by hand because PauseGame is called directly here, not
                // through FocusPause.
                rig.PausePanel.SetActive(true);
                break;
            case NotRacing.Finished:
                race.FinishLine.SendTriggerEnter(race.CarControl);
                break;
            case NotRacing.Failed:
                // Long enough to outlast the 2 second limit this case was given; the assertion
                // stops the test from passing on a race that never failed.
                race.Runtime.RunFrames(240);
                Assert.True(race.GC.LevelFailed);
                break;
            case NotRacing.QuitDialog:
                race.Runtime.HeadlessInput!.Tap(Key.Escape);
                race.Runtime.RunFrames(1);
                break;
        }

        // Time scale and panel differ between the cases, so they are recorded now and compared
        // with themselves afterwards, not with fixed values.
        float scale = race.Runtime.Time.TimeScale;
        bool panel = rig.PausePanel.ActiveSelf;
        int builds = race.Builds;
        race.Runtime.HeadlessInput!.SetWindowFocused(false);
        race.Runtime.RunFrames(3);
        race.Runtime.HeadlessInput.Tap(RestartKey.DefaultKey);
        race.Runtime.RunFrames(3);

        Assert.Equal(0, rig.Focus.Pauses);
        Assert.Equal(scale, race.Runtime.Time.TimeScale);
        Assert.Equal(panel, rig.PausePanel.ActiveSelf);
        // A restart would have built the scene once more, so an equal count proves the key did
        // nothing.
        Assert.Equal(builds, race.Builds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_restart_key_and_pad_button_do_what_the_restart_button_does_ad_included(bool key)
    {
        // Declared outside the first scene's block because the second scene's ads are compared
        // with it after the first is disposed.
        List<string> byButton;
        using (RaceScene race = RaceScene.Start())
        {
            Rig.Add(race).Drive(race);
            int before = race.Ads().Count;
            race.GC.RestartLevel();
            race.Runtime.RunFrames(2);
            // Cuts out what the restart itself asked for: with 3 ads before and 4 after, the list
            // holds the one at index 3.
            byButton = race.Ads().GetRange(before, race.Ads().Count - before);
            // One build for the start and one for the restart.
            Assert.Equal(2, race.Builds);
        }

        // The constructor's reset covers the first scene alone; without this one the second would
        // inherit its process-wide values and the ad lists might differ for that reason.
        ProcessValues.Reset();
        using (RaceScene race = RaceScene.Start())
        {
            Rig.Add(race).Drive(race);
            int before = race.Ads().Count;
            if (key)
            {
                race.Runtime.HeadlessInput!.Tap(RestartKey.DefaultKey);
            }
            else
            {
                race.Runtime.HeadlessInput!.TapGamepad(RestartKey.DefaultButton);
            }

            race.Runtime.RunFrames(2);
            Assert.Equal(2, race.Builds);
            Assert.Equal(byButton, race.Ads().GetRange(before, race.Ads().Count - before));
            // Two empty lists would also be equal, so this makes sure an ad was really part of the
            // comparison.
            Assert.NotEmpty(byButton);
        }
    }

    /// <summary>The focus pause and the restart key wired as the gameplay scene wires them.</summary>
    private sealed class Rig
    {
        public required FocusPause Focus { get; init; }
        public required GameObject DriveHud { get; init; }
        public required GameObject PausePanel { get; init; }

        public static Rig Add(RaceScene race)
        {
            Scene scene = race.GC.GameObject.Scene;
            var drive = new GameObject(scene, "DriveHud");
            // Both panels start hidden; the HUD is then switched by the controller's events, on
            // when the camera show ends and off at completion or failure.
            drive.SetActive(false);
            var pause = new GameObject(scene, "PausePanel");
            pause.SetActive(false);
            race.GC.OnStartCamShowEndEvents.AddSetActive(drive, true);
            race.GC.OnLevelCompleteEvents.AddSetActive(drive, false);
            race.GC.OnLevelFailEvents.AddSetActive(drive, false);
            var o = new GameObject(scene, "Comforts");
            FocusPause focus = o.AddComponent<FocusPause>();
            focus.GC = race.GC;
            focus.DriveHud = drive;
            focus.PausePanel = pause;
            RestartKey restart = o.AddComponent<RestartKey>();
            restart.GC = race.GC;
            restart.DriveHud = drive;
            restart.PausePanel = pause;
            return new Rig { Focus = focus, DriveHud = drive, PausePanel = pause };
        }

        /// <summary>
        /// Brings the race to the point where it is being driven, and asserts it, so a test fails
        /// here if the start sequence outgrows the 4.5 seconds.
        /// </summary>
        public void Drive(RaceScene race)
        {
            race.GC.OnClickSkipCamShow();
            race.Runtime.RunSeconds(4.5f);
            Assert.True(DriveHud.ActiveSelf);
            Assert.Equal(1f, race.Runtime.Time.TimeScale);
        }
    }
}
