/*
 * Plays the game from its menu by clicking named buttons, then checks the scene, the panels, the
 * saved values and the ads asked for. The tests each use a new data folder, so cash, cars and
 * levels start with nothing saved. An index read from AdsAsked before a step lets AdsSince list
 * only what came after it, and CloseAds then clears the screen for the next click. Where a second
 * launch is tested, the first game is disposed before another opens on the same folder.
 */
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>
/// The game from its menu, as a player goes through it: the level grid, a race driven by the
/// autopilot and back, the garage, the rewarded video and the sound switches; and what of it a
/// second launch on the same saves still shows. Each moment's ad is checked on the way.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class MenuJourneyTests
{
    [Fact]
    public void From_the_menu_a_locked_level_is_refused_and_level_one_is_raced_and_shows_its_stars_afterwards()
    {
        using var data = new TempFolder();
        using var game = new MenuJourney(data.Path).Started();
        int asked = game.AdsAsked;
        game.Click("PlayButton");
        Assert.Equal([nameof(AdManager.ShowInterstitial)], game.AdsSince(asked));
        game.CloseAds();
        Assert.True(game.Showing("LevelPanel"));
        Assert.True(game.Menu.AvailableLevels[1].GetComponent<ButtonRef>()!.LevelLock!.ActiveSelf);

        // A locked tile takes no click: no loading, no ad, still the menu.
        asked = game.AdsAsked;
        Assert.False(game.Runtime.Find("Level2")!.GetComponent<Engine.UI.UiButton>()!.CanPress);
        game.Hands.SetMousePosition(game.Runtime.Find("Level2")!.GetComponent<Engine.UI.UiRect>()!.CanvasRect.Center);
        game.Step();
        game.Hands.ClickMouse(0);
        // Waits longer than the load delay, so a load wrongly begun by the click would have left
        // scene 0 by the checks below.
        game.StepSeconds(MainMenuController.LoadDelaySeconds + 0.5f);
        Assert.False(game.Showing("LevelLoadingPanel"));
        Assert.Equal(0, game.Scene);
        Assert.Empty(game.AdsSince(asked));

        game.Click("Level1");
        Assert.True(game.Showing("LevelLoadingPanel"));
        // The panel comes up at once but the scene changes only after the load delay, so the menu
        // is still the active scene here.
        Assert.Equal(0, game.Scene);
        game.StepSeconds(MainMenuController.LoadDelaySeconds + 0.1f);
        // The index still dates from before the locked click, which added nothing, so this one
        // interstitial belongs to Level1.
        Assert.Equal([nameof(AdManager.ShowInterstitial)], game.AdsSince(asked));
        game.CloseAds();
        Assert.Equal(1, game.Scene);

        Assert.True(game.FinishFromLastCheckpoint(0));
        Assert.Equal(AutopilotOutcome.Finished, game.Autopilot.Races[0].Outcome);
        asked = game.AdsAsked;
        game.Click("CompleteMenu");
        game.CloseAds();
        // Ads are closed on both sides of these three frames, so one that comes up late does not
        // stay over the menu; the list must still hold a single request.
        game.Step(3);
        game.CloseAds();
        Assert.Equal([nameof(AdManager.ShowInterstitial)], game.AdsSince(asked));
        Assert.Equal(0, game.Scene);
        Assert.False(game.Showing("Logo"));

        game.Click("PlayButton");
        game.CloseAds();
        ButtonRef first = game.Menu.AvailableLevels[0].GetComponent<ButtonRef>()!;
        int stars = game.Runtime.Store.GetInt("Level_1_Stars");
        Assert.InRange(stars, 1, 3);
        for (int s = 0; s < 3; s++)
        {
            // With 2 stars saved, StarsOn[0] and StarsOn[1] are lit and StarsOn[2] is not.
            Assert.Equal(s < stars, first.StarsOn[s].ActiveSelf);
        }

        // The list counts from zero, so index 1 is the second level: finishing the first opens
        // that one and leaves the third locked.
        Assert.False(game.Menu.AvailableLevels[1].GetComponent<ButtonRef>()!.LevelLock!.ActiveSelf);
        Assert.True(game.Menu.AvailableLevels[2].GetComponent<ButtonRef>()!.LevelLock!.ActiveSelf);
        // The first level pays 500 + 50 × 0 = 500, on top of an empty balance.
        Assert.Equal("$500", game.Menu.AvailableCashtxt3!.Text);
    }

    [Fact]
    public void The_garage_wraps_round_refuses_a_car_too_dear_and_a_bought_car_is_still_owned_at_the_next_launch()
    {
        using var data = new TempFolder();
        int cars;
        // The block ends the first game before the second launch below opens the same saves.
        using (var game = new MenuJourney(data.Path))
        {
            // Stored before Started goes past the splash, so the menu comes up with the money to
            // spend.
            game.Runtime.Store.SetInt("AvailableCash", 2000);
            game.Started();
            game.Click("GarageButton");
            cars = game.Menu.Cars.Count;

            // Back from the first car is the last; on from the last is the first again.
            game.Click("PreviousCar");
            Assert.True(game.Menu.Cars[cars - 1].ActiveSelf);
            game.Click("BuyButton");
            Assert.True(game.Showing("NotEnoughCash"));
            Assert.Equal(2000, game.Runtime.Store.GetInt("AvailableCash"));
            // A refused purchase must change neither value: the cash stays at 2000 and the car's
            // key still reads 0, not owned.
            Assert.Equal(0, game.Runtime.Store.GetInt("Car" + (cars - 1)));
            game.Click("NotEnoughCashOk");
            game.Click("NextCar");
            Assert.True(game.Menu.Cars[0].ActiveSelf);

            game.Click("NextCar");
            game.Click("BuyButton");
            // Car 1 costs 1500, so 2000 leaves 500.
            Assert.Equal(500, game.Runtime.Store.GetInt("AvailableCash"));
            Assert.Equal(1, game.Runtime.Store.GetInt("Car1"));
            Assert.Equal(1, MainMenuController.CurrentSelectedCar);

            // Race it: the gameplay scene gets the bought car.
            int asked = game.AdsAsked;
            game.Click("GarageRace");
            Assert.Equal([nameof(AdManager.ShowOrviaVideoAd)], game.AdsSince(asked));
            game.CloseAds();
            game.Click("Level1");
            game.StepSeconds(MainMenuController.LoadDelaySeconds + 0.1f);
            game.CloseAds();
            GameController gc = game.Runtime.FindComponent<GameController>()!;
            // Compares the object itself, so an equal-looking car from another slot would not
            // pass.
            Assert.Same(gc.Cars[1], gc.CurrentCar);
            Assert.True(game.FinishFromLastCheckpoint(0));
            Assert.Equal(AutopilotOutcome.Finished, game.Autopilot.Races[0].Outcome);
        }

        using var again = new MenuJourney(data.Path).Started();
        again.Click("GarageButton");
        again.Click("NextCar");
        Assert.True(again.Showing("OwnedBadge"));
        Assert.False(again.Showing("BuyButton"));
        // The 500 left after the purchase plus 500 for finishing the first level.
        Assert.Equal("$1000", again.Menu.AvailableCashtxt!.Text);
    }

    [Fact]
    public void Rewarded_coins_and_the_sound_switches_are_kept_for_the_next_launch()
    {
        using var data = new TempFolder();
        using (var game = new MenuJourney(data.Path).Started())
        {
            int asked = game.AdsAsked;
            game.Click("RewardVideoButton");
            // Accepts any of the requests AdsSince knows, so the test does not fix which rewarded
            // video is asked for.
            Assert.NotEmpty(game.AdsSince(asked));
            Assert.True(game.Networks.Screen.IsFullScreenShowing);
            // The video gets 31 seconds of game time before it is closed, and the coins are read
            // 2.5 seconds after that, not at the moment of closing.
            game.StepSeconds(31f);
            game.CloseAds();
            game.StepSeconds(2.5f);
            Assert.Equal(500, game.Runtime.Store.GetInt("AvailableCash"));

            game.Click("SettingsButton");
            game.Click("EngineSoundToggle");
            game.Click("BGSoundsToggle");
            Assert.False(game.Menu.CarEngineTick!.ActiveSelf);
            Assert.False(game.Menu.BGSoundTick!.ActiveSelf);
            // The third switch is left alone, which shows that the other two act on their own
            // settings only.
            Assert.True(game.Menu.OtherSoundsTick!.ActiveSelf);
            game.Click("SettingsDone");
        }

        using var again = new MenuJourney(data.Path).Started();
        Assert.Equal("$500", again.Menu.AvailableCashtxt!.Text);
        again.Click("SettingsButton");
        Assert.False(again.Menu.CarEngineTick!.ActiveSelf);
        Assert.False(again.Menu.BGSoundTick!.ActiveSelf);
        Assert.True(again.Menu.OtherSoundsTick!.ActiveSelf);
        // The saved switch must reach the sound sources too, not just the tick drawn beside it.
        Assert.All(again.Menu.BGSounds, s => Assert.False(s.Enabled));
    }
}
