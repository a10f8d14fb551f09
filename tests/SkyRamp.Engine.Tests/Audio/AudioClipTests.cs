/*
 * Checks AudioClip from its output: a generated tone's length, peak and frequency measured on the
 * samples, the WAV image read at fixed byte offsets, and the exceptions thrown for no samples or a
 * rate of 100.
 */
using SkyRamp.Engine.Audio;

namespace SkyRamp.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_tone_has_its_length_level_and_frequency()
    {
        AudioClip clip = AudioClip.Tone("beep", 441f, 0.5f, 0.5f, 44100);

        Assert.Equal(22050, clip.SampleCount);
        Assert.Equal(0.5f, clip.LengthSeconds, 4);
        float peak = 0f;
        int crossings = 0;
        for (int i = 1; i < clip.SampleCount; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(clip.Samples[i]));
            // Counts only rising crossings, one per period: 441 Hz for 0.5 s gives 220.5, hence
            // the range of 219 to 221.
            if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f)
            {
                crossings++;
            }
        }

        Assert.Equal(0.5f, peak, 2);
        Assert.InRange(crossings, 219, 221); // 441 Hz for 0.5 s
        Assert.Equal(0f, clip.Samples[0], 3);  // fades in: no click
    }

    [Fact]
    public void The_wav_image_holds_a_valid_header_and_every_sample()
    {
        var clip = new AudioClip("c", [0f, 1f, -1f, 0.5f], 22050);
        byte[] wav = clip.ToWav();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        // Four 16-bit samples make 8 data bytes. They start at offset 44, so 46 holds the second
        // sample and 48 the third; -1 maps to -32767, not -32768.
        Assert.Equal(8, BitConverter.ToInt32(wav, 40));
        Assert.Equal(32767, BitConverter.ToInt16(wav, 46));
        Assert.Equal(-32767, BitConverter.ToInt16(wav, 48));
    }

    [Fact]
    public void Empty_or_odd_clips_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("x", []));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", [0f], 100));
    }
}
