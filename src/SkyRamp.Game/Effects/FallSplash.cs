using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Game.Effects;

/// <summary>
/// On the zone under a level's water: a splash (or a flare over lava) where a car drops in, at
/// the surface. Must come before the zone's respawn relay, which puts the car back at once.
/// </summary>
public sealed class FallSplash : Behaviour
{
    public const int Particles = 120;

    public FallKind Kind = FallKind.Splash;

    /// <summary>Height of the surface in the world, metres.</summary>
    public float Surface;

    /// <summary>Tag of what splashes (the car).</summary>
    public string Activator = "Car";

    private EffectPools? _pools;

    /// <summary>Where the last splash rose, for tests.</summary>
    public Vector3? LastSplash { get; private set; }

    protected override void OnFirstFrame() => _pools = Runtime.FindComponent<EffectPools>();

    protected override void OnTriggerEnter(Component other)
    {
        if (!string.Equals(other.GameObject.Tag, Activator, StringComparison.Ordinal))
        {
            return;
        }

        _pools ??= Runtime.FindComponent<EffectPools>();
        Vector3 at = other.Transform.Position;
        at.Y = Surface;
        LastSplash = at;
        float speed = other.GameObject.GetComponent<Rigidbody>()?.Velocity.Length() ?? 10f;
        float scale = 0.8f + MathF.Min(speed / 40f, 0.8f);
        _pools?.FallFor(Kind)?.Emit(at, new Vector3(0f, 8f, 0f), Particles, scale);
    }
}
