/*
 * Converts a theme's colours once, in the constructor, into opaque vertex colours for the code
 * that builds the course's meshes; the theme's colours all pass through Opaque, while White and
 * Dark are the same for every theme.
 */
using System.Numerics;
using SkyRamp.Content.Art;

namespace SkyRamp.Content.Levels.Course;

/// <summary>The theme's colours as vertex colours, with the few shades the road alternates between.</summary>
public sealed class CoursePaint
{
    public CoursePaint(Theme theme)
    {
        Theme = theme;
        Road = Opaque(theme.Road);
        RoadAlt = Opaque(theme.Road * 1.06f);
        Stripe = Opaque(theme.Stripe);
        KerbA = Opaque(theme.KerbA);
        KerbB = Opaque(theme.KerbB);
        Rail = Opaque(theme.Rail);
        // Moves each channel 35% of the way to white, so 0.4 becomes 0.61.
        RailTop = Opaque(Vector3.Lerp(theme.Rail, Vector3.One, 0.35f));
        Slab = Opaque(theme.Slab);
        SlabDark = Opaque(theme.Slab * 0.7f);
        Accent = Opaque(theme.Accent);
    }

    public Theme Theme { get; }

    public Vector4 Road { get; }

    public Vector4 RoadAlt { get; }

    public Vector4 Stripe { get; }

    public Vector4 KerbA { get; }

    public Vector4 KerbB { get; }

    public Vector4 Rail { get; }

    public Vector4 RailTop { get; }

    public Vector4 Slab { get; }

    public Vector4 SlabDark { get; }

    public Vector4 Accent { get; }

    public Vector4 White { get; } = new(0.95f, 0.95f, 0.95f, 1f);

    public Vector4 Dark { get; } = new(0.08f, 0.08f, 0.09f, 1f);

    /// <summary>
    /// Clamps each channel because a brightened shade such as RoadAlt can pass 1: 0.98 * 1.06 =
    /// 1.0388 is stored as 1.
    /// </summary>
    public static Vector4 Opaque(Vector3 rgb) => new(Math.Clamp(rgb.X, 0f, 1f), Math.Clamp(rgb.Y, 0f, 1f), Math.Clamp(rgb.Z, 0f, 1f), 1f);
}
