using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Game.Effects;

/// <summary>
/// Sparks where the car's body scrapes a rail or hits a pillar, hammer or bar hard enough, and a
/// thump as loud as the hit (its source sits in the "OtherSounds" group, so the switch silences it). Reads the body's hardest contact of each physics step; changes nothing.
/// </summary>
public sealed class ImpactEffects : Behaviour
{
    /// <summary>Shortest time between two thumps, so a long scrape does not drum.</summary>
    public const float ThumpGap = 0.25f;

    public AudioSource? Thump;

    private EffectPools? _pools;
    private Rigidbody? _body;
    private float _sinceThump = ThumpGap;

    /// <summary>Sparks thrown by the last hit, for tests.</summary>
    public int LastSparks { get; private set; }

    protected override void OnFirstFrame()
    {
        _pools = Runtime.FindComponent<EffectPools>();
        _body = GameObject.GetComponent<Rigidbody>();
    }

    // Called before each world step: the contact read is the one the previous step left, each once.
    protected override void OnPhysicsStep()
    {
        _sinceThump += Time.FixedDeltaTime;
        LastSparks = 0;
        if (_pools is null || _body is null || !_body.StrongestContact(out BodyContact contact))
        {
            return;
        }

        // A hit by how hard it pushed the body back; a scrape by how fast the body slid along.
        Vector3 velocity = _body.Velocity;
        float speedChange = contact.Impulse / MathF.Max(_body.Mass, 1f);
        float slide = (velocity - (contact.Normal * Vector3.Dot(velocity, contact.Normal))).Length();
        int hit = EffectAmounts.Sparks(speedChange);
        int sparks = Math.Max(hit, EffectAmounts.ScrapeSparks(slide));
        if (sparks == 0)
        {
            return;
        }

        LastSparks = sparks;
        // Thrown up off the rail as well as away from it, so they show above the car's flank.
        _pools.Sparks?.Emit(contact.Point, (velocity * 0.3f) + (contact.Normal * 2f) + new Vector3(0f, 3f, 0f), sparks);
        if (hit > 0 && Thump is not null && _sinceThump >= ThumpGap)
        {
            _sinceThump = 0f;
            Thump.Volume = 0.25f + (0.75f * EffectAmounts.Strength(speedChange, EffectAmounts.SparkThreshold, EffectAmounts.SparkFull));
            Thump.Play();
        }
    }
}
