/*
 * Holds the fixed settings of the particle kinds and picks which one a landing or a fall uses.
 * EffectPools.Build asks for each look once, makes one emitter from it and names the emitter's
 * object after the look, so the names should stay distinct. The effect behaviours then emit into
 * those pools with counts worked out elsewhere, so a capacity here has to be weighed together with
 * those counts and the look's life.
 */
using SkyRamp.Engine.Effects;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Game.Effects;

/// <summary>
/// The game's particle kinds. Pools are sized for the busiest moment on the high preset: four
/// smoking tyres through a long drift, a scrape along a rail, one landing burst, one splash.
/// Big soft kinds (smoke, splash) keep to a small share of the screen: on software GL each blended
/// pixel costs; small bright kinds (sparks, embers, snow) are cheap by the hundred.
/// </summary>
public static class EffectLooks
{
    /// <summary>
    /// Capacity matches the steady peak of one car: four fully sliding tyres at 50 puffs a second,
    /// each living 1.6 s, make 320. A higher rate or a longer life needs a bigger pool.
    /// </summary>
    public static ParticleLook Smoke { get; } = new()
    {
        Name = "Tyre smoke",
        Capacity = 320,
        Life = 1.6f,
        StartSize = 0.9f,
        EndSize = 3.2f,
        StartColor = new Color(0.93f, 0.93f, 0.93f, 0.85f),
        EndColor = new Color(0.95f, 0.95f, 0.95f, 0f),
        Gravity = -0.6f,
        Drag = 1.5f,
        Spread = 0.8f,
        MaxScreenCover = 0.35f,
        MaxScreenHeight = 0.22f,
    };

    /// <summary>
    /// One hit asks for at most 36 sparks, so six full hits within a life (216) still fit in 240.
    /// </summary>
    public static ParticleLook Sparks { get; } = new()
    {
        Name = "Sparks",
        Capacity = 240,
        Life = 0.45f,
        StartSize = 0.16f,
        EndSize = 0.05f,
        StartColor = new Color(1f, 0.9f, 0.45f, 1f),
        EndColor = new Color(1f, 0.45f, 0.1f, 0f),
        Gravity = 9.81f,
        Drag = 0.5f,
        Spread = 5f,
        Glows = true,
    };

    public static ParticleLook Dust { get; } = Burst("Dust", new Color(0.88f, 0.77f, 0.58f, 0.9f), 1.3f, 1.1f, 3.6f);

    public static ParticleLook Snow { get; } = Burst("Snow", new Color(0.97f, 0.99f, 1f, 0.95f), 1.2f, 0.35f, 1f);

    /// <summary>
    /// Thrown by landings only; rail and pillar hits emit from the separate Sparks pool.
    /// </summary>
    public static ParticleLook NeonSparks { get; } = new()
    {
        Name = "Neon sparks",
        Capacity = 160,
        Life = 0.7f,
        StartSize = 0.22f,
        EndSize = 0.06f,
        StartColor = new Color(0.5f, 0.95f, 1f, 1f),
        EndColor = new Color(1f, 0.3f, 0.9f, 0f),
        Gravity = 7f,
        Drag = 0.6f,
        Spread = 7f,
        Glows = true,
    };

    public static ParticleLook Spray { get; } = Burst("Spray", new Color(0.94f, 0.99f, 1f, 0.95f), 1f, 0.6f, 2f);

    /// <summary>
    /// Built without Burst because embers glow, shift from orange to red and have negative gravity.
    /// </summary>
    public static ParticleLook Embers { get; } = new()
    {
        Name = "Embers",
        Capacity = 160,
        Life = 1.3f,
        StartSize = 0.2f,
        EndSize = 0.08f,
        StartColor = new Color(1f, 0.6f, 0.15f, 1f),
        EndColor = new Color(0.8f, 0.15f, 0.05f, 0f),
        Gravity = -0.5f,
        Drag = 1.2f,
        Spread = 4.5f,
        Glows = true,
    };

    /// <summary>
    /// FallSplash emits 120 at a time: one splash fits, while two within 1.3 s would ask for 240.
    /// </summary>
    public static ParticleLook Splash { get; } = new()
    {
        Name = "Splash",
        Capacity = 200,
        Life = 1.3f,
        StartSize = 0.5f,
        EndSize = 1.4f,
        StartColor = new Color(0.9f, 0.97f, 1f, 0.85f),
        EndColor = new Color(0.8f, 0.92f, 1f, 0f),
        Gravity = 9.81f,
        Drag = 0.4f,
        Spread = 4f,
        MaxScreenCover = 0.35f,
        MaxScreenHeight = 0.2f,
    };

    public static ParticleLook Flare { get; } = new()
    {
        Name = "Lava flare",
        Capacity = 200,
        Life = 1.2f,
        StartSize = 0.7f,
        EndSize = 2.2f,
        StartColor = new Color(1f, 0.75f, 0.2f, 0.9f),
        EndColor = new Color(0.9f, 0.2f, 0.05f, 0f),
        Gravity = -2f,
        Drag = 1f,
        Spread = 4f,
        Glows = true,
        MaxScreenCover = 0.35f,
        MaxScreenHeight = 0.22f,
    };

    /// <summary>
    /// A kind with no arm of its own falls back to Dust. A new LandingKind also needs a longer
    /// Landing array in EffectPools, which Build indexes by the kind's value.
    /// </summary>
    public static ParticleLook Landing(LandingKind kind) => kind switch
    {
        LandingKind.Snow => Snow,
        LandingKind.Sparks => NeonSparks,
        LandingKind.Spray => Spray,
        LandingKind.Embers => Embers,
        _ => Dust,
    };

    public static ParticleLook Fall(FallKind kind) => kind == FallKind.Flare ? Flare : Splash;

    /// <summary>
    /// Capacity holds two of the largest landing bursts (80 each). The end colour is the start
    /// colour at zero alpha, so particles fade without changing hue.
    /// </summary>
    private static ParticleLook Burst(string name, Color color, float life, float startSize, float endSize) => new()
    {
        Name = name,
        Capacity = 160,
        Life = life,
        StartSize = startSize,
        EndSize = endSize,
        StartColor = color,
        EndColor = color.WithAlpha(0f),
        Gravity = 3f,
        Drag = 1.6f,
        Spread = 5f,
        MaxScreenCover = 0.3f,
        MaxScreenHeight = 0.2f,
    };
}
