using System.Numerics;

namespace SkyRamp.Content.Art;

/// <summary>A level's look: sky, fog, sun and the palette its course and decoration are painted in.</summary>
public sealed record Theme
{
    public required string Name { get; init; }

    public Vector3 SkyTop { get; init; }

    public Vector3 SkyHorizon { get; init; }

    public Vector3 Fog { get; init; }

    public float FogStart { get; init; } = 120f;

    public float FogEnd { get; init; } = 600f;

    /// <summary>Direction the sunlight travels (pointing down into the scene).</summary>
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    /// <summary>
    /// Degrees above the horizon at which the sun's disc is drawn, on the light's bearing: low
    /// enough that the chase camera, looking down at the car, has it in view.
    /// </summary>
    public float SunDiscElevation { get; init; } = 4f;

    public Vector3 Sun { get; init; } = Vector3.One;

    public Vector3 Ambient { get; init; } = new(0.35f, 0.35f, 0.4f);

    public Vector3 Road { get; init; }

    public Vector3 Stripe { get; init; }

    public Vector3 KerbA { get; init; }

    public Vector3 KerbB { get; init; }

    public Vector3 Rail { get; init; }

    public Vector3 Slab { get; init; }

    public Vector3 Ground { get; init; }

    public Vector3 Cliff { get; init; }

    public Vector3 Foliage { get; init; }

    public Vector3 Trunk { get; init; }

    public Vector3 Rock { get; init; }

    /// <summary>Colour of checkpoint gates and moving obstacles, picked to stand out from the ground.</summary>
    public Vector3 Accent { get; init; }

    public Vector3 Water { get; init; }

    public DecorStyle Decor { get; init; }

    /// <summary>Night themes light the road edges instead of relying on the sun.</summary>
    public bool Night { get; init; }
}
