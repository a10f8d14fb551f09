/*
 * Checks the amounts behind the tyre smoke, sparks and landing bursts as plain numbers, with no
 * scene or runtime. TyreSlip.Intensity turns wheel slip into a value from 0 to 1, and
 * EffectAmounts turns rates and speeds into whole particle counts. Each must give nothing up to
 * its threshold, then grow until it reaches a limit.
 */
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Effects;

namespace SkyRamp.Game.Tests.Effects;

/// <summary>How much smoke, how many sparks and how big a burst: nothing below each threshold, more with more.</summary>
public sealed class EffectAmountsTests
{
    /// <summary>
    /// Smoke starts past ExtremumSlip and is full at AsymptoteSlip. A forward slip of 0.6 gives
    /// (0.6 - 0.4) / (0.8 - 0.4) = 0.5, whatever its sign.
    /// </summary>
    private static readonly WheelFrictionCurve Forward = new() { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };
    /// <summary>
    /// Sideways slip of 0.44 gives (0.44 - 0.2) / 0.3 = 0.8. Together with forward slip 0.6 the
    /// result is still 0.8: the larger counts, not the sum.
    /// </summary>
    private static readonly WheelFrictionCurve Sideways = new() { ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f };

    // Forward slip, sideways slip, locked, expected intensity.
    [Theory]
    [InlineData(0f, 0f, false, 0f)]
    [InlineData(0.4f, 0.2f, false, 0f)]
    [InlineData(-0.39f, -0.19f, false, 0f)]
    [InlineData(0.6f, 0f, false, 0.5f)]
    [InlineData(-0.6f, 0f, false, 0.5f)]
    [InlineData(0f, 0.35f, false, 0.5f)]
    [InlineData(0f, -0.5f, false, 1f)]
    [InlineData(0.6f, 0.44f, false, 0.8f)]
    [InlineData(3f, 0f, false, 1f)]
    [InlineData(0f, 0f, true, 1f)]
    public void A_tyre_smokes_only_past_its_sliding_point_and_harder_the_further_past(float forward, float sideways, bool locked, float expected) =>
        Assert.Equal(expected, TyreSlip.Intensity(forward, sideways, Forward, Sideways, locked), 3);

    [Fact]
    public void Smoke_per_second_adds_up_over_frames_and_grows_with_the_slide()
    {
        int previous = 0;
        foreach (float slide in new[] { 0f, 0.1f, 0.5f, 1f })
        {
            // Holds the fraction of a puff left over between frames; it starts at zero for each
            // slide so the runs don't affect one another.
            float carry = 0f;
            int total = 0;
            for (int frame = 0; frame < 120; frame++)
            {
                total += EffectAmounts.Take(ref carry, EffectAmounts.SmokePerSecond * slide, 1f / 60f);
            }

            // 120 frames are two seconds. One puff either way is allowed for rounding and the
            // fraction still in carry.
            Assert.InRange(total, (int)(2f * EffectAmounts.SmokePerSecond * slide) - 1, (int)(2f * EffectAmounts.SmokePerSecond * slide) + 1);
            Assert.True(slide == 0f ? total == 0 : total > previous, $"{total} puffs at {slide} after {previous}");
            previous = total;
        }
    }

    // Speed change along the contact in one step (m/s) → sparks; landing speed (m/s) → burst;
    // sliding speed along a rail (m/s) → sparks a step.
    public static TheoryData<float[], Func<float, int>, int> Ladders => new()
    {
        { [0f, 0.3f, 0.59f, 0.61f, 1f, 2f, 4f, 6f, 20f], EffectAmounts.Sparks, EffectAmounts.MaxSparks },
        { [0f, 2f, 2.99f, 3.01f, 5f, 8f, 12f, 15f, 40f], EffectAmounts.Burst, EffectAmounts.MaxBurst },
        { [0f, 3f, 5.99f, 6.01f, 12f, 17f, 22f, 27f, 60f], EffectAmounts.ScrapeSparks, EffectAmounts.MaxScrapeSparks },
    };

    /// <summary>
    /// Each ladder must place values[2] just below the threshold and values[3] just above it, such
    /// as 0.59 and 0.61, and end at a speed that reaches the ceiling.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ladders))]
    public void Hits_and_landings_throw_nothing_below_the_threshold_then_more_the_harder_up_to_a_ceiling(float[] values, Func<float, int> amount, int ceiling)
    {
        int previous = 0;
        bool started = false;
        foreach (float v in values)
        {
            int n = amount(v);
            if (!started)
            {
                started = n > 0;
                Assert.True(n == 0 || v >= values[3], $"{n} at {v}, below the threshold");
            }
            else
            {
                // Once started, each step must give strictly more; equal counts are accepted only
                // at the ceiling.
                Assert.True(n > previous || n == ceiling, $"{n} at {v} after {previous}");
            }

            previous = n;
        }

        Assert.Equal(ceiling, previous);
        Assert.Equal(0, amount(values[2]));
        Assert.True(amount(values[3]) > 0);
    }
}
