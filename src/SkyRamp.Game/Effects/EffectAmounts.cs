namespace SkyRamp.Game.Effects;

/// <summary>
/// How much each effect throws out: tyre smoke per second by how hard a tyre slides, sparks by how
/// hard the body is hit or how fast it scrapes along, a landing burst by how fast the car comes down. Below each threshold,
/// nothing; above it, more with more, up to a ceiling.
/// </summary>
public static class EffectAmounts
{
    /// <summary>Smoke puffs a second from a fully sliding tyre.</summary>
    public const float SmokePerSecond = 50f;

    /// <summary>Change of speed along the contact (m/s in one step) a scrape must pass to spark, and where sparks top out.</summary>
    public const float SparkThreshold = 0.6f;

    public const float SparkFull = 6f;

    public const int MaxSparks = 36;

    /// <summary>Speed (m/s) along a rail the body must slide at, pressed on it, to strike sparks each step, and where it tops out.</summary>
    public const float ScrapeThreshold = 6f;

    public const float ScrapeFull = 30f;

    public const int MaxScrapeSparks = 8;

    /// <summary>Downward speed (m/s) at touchdown a landing must pass to throw a burst, and where it tops out.</summary>
    public const float LandingThreshold = 3f;

    public const float LandingFull = 15f;

    public const int MaxBurst = 80;

    /// <summary>Share (0…1) of the way from a threshold to its ceiling.</summary>
    public static float Strength(float value, float threshold, float full) =>
        value > threshold ? Math.Clamp((value - threshold) / MathF.Max(full - threshold, 1e-4f), 0f, 1f) : 0f;

    /// <summary>Whole puffs to emit this frame at <paramref name="perSecond"/>; the fraction carries to the next frame.</summary>
    public static int Take(ref float carry, float perSecond, float dt)
    {
        carry += MathF.Max(0f, perSecond) * MathF.Max(0f, dt);
        int n = (int)carry;
        carry -= n;
        return n;
    }

    /// <summary>Sparks for a hit that changed the body's speed along the contact by <paramref name="speedChange"/> m/s.</summary>
    public static int Sparks(float speedChange)
    {
        float s = Strength(speedChange, SparkThreshold, SparkFull);
        return s > 0f ? Math.Max(1, (int)MathF.Round(s * MaxSparks)) : 0;
    }

    /// <summary>Sparks a physics step for the body sliding along what it presses on at <paramref name="slideSpeed"/> m/s.</summary>
    public static int ScrapeSparks(float slideSpeed)
    {
        float s = Strength(slideSpeed, ScrapeThreshold, ScrapeFull);
        return (int)MathF.Ceiling(s * MaxScrapeSparks);
    }

    /// <summary>Burst particles for a touchdown at <paramref name="downwardSpeed"/> m/s.</summary>
    public static int Burst(float downwardSpeed)
    {
        float s = Strength(downwardSpeed, LandingThreshold, LandingFull);
        return s > 0f ? Math.Max(4, (int)MathF.Round(s * MaxBurst)) : 0;
    }
}
