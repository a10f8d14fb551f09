/*
 * Checks how VehiclePackageCar turns the car's speed into engine pitch, gear changes and shift
 * sounds, and how its sound switch silences them. Make builds a car with a looping engine source
 * and a separate shift source. The tests set the body's velocity directly, run a few frames and
 * then read the pitch, the gear and the plays recorded by the headless audio backend.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Platform;

public class VehiclePackageCarTests
{
    /// <summary>
    /// Carries the runtime together with slots that the scene builder fills, so the tests can reach
    /// the car's parts.
    /// </summary>
    private sealed class SoundCar
    {
        public required Runtime Runtime { get; init; }
        public Slot<VehiclePackageCar> Package { get; } = new();
        public Slot<Rigidbody> Body { get; } = new();
        public Slot<AudioSource> Engine { get; } = new();
        public Slot<AudioSource> Shift { get; } = new();

        /// <summary>
        /// Counts by clip name because the backend's list holds the plays of other clips too, such
        /// as the engine loop.
        /// </summary>
        public int ShiftPlays()
        {
            var backend = (HeadlessAudioBackend)Runtime.GetSystem<AudioSystem>().Backend;
            var n = 0;
            foreach (var play in backend.Plays)
            {
                n += play.Clip == "shift" ? 1 : 0;
            }

            return n;
        }
    }

    private static SoundCar Make()
    {
        // The builder uses this variable, which is set only after Create returns. That works
        // because the scene is built later, when frames run, so a test must run a frame before it
        // reads any slot.
        SoundCar? made = null;
        var runtime = GameRuntime.Create(scene =>
        {
            var car = new GameObject(scene, "Car");
            var body = car.AddComponent<Rigidbody>();
            // Without gravity the car does not fall, and its motion comes from the velocity the
            // test sets.
            body.UseGravity = false;
            body.Mass = 1200f;
            car.AddComponent<BoxCollider>();
            var sounds = car.CreateChild("All Audio Sources");
            var engine = sounds.CreateChild("Engine").AddComponent<AudioSource>();
            engine.Clip = AudioClip.Tone("engine", 80f, 0.5f);
            engine.Loop = true;
            var shift = sounds.CreateChild("Shift").AddComponent<AudioSource>();
            shift.Clip = AudioClip.Tone("shift", 400f, 0.1f);
            var package = car.AddComponent<VehiclePackageCar>();
            package.EngineSound = engine;
            package.GearShiftSound = shift;
            made!.Package.Value = package;
            made.Body.Value = body;
            made.Engine.Value = engine;
            made.Shift.Value = shift;
        });
        made = new SoundCar { Runtime = runtime };
        return made;
    }

    [Fact]
    public void The_engine_loop_plays_rises_through_the_gears_and_clicks_at_each_change()
    {
        var car = Make();
        using var _ = car.Runtime;
        car.Runtime.RunFrames(2);
        Assert.True(car.Engine.Value.IsPlaying);
        var idle = car.Engine.Value.Pitch;

        // The first shift point lies between the 12 used here and the 14 used next, so this speed
        // raises the pitch while the car is still in gear 0.
        car.Body.Value.Velocity = new Vector3(0f, 0f, 12f);
        car.Runtime.RunFrames(2);
        var high = car.Engine.Value.Pitch;
        Assert.True(high > idle);
        Assert.Equal(0, car.Package.Value.PackageGear);
        Assert.Equal(0, car.ShiftPlays());

        car.Body.Value.Velocity = new Vector3(0f, 0f, 14f);
        car.Runtime.RunFrames(2);
        Assert.Equal(1, car.Package.Value.PackageGear);
        Assert.Equal(1, car.ShiftPlays());
        Assert.True(car.Engine.Value.Pitch < high); // the revs drop after the shift

        // Just below the shift point it stays in gear: no hunting between two gears.
        car.Body.Value.Velocity = new Vector3(0f, 0f, 12.5f);
        car.Runtime.RunFrames(2);
        Assert.Equal(1, car.Package.Value.PackageGear);
        Assert.Equal(1, car.ShiftPlays());
    }

    [Fact]
    public void The_switch_silences_the_engine_and_the_gear_changes_and_turns_them_back_on()
    {
        var car = Make();
        using var _ = car.Runtime;
        car.Runtime.RunFrames(2);
        IEngineSoundSwitch sound = car.Package.Value;
        sound.EngineSoundsCheck = false;
        // No frame is run between the switch and this check: the loop has to stop within the
        // setter itself.
        Assert.False(car.Engine.Value.IsPlaying);

        // This is well above the speed that changed gear in the other test, so a shift sound would
        // be due here if the switch were on.
        car.Body.Value.Velocity = new Vector3(0f, 0f, 30f);
        car.Runtime.RunFrames(3);
        Assert.Equal(0, car.ShiftPlays());
        Assert.False(car.Engine.Value.IsPlaying);

        sound.EngineSoundsCheck = true;
        car.Runtime.RunFrames(2);
        Assert.True(car.Engine.Value.IsPlaying);
        // The speed has not been touched since the silence, yet exactly one shift sound is heard
        // once the switch is back on.
        Assert.Equal(1, car.ShiftPlays());
    }
}
