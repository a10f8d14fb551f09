using SkyRamp.Game.Race;

namespace SkyRamp.Game.Tests.Race;

public class FinishRecordTests
{
    // level, respawns, stored open count, stored stars, stored cash
    //   -> open count written (-1 none), stars written (-1 none), stars shown, cash after
    [Theory]
    [InlineData(0, 0f, 0, 0, 0, 2, 3, 3, 500)]        // fresh install, first level
    [InlineData(18, 0f, 19, 0, 100, 20, 3, 3, 1500)]  // the last level opens 20 and pays 1400
    [InlineData(2, 0f, 7, 3, 0, -1, 3, 3, 600)]       // replay: the open count never drops
    [InlineData(2, 2f, 7, 3, 0, -1, 3, 3, 600)]       // two respawns still write three stars
    [InlineData(5, 4f, 0, 3, 0, 7, -1, 0, 750)]       // better stored rating: nothing written or shown
    [InlineData(5, 4f, 0, 1, 0, 7, 2, 2, 750)]
    [InlineData(5, 5f, 0, 2, 0, 7, -1, 0, 750)]
    [InlineData(5, 3f, 0, 0, 0, 7, 2, 2, 750)]
    [InlineData(1, 7f, 0, 1, 0, 3, -1, 0, 550)]       // a stored 1 and seven respawns leaves 1
    [InlineData(1, 7f, 0, 0, 0, 3, 1, 1, 550)]        // a stored 0 and seven respawns writes 1
    [InlineData(1, 6f, 3, 0, 0, -1, 1, 1, 550)]       // open count equal to L+2 is left alone
    [InlineData(1, 2.5f, 2, 0, 0, 3, 3, 3, 550)]
    public void Finish_writes_open_count_stars_and_coins(
        int level, float respawns, int open, int stars, int cash,
        int openAfter, int starsAfter, int shown, int cashAfter)
    {
        FinishRecord r = FinishRecord.Compute(level, respawns, open, stars, cash);

        Assert.Equal(openAfter < 0 ? null : openAfter, r.LevelsCompletedWrite);
        Assert.Equal(starsAfter < 0 ? null : starsAfter, r.StarsWrite);
        Assert.Equal(shown, r.StarsShown);
        Assert.Equal(cashAfter, r.CashAfter);
        Assert.Equal(cashAfter - cash, r.Reward);
    }

    [Theory]
    [InlineData(int.MaxValue - 100, int.MaxValue)]   // no wrap to a negative balance
    [InlineData(-3000, 500)]                          // a damaged negative balance counts as none
    public void Coins_stay_within_range(int stored, int after)
    {
        FinishRecord r = FinishRecord.Compute(0, 0f, 1, 0, stored);
        Assert.Equal(after, r.CashAfter);
    }

    [Fact]
    public void Stars_key_uses_the_level_number_on_the_button()
    {
        Assert.Equal("Level_1_Stars", StoreKeys.LevelStars(0 + 1));
        Assert.Equal("Level_19_Stars", StoreKeys.LevelStars(18 + 1));
        Assert.Equal("Car3", StoreKeys.Car(3));
    }
}
