using SkyRamp.Engine.Core;
using SkyRamp.Engine.Effects;

namespace SkyRamp.Game.Effects;

/// <summary>
/// The gameplay scene's particle pools and skid marks, made once with the scene, which every car's
/// effects share: one pool (one draw call) per kind, whichever car or level is running.
/// </summary>
public sealed class EffectPools : Behaviour
{
    public const string ObjectName = "Effects";

    public ParticleEmitter? Smoke;
    public ParticleEmitter? Sparks;
    public SkidMarks? Marks;
    public ParticleEmitter?[] Landing = new ParticleEmitter?[5];
    public ParticleEmitter?[] Fall = new ParticleEmitter?[2];

    /// <summary>Makes the pools under a new object of <paramref name="scene"/>'s root.</summary>
    public static EffectPools Build(Engine.Scenes.Scene scene)
    {
        var root = new GameObject(scene, ObjectName);
        EffectPools pools = root.AddComponent<EffectPools>();
        pools.Smoke = Pool(root, EffectLooks.Smoke);
        pools.Sparks = Pool(root, EffectLooks.Sparks);
        pools.Marks = root.CreateChild("SkidMarks").AddComponent<SkidMarks>();
        foreach (LandingKind kind in Enum.GetValues<LandingKind>())
        {
            pools.Landing[(int)kind] = Pool(root, EffectLooks.Landing(kind));
        }

        foreach (FallKind kind in Enum.GetValues<FallKind>())
        {
            pools.Fall[(int)kind] = Pool(root, EffectLooks.Fall(kind));
        }

        return pools;
    }

    public ParticleEmitter? LandingFor(LandingKind kind) => (uint)kind < (uint)Landing.Length ? Landing[(int)kind] : null;

    public ParticleEmitter? FallFor(FallKind kind) => (uint)kind < (uint)Fall.Length ? Fall[(int)kind] : null;

    /// <summary>Wipes smoke, sparks and marks (a race starts afresh).</summary>
    public void ClearAll()
    {
        Smoke?.Clear();
        Sparks?.Clear();
        Marks?.Clear();
    }

    private static ParticleEmitter Pool(GameObject root, ParticleLook look)
    {
        ParticleEmitter e = root.CreateChild(look.Name).AddComponent<ParticleEmitter>();
        e.Look = look;
        return e;
    }
}
