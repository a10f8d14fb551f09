using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.Effects;

/// <summary>
/// How one kind of particle looks and moves (tyre smoke, sparks, dust, spray): its pool size on the
/// high preset, its life, size and colour from birth to death, and how gravity and air act on it.
/// </summary>
public sealed class ParticleLook
{
    public string Name { get; init; } = "Particles";

    /// <summary>Pool size on the high preset; the pool is made once, when the emitter first wakes.</summary>
    public int Capacity { get; init; } = 256;

    /// <summary>Seconds a particle lives, give or take <see cref="LifeJitter"/> (a share of it).</summary>
    public float Life { get; init; } = 1f;

    public float LifeJitter { get; init; } = 0.3f;

    /// <summary>Size across at birth and at death, metres.</summary>
    public float StartSize { get; init; } = 0.5f;

    public float EndSize { get; init; } = 1.5f;

    public Color StartColor { get; init; } = Color.White;

    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);

    /// <summary>Downward acceleration, m/s² (negative rises, like warm smoke).</summary>
    public float Gravity { get; init; }

    /// <summary>Share of its speed a particle loses each second to the air.</summary>
    public float Drag { get; init; } = 1f;

    /// <summary>Random speed added in every direction at birth, m/s.</summary>
    public float Spread { get; init; } = 1f;

    /// <summary>
    /// Most of the frame's pixels this kind may cover all together, and most of the frame's height
    /// one particle may span: on software GL each blended pixel costs, so big smoke right in front
    /// of the camera must not fill the screen.
    /// </summary>
    public float MaxScreenCover { get; init; } = 0.5f;

    public float MaxScreenHeight { get; init; } = 0.25f;

    /// <summary>Lit by the sun like the world (smoke, dust) or glowing on its own (sparks, embers).</summary>
    public bool Glows { get; init; }
}
