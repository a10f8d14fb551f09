/*
 * Checks the screech, wind and landing sounds at two levels. Some tests call the RoadSoundLevels
 * functions directly with slips, speeds and falls. The others put a RoadSounds component with four
 * named tone sources on the test car, set the body's velocity or drop it from a height, and read
 * the sources' state or the headless audio backend's list of plays. No race controller or throttle
 * is involved, so the car simply coasts from the speed it is given.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Game.Tests.Vehicle;

public class RoadSoundsTests
{
    /// <summary>
    /// Taken from the test car so that the slips below relate to known curves: forward grip peaks
    /// at 0.4 and slides from 0.8.
    /// </summary>
    private static readonly WheelFrictionCurve Forward = TestCar.Forward;
    private static readonly WheelFrictionCurve Sideways = TestCar.SidewaysFront;

    // Slip angles against the test tyre's sideways curve (peak at 0.2 rad, sliding from 0.5 rad).
    [Theory]
    [InlineData(0f, 0f, 20f, 0f)]
    [InlineData(0f, 0.1f, 20f, 0f)]
    [InlineData(0f, 0.149f, 20f, 0f)]
    [InlineData(0f, 0.5f, 20f, 1f)]
    [InlineData(0f, -0.9f, 20f, 1f)]
    [InlineData(-1f, 0f, 20f, 1f)]
    [InlineData(0.35f, 0f, 20f, 0.1f)]
    [InlineData(0f, 0.5f, 1.5f, 0.5f)]
    [InlineData(0f, 0.5f, 0f, 0f)]
    public void A_tyre_screeches_only_near_its_limit_and_fully_when_sliding_or_locked(float forwardSlip, float sidewaysSlip, float speed, float expected)
    {
        // Slip counts by size, whatever its sign. A forward slip of 0.35, near the peak of 0.4,
        // gives 0.1, while a sideways 0.149 against a peak of 0.2 is still silent. Low speed
        // scales the result down: full sliding at 1.5 m/s gives half, and at rest nothing.
        Assert.Equal(expected, RoadSoundLevels.Screech(forwardSlip, sidewaysSlip, Forward, Sideways, speed), 3);
    }

    [Fact]
    public void More_slip_more_speed_and_harder_landings_are_louder()
    {
        // All three series stay inside the rising part of their curves, since the strict
        // comparison would fail between two values held at 0 or 1.
        float[] slips = [0.16f, 0.2f, 0.3f, 0.4f, 0.49f];
        float[] speeds = [13f, 20f, 30f, 45f, 59f];
        float[] falls = [3.5f, 5f, 8f, 11f, 13.9f];
        for (int i = 1; i < slips.Length; i++)
        {
            Assert.True(RoadSoundLevels.Screech(0f, slips[i], Forward, Sideways, 20f) > RoadSoundLevels.Screech(0f, slips[i - 1], Forward, Sideways, 20f), $"slip {slips[i]}");
            Assert.True(RoadSoundLevels.Wind(speeds[i]) > RoadSoundLevels.Wind(speeds[i - 1]), $"speed {speeds[i]}");
            Assert.True(RoadSoundLevels.Thud(falls[i]) > RoadSoundLevels.Thud(falls[i - 1]), $"fall {falls[i]}");
        }

        Assert.Equal(0f, RoadSoundLevels.Wind(RoadSoundLevels.WindStart));
        Assert.Equal(1f, RoadSoundLevels.Wind(90f));
        Assert.Equal(0f, RoadSoundLevels.Thud(RoadSoundLevels.ThudStart));
        Assert.Equal(1f, RoadSoundLevels.Thud(30f));
    }

    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(3f, 8f)]
    [InlineData(8f, 16f)]
    public void A_car_sliding_harder_screeches_louder(float lessSideways, float moreSideways)
    {
        // The margin of 0.02 demands a real difference in volume, not one from rounding.
        Assert.True(PeakScreech(moreSideways) > PeakScreech(lessSideways) + 0.02f);
    }

    [Fact]
    public void A_car_rolling_straight_is_quiet_and_the_wind_rises_with_speed()
    {
        using var s = Scene();
        var road = s.Car.Root.GetComponent<RoadSounds>()!;
        // Set rolling at once, the wheels take a moment to spin up to the road's speed.
        s.Car.Body.Velocity = new Vector3(0f, 0f, 8f);
        s.Run(1.5f);
        Assert.Equal(0f, road.WindLevel);
        // At zero level the loop has to be stopped, not left playing silently.
        Assert.False(road.Wind!.IsPlaying);
        Assert.True(road.ScreechLevel < 0.01f, $"screech {road.ScreechLevel}");

        float previous = 0f;
        foreach (float speed in new[] { 25f, 40f, 55f })
        {
            // The speed is set anew for each pass because nothing drives the car; half a second
            // then lets the volume follow.
            s.Car.Body.Velocity = new Vector3(0f, 0f, speed);
            s.Runtime.RunFrames(30);
            Assert.True(road.Wind.IsPlaying, $"wind at {speed} m/s");
            Assert.True(road.Wind.Volume > previous, $"wind at {speed} m/s");
            previous = road.Wind.Volume;
        }
    }

    [Fact]
    public void The_loops_stop_while_the_game_is_frozen_and_play_again_after()
    {
        using var s = Scene();
        var road = s.Car.Root.GetComponent<RoadSounds>()!;
        // Sideways motion for the screech and high forward speed for the wind, so that both loops
        // run at once.
        s.Car.Body.Velocity = new Vector3(10f, 0f, 40f);
        s.Runtime.RunFrames(6);
        Assert.True(road.Screech!.IsPlaying);
        Assert.True(road.Wind!.IsPlaying);

        s.Runtime.Time.TimeScale = 0f;
        // Counted in frames, as the game clock does not advance while frozen.
        s.Runtime.RunFrames(3);
        Assert.False(road.Screech.IsPlaying);
        Assert.False(road.Wind.IsPlaying);

        s.Runtime.Time.TimeScale = 1f;
        s.Runtime.RunFrames(2);
        // The wind depends on the speed the car still has, so it must return; the screech would
        // depend on how much of the slide is left.
        Assert.True(road.Wind.IsPlaying);
    }

    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(3f, true)]
    [InlineData(8f, true)]
    public void Only_a_real_drop_lands_with_a_thud(float height, bool thuds)
    {
        // The height is added to the ride height, so it is the fall itself. At 9.81 m/s² a drop of
        // 0.6 m lands at about 3.4 m/s and one of 3 m at about 7.7 m/s.
        using var s = Scene(at: new Vector3(0f, TestCar.RideHeight + height, 0f));
        s.Run(2.5f);
        // Exactly one play is expected, so settling on the springs after the landing must not
        // trigger a second thud.
        Assert.Equal(thuds ? 1 : 0, Plays(s.Runtime, "test-landing"));
    }

    [Fact]
    public void A_higher_drop_thuds_louder()
    {
        float Thud(float height)
        {
            // Each height gets its own scene, so LastThud cannot carry over from the other drop.
            using var s = Scene(at: new Vector3(0f, TestCar.RideHeight + height, 0f));
            s.Run(2.5f);
            return s.Car.Root.GetComponent<RoadSounds>()!.LastThud;
        }

        float low = Thud(3f);
        float high = Thud(8f);
        Assert.True(low > 0f);
        Assert.True(high > low + 0.1f, $"{low} then {high}");
    }

    [Fact]
    public void With_its_sources_switched_off_nothing_is_heard_however_the_car_slides_or_lands()
    {
        using var s = Scene(at: new Vector3(0f, TestCar.RideHeight + 6f, 0f), sourcesOn: false);
        var road = s.Car.Root.GetComponent<RoadSounds>()!;
        s.Car.Body.Velocity = new Vector3(12f, 0f, 45f);
        s.Run(2.5f);

        // The levels are still worked out with the sources off; this proves the car did slide or
        // speed enough to be heard otherwise.
        Assert.True(road.ScreechLevel > 0f || road.WindLevel > 0f);
        var backend = (HeadlessAudioBackend)s.Runtime.GetSystem<AudioSystem>().Backend;
        foreach (AudioPlay play in backend.Plays)
        {
            // The engine's clip has no such prefix, so its plays do not disturb the check.
            Assert.DoesNotContain("test-", play.Clip, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Returns the loudest screech in the first 20 frames, a third of a second. A stopped source
    /// counts as zero whatever volume it still holds.
    /// </summary>
    private static float PeakScreech(float sideways)
    {
        using var s = Scene();
        var road = s.Car.Root.GetComponent<RoadSounds>()!;
        s.Car.Body.Velocity = new Vector3(sideways, 0f, 25f);
        float peak = 0f;
        for (int i = 0; i < 20; i++)
        {
            s.Runtime.RunFrame();
            peak = MathF.Max(peak, road.Screech!.IsPlaying ? road.Screech.Volume : 0f);
        }

        return peak;
    }

    private static int Plays(Runtime runtime, string clip)
    {
        // The cast relies on the headless runtime's backend, which records the plays that can be
        // counted here.
        var backend = (HeadlessAudioBackend)runtime.GetSystem<AudioSystem>().Backend;
        int n = 0;
        foreach (AudioPlay play in backend.Plays)
        {
            n += play.Clip == clip ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// The sounds are attached in the builder, after the car is built and before the first frame,
    /// so the component starts with its wheels and sources in place.
    /// </summary>
    private static DriveScene Scene(Vector3? at = null, bool sourcesOn = true) => new(at: at, more: (_, car) =>
    {
        GameObject holder = car.Root.CreateChild(RoadSounds.ChildName);
        RoadSounds road = car.Root.AddComponent<RoadSounds>();
        road.Wheels = car.Wheels;
        road.Screech = Source(holder, "test-screech", loop: true, sourcesOn);
        road.Wind = Source(holder, "test-wind", loop: true, sourcesOn);
        road.Landing = Source(holder, "test-landing", loop: false, sourcesOn);
        road.Thump = Source(holder, "test-thump", loop: false, sourcesOn);
    });

    private static AudioSource Source(GameObject holder, string clip, bool loop, bool on)
    {
        AudioSource source = holder.CreateChild(clip).AddComponent<AudioSource>();
        // The clip carries the name the backend records, which is how Plays and the prefix check
        // recognise it.
        source.Clip = AudioClip.Tone(clip, 500f, 0.5f);
        source.Loop = loop;
        source.Enabled = on;
        return source;
    }
}
