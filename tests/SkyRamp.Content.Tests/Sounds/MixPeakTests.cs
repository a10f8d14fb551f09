using SkyRamp.Content.Sounds;
using SkyRamp.Engine.Audio;

namespace SkyRamp.Content.Tests.Sounds;

/// <summary>
/// Every sound of a race started at once at full volume, mixed and sent through the output's
/// limiter: the true peak (between samples too) stays at or under −1 dBTP.
/// </summary>
public sealed class MixPeakTests
{
    private const float MinusOneDb = 0.8913f;

    [Fact]
    public void Every_sound_at_once_stays_under_minus_one_db_true_peak()
    {
        SoundBank bank = SoundBank.Create();
        AudioClip[] loops = [bank.EngineLoop, bank.EngineRumble, bank.Helicopter, bank.MusicCalm, bank.Screech, bank.Wind];
        AudioClip[] cues =
        [
            bank.GearChange, bank.LightBeep, bank.Go, bank.LevelStart, bank.CheckPoint, bank.Respawn,
            bank.LevelComplete, bank.LevelComplete2, bank.LevelFail, bank.Birds, bank.Click, bank.Landing, bank.Thump,
        ];

        // Loops repeat under the whole mix (as long as the driving tune); the cues start together at the top.
        float[] mix = bank.MusicDrive.Samples.ToArray();
        foreach (AudioClip loop in loops)
        {
            for (int i = 0; i < mix.Length; i++)
            {
                mix[i] += loop.Samples[i % loop.SampleCount];
            }
        }

        foreach (AudioClip cue in cues)
        {
            for (int i = 0; i < cue.SampleCount && i < mix.Length; i++)
            {
                mix[i] += cue.Samples[i];
            }
        }

        Assert.True(TruePeak(mix) > 2f, "the pile-up should go far past full scale before the limiter");
        new MixLimiter(Synth.Rate).Process(mix, 1);
        float peak = TruePeak(mix);
        Assert.True(peak <= MinusOneDb, $"true peak {20f * MathF.Log10(peak):0.00} dBTP");
    }

    // Four times oversampled with a windowed sinc, as loudness meters find the peaks between samples.
    private static float TruePeak(float[] x)
    {
        const int Up = 4;
        const int Taps = 16;
        float peak = 0f;
        for (int n = 0; n < x.Length; n++)
        {
            for (int k = 0; k < Up; k++)
            {
                float t = n + (k / (float)Up);
                float sum = 0f;
                for (int j = -Taps + 1; j <= Taps; j++)
                {
                    int m = n + j;
                    if (m < 0 || m >= x.Length)
                    {
                        continue;
                    }

                    float d = t - m;
                    float sinc = MathF.Abs(d) < 1e-6f ? 1f : MathF.Sin(MathF.PI * d) / (MathF.PI * d);
                    float window = 0.5f + (0.5f * MathF.Cos(MathF.PI * d / Taps));
                    sum += x[m] * sinc * window;
                }

                peak = MathF.Max(peak, MathF.Abs(sum));
            }
        }

        return peak;
    }
}
