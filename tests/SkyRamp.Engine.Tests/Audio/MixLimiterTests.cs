/*
 * Checks MixLimiter on generated stereo sines. Process changes the buffer in place, so a test
 * reads the result from the array it passed in. The level test uses a fresh limiter for each case,
 * while the recovery test keeps one limiter over two buffers, because the lowered gain has to
 * carry over from one call to the next.
 */
using SkyRamp.Engine.Audio;

namespace SkyRamp.Engine.Tests.Audio;

public class MixLimiterTests
{
    private const int Rate = 48000;

    // A stereo sine of each level, one second: what comes out, and how far it was turned down.
    [Theory]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.79f, 0.79f)]
    [InlineData(1f, MixLimiter.Ceiling)]
    [InlineData(3.5f, MixLimiter.Ceiling)]
    public void A_mix_passes_untouched_below_the_ceiling_and_is_held_at_it_above(float level, float expectedPeak)
    {
        float[] buffer = Sine(level, 1f, 2);
        new MixLimiter(Rate).Process(buffer, 2);
        Assert.Equal(expectedPeak, Peak(buffer), 3);
    }

    [Fact]
    public void After_a_loud_moment_the_gain_comes_back_and_both_channels_move_together()
    {
        var limiter = new MixLimiter(Rate);
        float[] burst = Sine(2f, 0.2f, 2);
        for (int i = 1; i < burst.Length; i += 2)
        {
            // Odd samples are the second channel, made a quarter as loud as the first. If both get
            // the same gain the ratio survives, which the loop below checks for every frame.
            burst[i] *= 0.25f;
        }

        limiter.Process(burst, 2);
        // A peak of 2 fits under the ceiling only at a gain of about half the ceiling.
        Assert.True(limiter.Gain < 0.45f, $"gain {limiter.Gain} during the burst");
        for (int i = 0; i < burst.Length; i += 2)
        {
            Assert.Equal(burst[i] * 0.25f, burst[i + 1], 5);
        }

        float[] quiet = Sine(0.1f, 1.5f, 2);
        limiter.Process(quiet, 2);
        Assert.True(limiter.Gain > 0.99f, $"gain {limiter.Gain} a second and a half later");
        // Only the second half is measured, after 0.75 s of recovery, since the start of the
        // buffer may still be turned down.
        Assert.Equal(0.1f, Peak(quiet.AsSpan(quiet.Length / 2)), 2);
    }

    private static float[] Sine(float level, float seconds, int channels)
    {
        int frames = (int)(seconds * Rate);
        var b = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            float s = level * MathF.Sin(MathF.Tau * 441f * i / Rate);
            for (int c = 0; c < channels; c++)
            {
                // Channels are interleaved: in stereo, frame 3 fills samples 6 and 7.
                b[(i * channels) + c] = s;
            }
        }

        return b;
    }

    private static float Peak(ReadOnlySpan<float> b)
    {
        float peak = 0f;
        foreach (float s in b)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }
}
