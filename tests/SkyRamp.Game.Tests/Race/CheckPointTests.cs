using SkyRamp.Engine.Core;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

[Collection(ProcessValues.Collection)]
public class CheckPointTests
{
    public CheckPointTests() => ProcessValues.Reset();

    [Fact]
    public void The_car_clears_a_checkpoint_and_its_cue_plays_on_the_first_pass_only()
    {
        using RaceScene race = RaceScene.Start();
        race.TakePlays();
        GameObject cp = race.CheckPoints[0][1].GameObject;

        cp.SendTriggerEnter(race.CarControl);
        cp.SendTriggerEnter(race.CarControl);

        Assert.True(race.CheckPoints[0][1].Cleared);
        Assert.False(race.CheckPoints[0][1].PlaySound);
        Assert.Equal(["CheckPoint"], race.TakePlays());
    }

    [Fact]
    public void Another_tag_changes_nothing()
    {
        using RaceScene race = RaceScene.Start();
        race.TakePlays();
        race.Car.Tag = "Untagged";

        race.CheckPoints[0][1].GameObject.SendTriggerEnter(race.CarControl);

        Assert.False(race.CheckPoints[0][1].Cleared);
        Assert.True(race.CheckPoints[0][1].PlaySound);
        Assert.Empty(race.TakePlays());
    }

    [Fact]
    public void Without_a_sound_desk_the_checkpoint_still_clears()
    {
        using RaceScene race = RaceScene.Start();
        race.CheckPoints[0][0].SM = null;
        race.CheckPoints[0][0].GameObject.SendTriggerEnter(race.CarControl);

        Assert.True(race.CheckPoints[0][0].Cleared);
        Assert.True(race.CheckPoints[0][0].PlaySound);
    }
}
