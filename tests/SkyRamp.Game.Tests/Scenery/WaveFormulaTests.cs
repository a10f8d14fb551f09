/*
 * Pins down the arithmetic of the water surface without a scene: vertex height, the seed of the
 * jitter and the random generator behind it. The height is the rest height plus a sine of time, x
 * and rest height, plus a small random offset. Height reseeds the generator it is given from the
 * vertex's x and z, so one generator can serve a whole grid and a vertex gets the same draws
 * whatever the order of calls.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Scenery;

namespace SkyRamp.Game.Tests.Scenery;

public class WaveFormulaTests
{
    // Rest grid x, z in {-1, 0, 1} (row by row, z outer), rest y = 0.25 z, the behaviour's defaults.
    // Expected heights worked out by hand from the formula, with the generator's draws for each seed.
    [Theory]
    [InlineData(0f, new[] { -0.42553f, -0.38978f, 0.06846f, -0.27304f, 0.00772f, 0.28957f, -0.04999f, 0.40631f, 0.44324f })]
    [InlineData(1f, new[] { -0.54945f, -0.06362f, -0.10638f, -0.23520f, 0.29174f, -0.00634f, 0.15804f, 0.56371f, 0.09348f })]
    public void Heights_of_a_three_by_three_grid_match_the_hand_values(float t, float[] expected)
    {
        var random = new UniformRandom(0);
        int k = 0;
        for (int z = -1; z <= 1; z++)
        {
            for (int x = -1; x <= 1; x++)
            {
                var rest = new Vector3(x, 0.25f * z, z);
                // For the first vertex at t = 0 the sine part is 0.31 × sin(−2 − 0.5) ≈ −0.1855,
                // which on a rest height of −0.25 gives −0.4355; the jitter makes up the remaining
                // 0.01.
                float y = WaveFormula.Height(rest, t, 0.31f, 1.18f, 2f, 0.01f, 9f, 20f, random);
                Assert.Equal(expected[k], y, 4);
                k++;
            }
        }
    }

    [Fact]
    public void Without_jitter_the_surface_is_a_pure_sine_and_without_wave_only_the_jitter_remains()
    {
        var random = new UniformRandom(0);
        var rest = new Vector3(0.5f, 0.2f, -3f);
        float pure = WaveFormula.Height(rest, 2f, 0.31f, 1.18f, 2f, 0f, 9f, 20f, random);
        // The phase uses x and the rest height but not z, so the −3 leaves no trace in the pure
        // wave.
        Assert.Equal(0.2f + (MathF.Sin((2f * 1.18f) + (0.5f * 2f) + (0.2f * 2f)) * 0.31f), pure, 6);

        float jitterOnly = WaveFormula.Height(rest, 2f, 0f, 1.18f, 2f, 0.01f, 9f, 20f, random) - 0.2f;
        Assert.NotEqual(0f, jitterOnly);
        // The jitter has either sign and is at most the 0.01 passed in.
        Assert.True(MathF.Abs(jitterOnly) <= 0.01f);
    }

    [Theory]
    [InlineData(-20f, -20f, 0)]
    [InlineData(0f, 0f, 800)]
    [InlineData(-19.5f, -20f, 0)] // 0.25 truncates to 0
    [InlineData(1.7f, -0.3f, 858)] // 21.7² + 19.7² = 858.98
    [InlineData(-25f, -20f, 25)] // negative offsets square to positive
    public void Seed_is_the_truncated_sum_of_squares_of_offset_x_and_z(float x, float z, int expected) =>
        Assert.Equal(expected, WaveFormula.Seed(x, z, 20f));

    [Fact]
    public void Vertices_with_equal_seeds_share_their_jitter()
    {
        var random = new UniformRandom(0);
        // (x+20)² + (z+20)² equal by symmetry: (1, 0) and (0, 1) both give 841.
        float a = WaveFormula.Height(new Vector3(1f, 0f, 0f), 0.7f, 0f, 1.18f, 2f, 0.01f, 9f, 20f, random);
        // With the wave amplitude at 0 and both rest heights at 0, the result is the jitter alone.
        // Both calls use the same generator, so the second matches only because Height reseeds it.
        float b = WaveFormula.Height(new Vector3(0f, 0f, 1f), 0.7f, 0f, 1.18f, 2f, 0.01f, 9f, 20f, random);
        Assert.Equal(a, b);
    }

    [Theory]
    [InlineData(0, 0.58413965f, 0.58408243f)]
    [InlineData(1, 0.99968469f, 0.77426276f)]
    [InlineData(-7, 0.68112000f, 0.49837619f)]
    public void Generator_draws_the_known_sequence_for_a_seed_and_restarts_on_reseed(int seed, float first, float second)
    {
        // Starting from an unrelated seed shows that SetSeed alone decides the sequence.
        var random = new UniformRandom(12345);
        random.SetSeed(seed);
        Assert.Equal(first, random.NextFloat(), 6);
        Assert.Equal(second, random.NextFloat(), 6);
        random.SetSeed(seed);
        Assert.Equal(first, random.NextFloat(), 6);
    }
}
