/*
 * Covers the ways out of a race and the dialogs around them: which ad each operation asks for,
 * which scene it loads, and what time scale it leaves behind. A scene load is only requested by
 * the operation and takes place in a following frame, so the tests run a frame before they look at
 * the active scene. The back key freezes the game, and the quit dialog's answer decides what
 * follows.
 */
using SkyRamp.Engine.Input;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

[Collection(ProcessValues.Collection)]
public class NavigationTests
{
    /// <summary>
    /// Ad requests are recorded under the manager's method names, so these constants are compared
    /// directly with race.Ads().
    /// </summary>
    private const string I = nameof(AdManager.ShowInterstitial);
    private const string V = nameof(AdManager.ShowOrviaVideoAd);

    public NavigationTests() => ProcessValues.Reset();

    // operation, level index played, ad asked for, scene loaded (-1: none)
    [Theory]
    [InlineData(nameof(GameController.PauseGame), 4, I, -1)]
    [InlineData(nameof(GameController.PauseGame), 5, V, -1)]
    [InlineData(nameof(GameController.RestartLevel), 4, V, 1)]
    [InlineData(nameof(GameController.RestartLevel), 5, I, 1)]
    [InlineData(nameof(GameController.RestartScene), 4, V, 0)]
    [InlineData(nameof(GameController.RestartScene), 5, I, 0)]
    [InlineData(nameof(GameController.OnClickNextLevel), 4, I, 1)]
    [InlineData(nameof(GameController.OnClickNextLevel), 5, V, 1)]
    [InlineData(nameof(GameController.OnClickMainMenu), 4, I, 0)]
    [InlineData(nameof(GameController.OnClickMainMenu), 5, V, 0)]
    [InlineData(nameof(GameController.GotoMainMenu), 4, I, 0)]
    [InlineData(nameof(GameController.GotoMainMenu), 5, I, 0)]
    [InlineData(nameof(GameController.OnClickShowInterstitial), 5, I, -1)]
    public void Each_way_out_asks_for_its_ad_by_parity(string operation, int level, string ad, int scene)
    {
        MainMenuController.CurrentLevel = level;
        using RaceScene race = RaceScene.Start(new RaceSetup { Levels = 6 });
        // Starting the race has already loaded scenes, so the count is compared with this
        // baseline.
        int loads = race.Runtime.Scenes.LoadCount;

        // The operation is called by name through an event, so its name and signature have to stay
        // callable that way.
        var button = new CustomEvents();
        button.Add(race.GC, operation);
        button.Invoke();
        race.Runtime.RunFrame();

        // Pause, next level and OnClickMainMenu ask for an interstitial on even indexes and a
        // video on odd ones. The two restarts do the opposite, and GotoMainMenu asks for an
        // interstitial in both rows.
        Assert.Equal([ad], race.Ads());
        if (scene < 0)
        {
            Assert.Equal(loads, race.Runtime.Scenes.LoadCount);
        }
        else
        {
            Assert.Equal(loads + 1, race.Runtime.Scenes.LoadCount);
            Assert.Equal(scene, race.Runtime.Scenes.ActiveScene!.BuildIndex);
        }
    }

    [Fact]
    public void Next_level_loads_the_following_level_in_a_fresh_controller()
    {
        MainMenuController.CurrentLevel = 4;
        using RaceScene race = RaceScene.Start(new RaceSetup { Levels = 6 });
        // Kept to prove that the load builds a new controller; race.GC returns the new one
        // afterwards.
        GameController first = race.GC;

        race.GC.OnClickNextLevel();
        race.Runtime.RunFrame();

        Assert.Equal(5, MainMenuController.CurrentLevel);
        Assert.NotSame(first, race.GC);
        Assert.Equal(5, race.GC.CurrentLevel);
        Assert.True(race.Levels[5].ActiveSelf);
        // The new controller starts with the full 200 s.
        Assert.Equal(200f, race.GC.GameFinishTime);
    }

    [Fact]
    public void Two_next_level_presses_in_one_frame_advance_one_level()
    {
        MainMenuController.CurrentLevel = 1;
        using RaceScene race = RaceScene.Start(new RaceSetup { Levels = 4 });
        race.GC.OnClickNextLevel();
        // The first press has already put the run in its leaving phase, so this one is refused:
        // the level goes from 1 to 2 and not to 3, with a single video asked for.
        race.GC.OnClickNextLevel();
        race.Runtime.RunFrame();

        Assert.Equal(2, MainMenuController.CurrentLevel);
        Assert.Equal([V], race.Ads());
        Assert.True(race.Levels[2].ActiveSelf);
    }

    [Fact]
    public void Next_level_after_the_last_returns_to_the_menu()
    {
        MainMenuController.CurrentLevel = 18;
        using RaceScene race = RaceScene.Start(new RaceSetup { Levels = 19 });
        race.GC.OnClickNextLevel();
        race.Runtime.RunFrame();   // scene 1 is built again and sends the player on
        race.Runtime.RunFrame();

        // The index stays at 19, one past the last level, and that is what makes the rebuilt race
        // scene go to the menu.
        Assert.Equal(19, MainMenuController.CurrentLevel);
        Assert.Equal(0, race.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Holding_the_back_key_repeats_the_freeze_the_ad_and_the_event_every_frame()
    {
        using RaceScene race = RaceScene.Start();
        race.GC.OnAndroidBackBtnEvents.Add(race.Probe, nameof(EventProbe.A));

        race.Runtime.HeadlessInput!.Press(Key.Escape);
        // Three held frames give three ads and three events; the two frames after the release add
        // none.
        race.Runtime.RunFrames(3);
        race.Runtime.HeadlessInput.Release(Key.Escape);
        race.Runtime.RunFrames(2);

        Assert.Equal([I, I, I], race.Ads());
        Assert.Equal(3, race.Probe.Count(nameof(EventProbe.A)));
        Assert.Equal(0f, race.Runtime.Time.TimeScale);
    }

    // Mended: "No" in the quit dialog used to unfreeze a paused or failed game.
    [Theory]
    [InlineData("racing", 1f)]
    [InlineData("paused", 0f)]
    [InlineData("failed", 0f)]
    [InlineData("resumed", 1f)]
    public void Quit_dialog_no_restores_the_time_scale_from_before_the_back_key(string state, float scale)
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { GameFinishTime = 0.5f });
        // The "racing" row matches no case and leaves the run as it started, at time scale 1.
        switch (state)
        {
            case "paused":
                race.GC.PauseGame();
                break;
            case "failed":
                race.GC.DoLevelFail();
                break;
            case "resumed":
                race.GC.PauseGame();
                race.GC.ResumeGame();
                break;
        }

        race.Runtime.HeadlessInput!.Press(Key.Escape);
        race.Runtime.RunFrame();
        race.Runtime.HeadlessInput.Release(Key.Escape);
        race.Runtime.RunFrame();
        // The freeze outlasts the key's release and ends only with the dialog's answer.
        Assert.Equal(0f, race.Runtime.Time.TimeScale);

        race.GC.Exit_No();
        Assert.Equal(scale, race.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Quit_dialog_yes_quits_at_time_scale_1()
    {
        using RaceScene race = RaceScene.Start();
        // Pausing first puts the time scale at 0, so the 1 checked below has to come from
        // Exit_Yes.
        race.GC.PauseGame();
        race.GC.Exit_Yes();

        Assert.True(race.Runtime.QuitRequested);
        Assert.Equal(1f, race.Runtime.Time.TimeScale);
    }
}
