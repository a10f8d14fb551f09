namespace SkyRamp.Engine.Audio;

/// <summary>
/// The last stage of the mix: when the sounds playing together would add up past
/// <see cref="Ceiling"/>, the gain drops at once to keep that sample under it, then eases back over
/// a quarter of a second. A pile-up (a landing on a fanfare over a screech) is turned down for a
/// moment instead of clipping; on its own every sound passes untouched.
/// </summary>
public sealed class MixLimiter
{
    /// <summary>
    /// Highest sample value let through, −2 dBFS: peaks between samples rise a little above the
    /// samples themselves, and −1 dB true peak is the most the output may reach.
    /// </summary>
    public const float Ceiling = 0.794f;

    private readonly float _recover;
    private float _gain = 1f;

    public MixLimiter(int sampleRate, float releaseSeconds = 0.25f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(releaseSeconds);
        _recover = 1f - MathF.Exp(-1f / (sampleRate * releaseSeconds));
    }

    /// <summary>The gain applied to the last frame (1: untouched).</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        for (int i = 0; i + channels <= samples.Length; i += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                peak = MathF.Max(peak, MathF.Abs(samples[i + c]));
            }

            float most = peak > Ceiling ? Ceiling / peak : 1f;
            _gain = MathF.Min(most, _gain + ((1f - _gain) * _recover));
            for (int c = 0; c < channels; c++)
            {
                samples[i + c] *= _gain;
            }
        }
    }
}
