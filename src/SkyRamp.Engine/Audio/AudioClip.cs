namespace SkyRamp.Engine.Audio;

/// <summary>
/// A mono sound made in code at start-up: samples in −1…1 at a sample rate. The game ships no
/// sound files; cues, engine notes and music loops are synthesized into clips like this.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0)
        {
            throw new ArgumentException($"clip {name} has no samples", nameof(samples));
        }

        if (sampleRate is < 8000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip {name}: sample rate outside 8000..192000");
        }

        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;
    public float LengthSeconds => _samples.Length / (float)SampleRate;

    /// <summary>A clip whose sample at time t (seconds) is <paramref name="wave"/>(t), clamped to −1…1.</summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> wave, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(wave);
        int n = Math.Max(1, (int)(seconds * sampleRate));
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            samples[i] = Math.Clamp(wave(i / (float)sampleRate), -1f, 1f);
        }

        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>A sine tone with short fades at both ends so it starts and stops without a click.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float level = 0.5f, int sampleRate = 44100)
    {
        const float Fade = 0.01f;
        return Synthesize(name, seconds, t =>
        {
            float env = MathF.Min(1f, MathF.Min(t / Fade, (seconds - t) / Fade));
            return level * MathF.Max(env, 0f) * MathF.Sin(2f * MathF.PI * frequency * t);
        }, sampleRate);
    }

    /// <summary>The clip as a 16-bit PCM WAV file image (for streaming loops through the sound device).</summary>
    public byte[] ToWav()
    {
        int dataBytes = _samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(wav));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in _samples)
        {
            w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32767, 32767));
        }

        w.Flush();
        return wav;
    }
}
