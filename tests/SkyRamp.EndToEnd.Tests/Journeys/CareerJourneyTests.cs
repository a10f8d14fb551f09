using SkyRamp.Engine.Input;
using SkyRamp.Engine.Persistence;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Menu;
using SkyRamp.Tests.Shared;
using Xunit.Abstractions;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>
/// A fresh career: the autopilot finishes every level in order and the player takes the result
/// panel's next-level button each time, until the game goes back to the menu after the last one.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class CareerJourneyTests(ITestOutputHelper output)
{
    [Fact]
    public void A_fresh_career_in_order_opens_every_level_and_earns_every_coin()
    {
        using GameJourney game = GameJourney.Start(0);
        SettingsStore store = game.Runtime.Store;
        int expectedCoins = 0;
        for (int level = 0; level <= 18; level++)
        {
            Assert.True(game.DriveToResult(level), $"no result on level {level}");
            AutopilotRace race = game.Autopilot.Races[level];
            output.WriteLine($"level {level}: {race.Outcome} in {race.Seconds:F1} s, {race.Respawns} respawns, {store.GetInt($"Level_{level + 1}_Stars")} stars");
            Assert.Equal((level, AutopilotOutcome.Finished), (race.Level, race.Outcome));
            expectedCoins += 500 + (50 * level);
            Assert.Equal(expectedCoins, store.GetInt("AvailableCash"));
            Assert.True(game.Showing("LevelCompletePanel"));

            int asked = game.AdsAsked;
            int loads = game.Runtime.Scenes.LoadCount;
            game.Tap(Key.Enter);
            game.Runtime.RunFrames(3);
            // The parity is the level just played: a video after an odd index, an interstitial after an even one.
            Assert.Equal([level % 2 == 1 ? nameof(AdManager.ShowOrviaVideoAd) : nameof(AdManager.ShowInterstitial)], game.AdsSince(asked));
            // After the last level the fresh race controller sends the game on to the menu: a second load.
            Assert.Equal(loads + (level < 18 ? 1 : 2), game.Runtime.Scenes.LoadCount);
            Assert.Equal(level + 1, MainMenuController.CurrentLevel);
        }

        game.Runtime.RunFrames(3);
        Assert.Equal(0, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(20, store.GetInt("LevelsCompleted"));
        Assert.Equal(18_050, store.GetInt("AvailableCash"));
        for (int n = 1; n <= 19; n++)
        {
            Assert.InRange(store.GetInt($"Level_{n}_Stars"), 1, 3);
        }
    }
}
