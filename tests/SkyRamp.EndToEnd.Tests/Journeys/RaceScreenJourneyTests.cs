using SkyRamp.Engine.Input;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>
/// The race screen's buttons as a player uses them, on the real gameplay scene: the result panel's
/// restart and main menu, pause and resume, the respawn key, and the back key's quit dialog, each
/// with the ad the game asks for at that moment.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class RaceScreenJourneyTests
{
    [Theory]
    [InlineData(0, nameof(AdManager.ShowOrviaVideoAd))]
    [InlineData(1, nameof(AdManager.ShowInterstitial))]
    public void Restart_on_the_result_panel_runs_the_same_level_again_from_the_start(int level, string ad)
    {
        using GameJourney game = GameJourney.Start(level);
        Assert.True(game.FinishFromLastCheckpoint(0));
        int asked = game.AdsAsked;

        game.Click("CompleteRestart");

        Assert.Equal([ad], game.AdsSince(asked));
        Assert.Equal(level, game.GC.CurrentLevel);
        Assert.True(game.GC.DoFinishin);
        Assert.Equal(0f, game.GC.NumberOfRefreshedForCar);
        Assert.True(game.Showing("SkipButton"));
        Assert.False(game.Showing("LevelCompletePanel"));

        // The restarted run pays again, as the first one did.
        int coins = game.Runtime.Store.GetInt("AvailableCash");
        Assert.True(game.FinishFromLastCheckpoint(1));
        Assert.Equal(coins + 500 + (50 * level), game.Runtime.Store.GetInt("AvailableCash"));
    }

    [Theory]
    [InlineData(0, nameof(AdManager.ShowInterstitial))]
    [InlineData(1, nameof(AdManager.ShowOrviaVideoAd))]
    public void Main_menu_on_the_result_panel_goes_back_to_the_menu_scene(int level, string ad)
    {
        using GameJourney game = GameJourney.Start(level);
        Assert.True(game.FinishFromLastCheckpoint(0));
        int asked = game.AdsAsked;

        game.Click("CompleteMenu");

        Assert.Equal([ad], game.AdsSince(asked));
        Assert.Equal(0, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Null(game.Runtime.FindComponent<GameController>());
        Assert.Equal(level + 2, game.Runtime.Store.GetInt("LevelsCompleted"));
    }

    // How long R is down: 'q' pressed and let go between two frames, 't' one frame, 'h' a third of a second.
    [Theory]
    [InlineData('q')]
    [InlineData('t')]
    [InlineData('h')]
    public void Every_press_of_the_respawn_key_respawns_the_car_once_however_short(char press)
    {
        using GameJourney game = GameJourney.Start(1);
        Assert.True(game.WaitForGo());
        game.Runtime.RunSeconds(2f);
        GameController gc = game.GC;
        float before = gc.NumberOfRefreshedForCar;

        for (int n = 1; n <= 3; n++)
        {
            switch (press)
            {
                case 'q':
                    game.Hands.TapBetweenFrames(Key.R);
                    break;
                case 't':
                    game.Hands.Tap(Key.R);
                    break;
                default:
                    game.Hands.Press(Key.R);
                    game.Runtime.RunFrames(20);
                    game.Hands.Release(Key.R);
                    break;
            }

            // Well past the respawn's lock, so each press is free to act.
            game.Runtime.RunSeconds(GameController.RespawnLockSeconds + 1f);
            Assert.Equal(before + n, gc.NumberOfRefreshedForCar);
        }
    }

    [Fact]
    public void Pause_freezes_the_race_and_its_countdown_and_resume_carries_on_to_the_finish()
    {
        using GameJourney game = GameJourney.Start(1);
        Assert.True(game.WaitForGo());
        game.Runtime.RunSeconds(5f);
        GameController gc = game.GC;
        int asked = game.AdsAsked;

        game.Tap(Key.P);
        game.Runtime.RunFrames(2);
        Assert.True(game.Showing("PausePanel"));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal([nameof(AdManager.ShowOrviaVideoAd)], game.AdsSince(asked));
        string frozen = gc.Timetxt!.Text;
        var car = gc.CurrentCar!.Transform.Position;
        game.Runtime.RunFrames(180);
        Assert.Equal(frozen, gc.Timetxt.Text);
        Assert.Equal(car, gc.CurrentCar.Transform.Position);

        game.Click("PauseResume");
        Assert.False(game.Showing("PausePanel"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(game.FinishFromLastCheckpoint(0));
        Assert.Equal(Game.Autopilot.AutopilotOutcome.Finished, game.Autopilot.Races[0].Outcome);
    }

    [Fact]
    public void The_back_key_asks_whether_to_quit_keep_playing_resumes_and_quit_ends_the_game()
    {
        using GameJourney game = GameJourney.Start(0);
        Assert.True(game.WaitForGo());
        game.Runtime.RunSeconds(2f);
        int asked = game.AdsAsked;

        // Held for three frames: three interstitials asked for, the dialog up, the game frozen.
        game.Hands.Press(Key.Escape);
        game.Runtime.RunFrames(3);
        game.Hands.Release(Key.Escape);
        game.Runtime.RunFrames(1);
        // One ad for each frame the key is held, and none for the frame after its release.
        Assert.Equal([nameof(AdManager.ShowInterstitial), nameof(AdManager.ShowInterstitial), nameof(AdManager.ShowInterstitial)], game.AdsSince(asked));
        Assert.True(game.Showing("QuitDialog"));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        game.Click("QuitNo");
        Assert.False(game.Showing("QuitDialog"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(game.Runtime.QuitRequested);

        game.Tap(Key.Escape);
        game.Runtime.RunFrames(2);
        game.Click("QuitYes");
        Assert.True(game.Runtime.QuitRequested);
        // Quitting from the frozen dialog also sets the time scale back to 1.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }
}
