using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Game.Vehicle;

/// <summary>
/// What the road sounds like under a car: tyres screeching as they slide, wind rising with speed and
/// a thud when the car lands from a jump; it also holds the knock the hit effects play. It only
/// listens to the car; nothing here pushes it.
/// The sources belong to the scene's "OtherSounds" group, so with that switch off they are
/// disabled and stay silent. While the game is frozen (paused, failed, finished) the loops stop.
/// </summary>
public sealed class RoadSounds : Behaviour
{
    /// <summary>The car's child that holds these sources.</summary>
    public const string ChildName = "Road Sounds";

    public WheelCollider?[] Wheels = [];

    /// <summary>Looping squeal; its volume and pitch follow the hardest-sliding wheel.</summary>
    public AudioSource? Screech;

    /// <summary>Looping rush of air; its volume and pitch follow the speed.</summary>
    public AudioSource? Wind;

    public AudioSource? Landing;

    /// <summary>The knock of the body hitting something, played by the hit effects; kept here with the car's other road sounds.</summary>
    public AudioSource? Thump;

    /// <summary>Source volume of each sound at full strength; the mix sets these.</summary>
    public float ScreechVolume = 0.45f;
    public float WindVolume = 0.5f;
    public float LandingVolume = 0.8f;

    /// <summary>How fast (per second) the loops follow the car up, and fall back down.</summary>
    public float Attack = 14f;
    public float Release = 6f;

    private Rigidbody? body;
    private LandingWatch landing;

    /// <summary>The screech's strength now, after smoothing (0…1).</summary>
    public float ScreechLevel { get; private set; }

    /// <summary>The wind's strength now, after smoothing (0…1).</summary>
    public float WindLevel { get; private set; }

    /// <summary>Strength of the last landing thud that played (0…1).</summary>
    public float LastThud { get; private set; }

    protected override void OnFirstFrame() => body = GameObject.GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        landing.Reset();
        ScreechLevel = 0f;
        WindLevel = 0f;
    }

    protected override void OnDisable()
    {
        Screech?.Stop();
        Wind?.Stop();
    }

    protected override void OnPhysicsStep()
    {
        if (body is null)
        {
            return;
        }

        bool grounded = false;
        foreach (WheelCollider? w in Wheels)
        {
            grounded |= w is { IsGrounded: true };
        }

        float thud = RoadSoundLevels.Thud(landing.Step(grounded, body.Velocity.Y, Time.FixedDeltaTime));
        if (thud > 0f && Landing is not null)
        {
            LastThud = thud;
            Landing.Volume = LandingVolume * (0.3f + (0.7f * thud));
            Landing.Pitch = 1.1f - (0.2f * thud);
            Landing.Play();
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (body is null || dt <= 0f)
        {
            // Frozen: the loops stop where they are and pick up again when the game runs on.
            Screech?.Stop();
            Wind?.Stop();
            return;
        }

        float speed = body.Velocity.Length();
        ScreechLevel = Follow(ScreechLevel, SlideNow(speed), dt);
        WindLevel = Follow(WindLevel, RoadSoundLevels.Wind(speed), dt);
        Sound(Screech, ScreechLevel * ScreechVolume, 0.9f + (0.2f * ScreechLevel));
        Sound(Wind, WindLevel * WindVolume, 0.8f + (0.5f * WindLevel));
    }

    private float SlideNow(float speed)
    {
        float slide = 0f;
        foreach (WheelCollider? w in Wheels)
        {
            if (w is not null && w.GetGroundHit(out WheelHit hit))
            {
                slide = MathF.Max(slide, RoadSoundLevels.Screech(hit.ForwardSlip, hit.SidewaysSlip, w.ForwardFriction, w.SidewaysFriction, speed));
            }
        }

        return slide;
    }

    private float Follow(float level, float target, float dt)
    {
        float rate = target > level ? Attack : Release;
        return level + ((target - level) * Math.Min(1f, rate * dt));
    }

    private static void Sound(AudioSource? source, float volume, float pitch)
    {
        if (source is null)
        {
            return;
        }

        // Quiet enough to be inaudible: stop rather than mix a silent loop.
        if (volume < 0.002f)
        {
            if (source.IsPlaying)
            {
                source.Stop();
            }

            return;
        }

        source.Volume = volume;
        source.Pitch = pitch;
        if (!source.IsPlaying)
        {
            source.Play();
        }
    }
}
