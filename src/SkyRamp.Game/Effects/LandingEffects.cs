using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Game.Effects;

/// <summary>
/// A burst of the level's own stuff (dust, snow, sparks, spray, embers) where the car comes down
/// from a jump, bigger the faster it lands. Reads the wheels and the body; changes nothing.
/// </summary>
public sealed class LandingEffects : Behaviour
{
    /// <summary>Time all wheels must be off the ground before touching down counts as a landing.</summary>
    public const float MinAirSeconds = LandingWatch.MinAirSeconds;

    public WheelCollider?[] Wheels = new WheelCollider?[4];

    private EffectPools? _pools;
    private Rigidbody? _body;
    private LandingWatch _watch;

    /// <summary>Particles of the last landing burst, for tests.</summary>
    public int LastBurst { get; private set; }

    protected override void OnFirstFrame()
    {
        _pools = Runtime.FindComponent<EffectPools>();
        _body = GameObject.GetComponent<Rigidbody>();
    }

    protected override void OnEnable() => _watch.Reset();

    protected override void OnPhysicsStep()
    {
        if (_pools is null || _body is null)
        {
            return;
        }

        Vector3 sum = Vector3.Zero;
        int grounded = 0;
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (Wheels[i] is { } w && w.GetGroundHit(out WheelHit hit))
            {
                sum += hit.Point;
                grounded++;
            }
        }

        float fall = _watch.Step(grounded > 0, _body.Velocity.Y, Time.FixedDeltaTime);
        if (fall <= 0f)
        {
            return;
        }

        int burst = EffectAmounts.Burst(fall);
        if (burst == 0)
        {
            return;
        }

        LastBurst = burst;
        LandingKind kind = Runtime.FindComponent<LevelEffects>()?.Landing ?? LandingKind.Dust;
        float scale = 0.7f + (0.6f * EffectAmounts.Strength(fall, EffectAmounts.LandingThreshold, EffectAmounts.LandingFull));
        _pools.LandingFor(kind)?.Emit(sum / grounded, (_body.Velocity * 0.3f) + new Vector3(0f, 2.5f, 0f), burst, scale);
    }
}
