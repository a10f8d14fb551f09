/*
 * Checks how three stored sound settings (engine, background music, other sounds) switch audio
 * sources on or off when a race starts, and which cues the sound manager then plays. Each test
 * starts a race scene with chosen stored values and authored sounds, then reads the enabled flags
 * or the list of recorded plays. TakePlays is called once before the cues under test, so that
 * sounds from the scene's start do not count. The last tests leave out the current car or its
 * parts, to show that music and effects do not depend on them.
 */
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

[Collection(ProcessValues.Collection)]
public class SoundManagerTests
{
    public SoundManagerTests() => ProcessValues.Reset();

    // stored value (-1: absent), sounds as the scene authors them -> sounds on afterwards
    [Theory]
    [InlineData(-1, false, true)]   // fresh install: everything on
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, true)]     // any other value leaves the scene's sounds alone
    [InlineData(2, false, false)]
    [InlineData(-5, false, false)]
    public void Each_switch_acts_only_on_an_exact_0_or_1(int stored, bool sceneOn, bool on)
    {
        // Each pass starts a fresh race with just one key stored, so a switch that reads another
        // switch's key shows up as a wrong flag. With key BGSounds and value 0, music must be off
        // while engine and effects stay on.
        foreach (string key in new[] { StoreKeys.EngineSound, StoreKeys.BGSounds, StoreKeys.OtherSounds })
        {
            using RaceScene race = RaceScene.Start(new RaceSetup
            {
                SoundsOffInScene = !sceneOn,
                Stored = stored == -1 ? [] : [(key, stored)],
            });
            // The two switches not under test read absent, which means on.
            bool engine = key != StoreKeys.EngineSound || on;
            bool music = key != StoreKeys.BGSounds || on;
            bool effects = key != StoreKeys.OtherSounds || on;

            // The engine setting has to reach three places: the switch's own flag, the car's sound
            // child object and the audio source on the car.
            Assert.Equal(engine, race.Car.GetComponent<EngineSoundSwitch>()!.EngineSoundsCheck);
            Assert.Equal(engine, race.SM.CarSounds!.ActiveSelf);
            Assert.Equal(engine, race.Car.GetComponent<AudioSource>()!.Enabled);
            Assert.Equal(music, race.SM.BGMusic[0]!.Enabled);
            Assert.Equal(effects, race.SM.OtherSounds[0]!.Enabled);
            Assert.Equal(effects, race.SM.LevelFail!.Enabled);
            Assert.Equal(effects, race.SM.CheckPoint!.Enabled);
            // The bird and the helicopter are looked up by name in the scene, to show that the
            // effects setting reaches sources on those objects too.
            Assert.Equal(effects, race.Runtime.Find("Bird")!.GetComponent<AudioSource>()!.Enabled);
            Assert.Equal(effects, race.Runtime.Find("Heli")!.GetComponent<AudioSource>()!.Enabled);
        }
    }

    [Fact]
    public void Effects_off_silences_every_cue_and_the_birds_active_at_the_start_only()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { Stored = [(StoreKeys.OtherSounds, 0)] });
        race.TakePlays();

        race.SM.PlayLevelStartSound();
        race.SM.PlayCheckPointSound();
        race.SM.PlayLevelCompleteSound();
        race.SM.PlayLevelFail();
        race.SM.PlayRespawn();
        Assert.Empty(race.TakePlays());

        // This bird is inactive while the setting is applied, so its source keeps its authored
        // state and is still enabled once the bird appears.
        GameObject late = FindInactive(race, "LateBird");
        late.SetActive(true);
        Assert.True(late.GetComponent<AudioSource>()!.Enabled);
    }

    [Fact]
    public void Cues_play_in_order_and_a_play_restarts_its_source()
    {
        using RaceScene race = RaceScene.Start();
        race.TakePlays();

        race.SM.PlayLevelCompleteSound();
        race.SM.PlayRespawn();
        race.SM.PlayRespawn();

        // One level-complete call yields two plays in a fixed order, and the repeated respawn call
        // is recorded twice instead of being swallowed by a play in progress.
        Assert.Equal(["LevelComplete", "LevelComplete2", "Respawn", "Respawn"], race.TakePlays());
    }

    [Fact]
    public void Enabling_a_source_does_not_play_it()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { SoundsOffInScene = true, Stored = [(StoreKeys.BGSounds, 1)] });

        Assert.True(race.SM.BGMusic[0]!.Enabled);
        Assert.DoesNotContain("Music", race.TakePlays());
    }

    [Fact]
    public void Without_a_current_car_the_music_and_effects_still_apply()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup
        {
            Test = true,   // cars stay as authored: none is current
            SoundsOffInScene = true,
            Stored = [(StoreKeys.EngineSound, 1), (StoreKeys.BGSounds, 1), (StoreKeys.OtherSounds, 1)],
        });

        // Confirms the precondition: with no current car the manager has no car sounds, and the
        // settings after the engine one must still be applied.
        Assert.Null(race.SM.CarSounds);
        Assert.True(race.SM.BGMusic[0]!.Enabled);
        Assert.True(race.SM.LevelStart!.Enabled);
    }

    [Fact]
    public void A_car_without_its_sound_child_or_switch_still_gets_music_and_effects()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup
        {
            BareCar = true,
            SoundsOffInScene = true,
            Stored = [(StoreKeys.EngineSound, 0), (StoreKeys.BGSounds, 1), (StoreKeys.OtherSounds, 1)],
        });

        // The engine setting is stored as 0 here, so the manager is asked to switch off a sound
        // child that does not exist.
        Assert.Null(race.SM.CarSounds);
        Assert.True(race.SM.BGMusic[0]!.Enabled);
        Assert.True(race.SM.Respawn!.Enabled);
    }

    /// <summary>
    /// Looks through the scene's root objects only and returns the first exact name match. A
    /// missing object throws with its name, so the test fails there and not on a later null.
    /// </summary>
    private static GameObject FindInactive(RaceScene race, string name)
    {
        foreach (GameObject root in race.Runtime.Scenes.ActiveScene!.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        throw new InvalidOperationException(name);
    }
}
