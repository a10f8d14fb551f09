using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>One sun, ambient light, distance fog and the sky gradient behind everything.</summary>
public sealed class LightingSettings
{
    /// <summary>The direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    /// <summary>
    /// Height above the horizon, in degrees, at which the sun's disc is drawn in the sky, on the
    /// light's own bearing; null draws it where the light comes from. A camera that looks down at
    /// the road sees little sky, so a scene lit from high up can still show its sun low.
    /// </summary>
    public float? SunDiscElevation { get; set; }
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    public float SunIntensity { get; set; } = 0.85f;
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);
    public Color FogColor { get; set; } = new(0.72f, 0.82f, 0.93f);

    /// <summary>Distance from the camera where fog starts and where it is total (metres).</summary>
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 600f;
    public Color SkyTop { get; set; } = new(0.25f, 0.50f, 0.86f);
    public Color SkyHorizon { get; set; } = new(0.72f, 0.82f, 0.93f);

    public LightingSettings Clone() => (LightingSettings)MemberwiseClone();

    /// <summary>Takes every value of <paramref name="other"/> (without making a new instance, for per-frame use).</summary>
    public void CopyFrom(LightingSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        SunDirection = other.SunDirection;
        SunDiscElevation = other.SunDiscElevation;
        SunColor = other.SunColor;
        SunIntensity = other.SunIntensity;
        Ambient = other.Ambient;
        FogColor = other.FogColor;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
        SkyTop = other.SkyTop;
        SkyHorizon = other.SkyHorizon;
    }
}
