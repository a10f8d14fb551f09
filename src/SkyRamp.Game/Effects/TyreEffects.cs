using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Game.Effects;

/// <summary>
/// Smoke from each tyre that slides past its grip or whose brake has locked it (the hand brake
/// too), denser the harder it slides, and dark marks laid on the road under it. Reads the wheels
/// and the body; changes nothing of them.
/// </summary>
public sealed class TyreEffects : Behaviour
{
    /// <summary>A braked wheel turning slower than this share of the road speed counts as locked.</summary>
    public const float LockedShare = 0.2f;

    /// <summary>Below this road speed (m/s) a braked, still wheel is parked, not locked.</summary>
    public const float MinSlideSpeed = 2f;

    public WheelCollider?[] Wheels = new WheelCollider?[4];

    /// <summary>Width of the marks, metres.</summary>
    public float Tread = 0.28f;

    private readonly float[] _carry = new float[4];
    private EffectPools? _pools;
    private Rigidbody? _body;

    /// <summary>How hard each wheel slid in the last frame (0…1), for tests and the sound of the road.</summary>
    public float[] Sliding { get; } = new float[4];

    protected override void OnFirstFrame()
    {
        _pools = Runtime.FindComponent<EffectPools>();
        _body = GameObject.GetComponent<Rigidbody>();
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            _pools?.Marks?.Lift(i);
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (_pools is null || _body is null || dt <= 0f)
        {
            return;
        }

        Vector3 velocity = _body.Velocity;
        float speed = velocity.Length();
        for (int i = 0; i < Wheels.Length && i < Sliding.Length; i++)
        {
            WheelCollider? wheel = Wheels[i];
            Sliding[i] = 0f;
            if (wheel is null || !wheel.GetGroundHit(out WheelHit hit))
            {
                _pools.Marks?.Lift(i);
                continue;
            }

            float rolling = MathF.Abs(wheel.Rpm) * 2f * MathF.PI * wheel.Radius / 60f;
            bool locked = wheel.BrakeTorque > 0f && speed > MinSlideSpeed && rolling < LockedShare * speed;
            float slide = TyreSlip.Intensity(hit.ForwardSlip, hit.SidewaysSlip, wheel.ForwardFriction, wheel.SidewaysFriction, locked);
            Sliding[i] = slide;
            if (slide <= 0f)
            {
                _pools.Marks?.Lift(i);
                _carry[i] = 0f;
                continue;
            }

            int puffs = EffectAmounts.Take(ref _carry[i], EffectAmounts.SmokePerSecond * slide, dt);
            if (puffs > 0)
            {
                Vector3 drift = (velocity * 0.15f) + (hit.Normal * 0.8f);
                _pools.Smoke?.Emit(hit.Point + (hit.Normal * 0.25f), drift, puffs, 0.6f + (0.6f * slide));
            }

            Vector3 along = speed > 0.5f ? velocity : hit.ForwardDir;
            _pools.Marks?.Lay(i, hit.Point, hit.Normal, along, Tread, 0.35f + (0.65f * slide));
        }
    }
}
