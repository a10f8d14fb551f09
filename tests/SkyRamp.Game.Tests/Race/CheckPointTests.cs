/*
 * Tests what happens when something enters a checkpoint's trigger: the cleared flag, the one-time
 * sound cue and the optional GateFlash. The tests send the trigger event straight to the
 * checkpoint's object with the car's control as the visitor, so no driving or physics is needed.
 * AddFlash hangs a flash on a checkpoint for the tests that look at the light, and those run
 * frames to follow its fade.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Race;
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
        // TakePlays empties the record as it returns it, so this drops the sounds of the start-up
        // and leaves only what the checkpoint plays.
        race.TakePlays();
        GameObject cp = race.CheckPoints[0][1].GameObject;

        cp.SendTriggerEnter(race.CarControl);
        // The first pass sets PlaySound to false, and the second pass therefore adds no cue.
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
        // The same visitor is sent as in the passing test, so the tag alone makes the difference.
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
        // PlaySound is used up only by a cue that was really played, so with no desk it stays
        // true.
        Assert.True(race.CheckPoints[0][0].PlaySound);
    }

    [Fact]
    public void A_gate_flashes_on_the_first_pass_fading_and_swelling_in_game_time_then_hides()
    {
        using RaceScene race = RaceScene.Start();
        CheckPoint cp = race.CheckPoints[0][1];
        GateFlash flash = AddFlash(cp);

        cp.GameObject.SendTriggerEnter(race.CarControl);
        Assert.True(flash.Glow!.ActiveSelf);
        // The glow is at its peak as soon as the trigger returns, before any frame has run.
        Assert.Equal(GateFlash.Peak, flash.Material!.Color.A, 4);

        // Paused, the flash holds where it is.
        race.Runtime.Time.TimeScale = 0f;
        race.Runtime.RunFrames(30);
        Assert.Equal(GateFlash.Peak, flash.Material.Color.A, 4);
        race.Runtime.Time.TimeScale = 1f;

        float alpha = flash.Material.Color.A;
        float scale = flash.Glow.Transform.LocalScale.X;
        int frames = 0;
        // Each frame must be strictly dimmer and larger than the one before. The limit of 600
        // frames keeps a flash that never ends from hanging the test.
        while (flash.Glow.ActiveSelf && frames < 600)
        {
            race.Runtime.RunFrame();
            frames++;
            // The frame that hides the glow is counted in the duration but not compared, since the
            // fade is over by then.
            if (flash.Glow.ActiveSelf)
            {
                Assert.True(flash.Material.Color.A < alpha, $"frame {frames}: the glow did not fade");
                Assert.True(flash.Glow.Transform.LocalScale.X > scale, $"frame {frames}: the glow did not swell");
                alpha = flash.Material.Color.A;
                scale = flash.Glow.Transform.LocalScale.X;
            }
        }

        // Hiding can only fall on a whole frame, so the measured time may differ from the set
        // length by one frame either way.
        Assert.InRange(frames * TestGame.FrameSeconds, GateFlash.Seconds - TestGame.FrameSeconds, GateFlash.Seconds + TestGame.FrameSeconds);
        Assert.False(flash.Flashing);

        // Once cleared, passing the gate again lights nothing, and the race's own state is as it was.
        cp.GameObject.SendTriggerEnter(race.CarControl);
        Assert.False(flash.Glow.ActiveSelf);
        Assert.True(cp.Cleared);
    }

    [Fact]
    public void Another_tag_lights_no_flash()
    {
        using RaceScene race = RaceScene.Start();
        GateFlash flash = AddFlash(race.CheckPoints[0][1]);
        race.Car.Tag = "Untagged";

        race.CheckPoints[0][1].GameObject.SendTriggerEnter(race.CarControl);

        Assert.False(flash.Glow!.ActiveSelf);
        Assert.False(flash.Flashing);
    }

    /// <summary>
    /// The glow starts hidden, so finding it active later proves that the pass lit it. The material
    /// belongs to this flash alone, which lets a test read its alpha directly.
    /// </summary>
    private static GateFlash AddFlash(CheckPoint cp)
    {
        GameObject glow = cp.GameObject.CreateChild("Flash");
        glow.SetActive(false);
        GateFlash flash = cp.GameObject.AddComponent<GateFlash>();
        flash.Glow = glow;
        flash.Material = new Material { Transparent = true, Lit = false };
        cp.Flash = flash;
        return flash;
    }
}
