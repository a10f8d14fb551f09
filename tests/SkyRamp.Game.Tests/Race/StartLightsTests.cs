using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

[Collection(ProcessValues.Collection)]
public class StartLightsTests
{
    public StartLightsTests() => ProcessValues.Reset();

    [Fact]
    public void Skip_hides_the_flyover_fires_its_list_plays_the_start_cue_and_lights_red()
    {
        using RaceScene race = RaceScene.Start();
        race.TakePlays();

        race.GC.OnClickSkipCamShow();

        Assert.False(race.CamShow.ActiveSelf);
        Assert.True(race.Lights.ActiveSelf);   // shown by the flyover's end list
        Assert.Equal(["LevelStart"], race.TakePlays());
        Assert.All(race.LightImages, i => Assert.Equal(Shade("red"), i.Color));
    }

    // seconds after the skip -> lights shown, colour, go fired (and said by the controller)
    [Theory]
    [InlineData(0.5f, true, "red", false)]
    [InlineData(1.5f, true, "yellow", false)]
    [InlineData(2.25f, true, "green", false)]
    [InlineData(2.6f, false, "green", false)]
    [InlineData(2.8f, true, "green", false)]
    [InlineData(3.0f, false, "green", false)]
    [InlineData(3.95f, true, "green", false)]
    [InlineData(4.05f, true, "green", false)]
    [InlineData(4.15f, false, "green", true)]
    [InlineData(5.2f, false, "green", true)]
    [InlineData(5.4f, true, "green", true)]
    [InlineData(5.6f, false, "green", true)]
    [InlineData(5.8f, true, "green", true)]
    [InlineData(6.5f, false, "green", true)]
    public void Lights_follow_the_start_timetable(float seconds, bool shown, string colour, bool go)
    {
        using RaceScene race = RaceScene.Start();
        race.GC.OnClickSkipCamShow();

        race.Runtime.RunSeconds(seconds);

        Color expected = Shade(colour);
        Assert.Equal(shown, race.Lights.ActiveSelf);
        Assert.All(race.LightImages, i => Assert.Equal(expected, i.Color));
        Assert.Equal(go ? 1 : 0, race.Probe.Count(nameof(EventProbe.A)));
        Assert.Equal(go, race.GC.GoGiven);
        Assert.Equal(go ? CountdownText.Format(200 - MathF.Floor(seconds - GameController.GoMoment)) : "", race.Timetxt.Text);
    }

    // The lights' colours as written down for the artist, not as the code happens to name them.
    [Theory]
    [InlineData("red", 1f, 0f, 0f)]
    [InlineData("yellow", 1f, 235f / 255f, 4f / 255f)]
    [InlineData("green", 0f, 1f, 0f)]
    public void Each_light_colour_is_its_own_opaque_shade(string colour, float r, float g, float b)
    {
        Color expected = new(r, g, b, 1f);
        Color named = colour switch
        {
            "red" => GameController.LightRed,
            "yellow" => GameController.LightYellow,
            _ => GameController.LightGreen,
        };
        Assert.Equal(expected, named);
    }

    // Mended: a second skip used to run a second set of lights and a second countdown.
    [Fact]
    public void A_second_skip_does_nothing()
    {
        using RaceScene race = RaceScene.Start();
        race.TakePlays();
        race.GC.OnClickSkipCamShow();
        race.Runtime.RunSeconds(1f);
        // One second in, go is still about 3 s away, so a second sequence would show up below as
        // another cue, another go or extra ticks.
        race.GC.OnClickSkipCamShow();
        race.Runtime.RunSeconds(7f);

        Assert.Equal(["LevelStart"], race.TakePlays());
        Assert.Equal(1, race.Probe.Count(nameof(EventProbe.A)));
        // Go came at 4.1 s: the countdown has ticked at go and three times since.
        Assert.Equal(196f, race.GC.GameFinishTime);
    }

    private static Color Shade(string colour) => colour switch
    {
        "red" => new Color(1f, 0f, 0f, 1f),
        "yellow" => new Color(1f, 235f / 255f, 4f / 255f, 1f),
        _ => new Color(0f, 1f, 0f, 1f),
    };
}
