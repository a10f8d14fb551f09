/*
 * Throws the car sideways in a headless race and checks which road sounds are playing. Start
 * stores the effects switch before Race runs the frames that skip the camera show and get the race
 * going; Slide then needs the current car, so it comes after Race. The tests share no rig, but
 * both depend on the slide being hard enough to raise the screech and the wind.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Race;
using SkyRamp.Game.Vehicle;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>
/// The real cars' tyre, wind, landing and knock sounds in the gameplay scene: they follow the
/// effects switch the player set in the menu, and they stop while the race is paused.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class RoadSoundSceneTests
{
    /// <summary>
    /// With -1 nothing is stored, so that row checks that a missing switch counts as on.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_road_sounds_follow_the_effects_switch(int stored, bool heard)
    {
        using GameplayRig rig = Start(stored);
        Runtime runtime = rig.Runtime;
        RoadSounds road = Race(runtime);
        Slide(runtime);
        // The slide is not relied on for a landing, so the thump is started by hand, with no frame
        // run between this and the reading of the playing clips.
        road.Thump!.Play();

        // The levels must be up in the switched-off row too, which shows that its silence comes
        // from the switch and not from a car that failed to slide.
        Assert.True(road.ScreechLevel > 0.2f, $"screech {road.ScreechLevel}");
        Assert.True(road.WindLevel > 0.2f, $"wind {road.WindLevel}");
        List<string> playing = [];
        ((HeadlessAudioBackend)runtime.GetSystem<AudioSystem>().Backend).GetPlaying(playing);
        foreach (string clip in new[] { road.Screech!.Clip!.Name, road.Wind!.Clip!.Name, road.Thump!.Clip!.Name })
        {
            Assert.Equal(heard, playing.Contains(clip));
        }
    }

    [Fact]
    public void Pausing_the_race_stops_the_screech_and_the_wind_and_resuming_brings_them_back()
    {
        using GameplayRig rig = Start(1);
        Runtime runtime = rig.Runtime;
        RoadSounds road = Race(runtime);
        Slide(runtime);
        Assert.True(road.Screech!.IsPlaying && road.Wind!.IsPlaying);

        GameController gc = runtime.FindComponent<GameController>()!;
        gc.PauseGame();
        runtime.RunFrames(3);
        Assert.False(road.Screech.IsPlaying);
        Assert.False(road.Wind!.IsPlaying);

        gc.ResumeGame();
        // Thrown again, because the speed left from the first slide may no longer be enough for
        // both sounds.
        Slide(runtime);
        Assert.True(road.Screech.IsPlaying && road.Wind.IsPlaying);
    }

    private static GameplayRig Start(int otherSounds)
    {
        var rig = new GameplayRig(0);
        if (otherSounds >= 0)
        {
            rig.Runtime.Store.SetInt(StoreKeys.OtherSounds, otherSounds);
        }

        return rig;
    }

    private static RoadSounds Race(Runtime runtime)
    {
        runtime.RunFrames(2);
        runtime.FindComponent<GameController>()!.OnClickSkipCamShow();
        runtime.RunSeconds(5f);
        return runtime.FindComponent<GameController>()!.CurrentCar!.GetComponent<RoadSounds>()!;
    }

    // Thrown sideways down the road at speed: the tyres slide and the air rushes.
    private static void Slide(Runtime runtime)
    {
        GameObject car = runtime.FindComponent<GameController>()!.CurrentCar!;
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        // Replaces the whole velocity, so the result does not hang on how the car was moving:
        // about 41.8 m/s, some 17 degrees to the right of its nose.
        body.Velocity = (car.Transform.Forward * 40f) + (car.Transform.Right * 12f);
        runtime.RunFrames(8);
    }
}
