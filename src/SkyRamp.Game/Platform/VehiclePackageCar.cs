using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Platform;

/// The vehicle package's car component: an engine loop that rises through simulated gears with the
/// car's speed and a click at every gear change, both behind one switch that the sound settings use.
public sealed class VehiclePackageCar : Behaviour, IEngineSoundSwitch
{
    /// Looping engine note; lives under the car's "All Audio Sources" child.
    public AudioSource? EngineSound;

    /// Played once at every gear change.
    public AudioSource? GearShiftSound;

    /// Speed (m/s) at which each gear shifts up; the last gear has no top.
    public List<float> GearTopSpeeds = [13f, 24f, 36f, 48f, 60f];

    public float IdlePitch = 0.7f;
    public float ShiftPitch = 1.6f;

    /// A gear shifts down only this far below its lower bound, so the engine does not hunt between
    /// two gears at a steady speed.
    public float DownShiftMargin = 0.9f;

    private bool engineSoundsCheck = true;
    private Rigidbody? body;

    internal int PackageGear { get; private set; }

    public bool EngineSoundsCheck
    {
        get => engineSoundsCheck;
        set
        {
            engineSoundsCheck = value;
            ApplySwitch();
        }
    }

    protected override void OnFirstFrame()
    {
        body = GameObject.GetComponent<Rigidbody>();
        ApplySwitch();
    }

    protected override void OnFrame()
    {
        if (!engineSoundsCheck || body is null)
        {
            return;
        }

        var speed = body.Velocity.Length();
        var gearNow = NextGear(PackageGear, speed);
        if (gearNow != PackageGear)
        {
            PackageGear = gearNow;
            if (GearShiftSound is { IsActiveAndEnabled: true })
            {
                GearShiftSound.Play();
            }
        }

        if (EngineSound is not null)
        {
            EngineSound.Pitch = IdlePitch + ((ShiftPitch - IdlePitch) * GearFraction(PackageGear, speed));
        }
    }

    internal int NextGear(int gear, float speed)
    {
        var last = GearTopSpeeds.Count;
        while (gear < last && speed > GearTopSpeeds[gear])
        {
            gear++;
        }

        while (gear > 0 && speed < GearTopSpeeds[gear - 1] * DownShiftMargin)
        {
            gear--;
        }

        return gear;
    }

    private float GearFraction(int gear, float speed)
    {
        var low = gear == 0 ? 0f : GearTopSpeeds[gear - 1];
        var high = gear < GearTopSpeeds.Count ? GearTopSpeeds[gear] : low * 1.25f;
        return high > low ? Math.Clamp((speed - low) / (high - low), 0f, 1f) : 1f;
    }

    private void ApplySwitch()
    {
        if (EngineSound is not null)
        {
            if (!engineSoundsCheck)
            {
                EngineSound.Stop();
            }
            else if (!EngineSound.IsPlaying && EngineSound.IsActiveAndEnabled)
            {
                EngineSound.Play();
            }
        }

        if (!engineSoundsCheck)
        {
            GearShiftSound?.Stop();
        }
    }
}
