using SkyRamp.Content.Data;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Autopilot;
using SkyRamp.Tests.Shared;
using Xunit.Abstractions;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>
/// A fresh career: the autopilot finishes every level in order and the player takes the result
/// panel's next-level button each time, until the game goes back to the menu after the last one.
/// A level that fails here cannot be finished by a player driving well either: that is a fault of
/// the level or the car, not of this test.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class CareerJourneyTests(ITestOutputHelper output)
{
    private static readonly ContentLibrary Content = ContentLibrary.LoadShipped();

    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        for (int level = 0; level <= CareerDrive.LastLevel; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Fact]
    public void A_fresh_career_in_order_opens_every_level_and_earns_every_coin()
    {
        CareerDrive career = CareerDrive.Run;
        Assert.Equal(Content.Levels.Count, career.Levels.Count);
        int expectedCoins = 0;
        for (int level = 0; level <= CareerDrive.LastLevel; level++)
        {
            CareerLevel run = career.Levels[level];
            output.WriteLine($"level {level}: {run.Race.Outcome} in {run.Race.Seconds:F1} s, {run.Race.Respawns} respawns, {run.Stars} stars");
            Assert.Equal((level, AutopilotOutcome.Finished), (run.Race.Level, run.Race.Outcome));
            expectedCoins += 500 + (50 * level);
            Assert.Equal(expectedCoins, run.Cash);
            Assert.True(run.ResultPanelShown);

            // The parity is the level just played: a video after an odd index, an interstitial after an even one.
            Assert.Equal([level % 2 == 1 ? nameof(AdManager.ShowOrviaVideoAd) : nameof(AdManager.ShowInterstitial)], run.AdsOnNext);

            // After the last level the fresh race controller sends the game on to the menu: a second load.
            Assert.Equal(level < CareerDrive.LastLevel ? 1 : 2, run.LoadsOnNext);
            Assert.Equal(level + 1, run.ChosenLevelAfterNext);
        }

        Assert.Equal(0, career.SceneAtEnd);
        Assert.Equal(20, career.StoreAtEnd["LevelsCompleted"]);
        Assert.Equal(18_050, career.StoreAtEnd["AvailableCash"]);
        for (int n = 1; n <= CareerDrive.LastLevel + 1; n++)
        {
            Assert.InRange(career.StoreAtEnd[$"Level_{n}_Stars"], 1, 3);
        }
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_is_finished_by_the_autopilot_with_the_first_car(int level)
    {
        CareerLevel run = CareerDrive.Run.Levels[level];
        int before = level == 0 ? 0 : CareerDrive.Run.Levels[level - 1].Cash;

        Assert.Equal(AutopilotOutcome.Finished, run.Race.Outcome);
        Assert.True(run.Race.Seconds < Content.Levels[level].Countdown, $"{run.Race.Seconds:F1} s against a countdown of {Content.Levels[level].Countdown} s");
        Assert.Equal(level + 2, run.LevelsCompleted);
        Assert.Equal(500 + (50 * level), run.Cash - before);
        Assert.InRange(run.Stars, 1, 3);
    }
}
