namespace SkyRamp.Content.Sounds;

/// <summary>The small set of oscillators and envelopes the game's sounds are mixed from.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>Adds a soft tone (sine with a little second and third harmonic) at <paramref name="start"/>.</summary>
    public static void Note(float[] buffer, float start, float length, float frequency, float level, float attack = 0.01f, float bright = 0.3f) =>
        Note(buffer, SampleWindow.All, start, length, frequency, level, attack, bright);

    /// <summary><see cref="Note(float[], float, float, float, float, float, float)"/>, writing only the samples inside <paramref name="window"/>.</summary>
    public static void Note(float[] buffer, SampleWindow window, float start, float length, float frequency, float level, float attack = 0.01f, float bright = 0.3f)
    {
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        int end = Math.Min(buffer.Length, window.To);
        for (int i = Math.Max(0, window.From - from); i < count && from + i < end; i++)
        {
            if (from + i < 0)
            {
                continue;
            }

            float t = i / (float)Rate;
            float phase = MathF.Tau * frequency * t;
            float wave = MathF.Sin(phase) + (bright * 0.5f * MathF.Sin(2f * phase)) + (bright * 0.25f * MathF.Sin(3f * phase));
            buffer[from + i] += level * Envelope(t, length, attack) * wave / (1f + (0.75f * bright));
        }
    }

    /// <summary>A tone that glides from one frequency to another (sweeps, whooshes, sad trombones).</summary>
    public static void Glide(float[] buffer, float start, float length, float from, float to, float level, float bright = 0.2f) =>
        Glide(buffer, SampleWindow.All, start, length, from, to, level, bright);

    /// <summary>
    /// <see cref="Glide(float[], float, float, float, float, float, float)"/>, writing only the samples
    /// inside <paramref name="window"/>; the phase still runs from the glide's start, so each sample is
    /// the one the whole glide gives.
    /// </summary>
    public static void Glide(float[] buffer, SampleWindow window, float start, float length, float from, float to, float level, float bright = 0.2f)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        int end = Math.Min(buffer.Length, window.To);
        if (first >= end || first + count <= window.From)
        {
            return;
        }

        float phase = 0f;
        for (int i = 0; i < count && first + i < end; i++)
        {
            float t = i / (float)Rate;
            float f = from + ((to - from) * (t / length));
            phase += MathF.Tau * f / Rate;
            if (first + i < window.From)
            {
                continue;
            }

            float wave = MathF.Sin(phase) + (bright * 0.5f * MathF.Sin(2f * phase));
            buffer[first + i] += level * Envelope(t, length, 0.02f) * wave;
        }
    }

    /// <summary>Filtered noise: <paramref name="smooth"/> near 1 gives a dull rumble, near 0 a hiss.</summary>
    public static void Noise(float[] buffer, float start, float length, float level, float smooth, int seed, float attack = 0.005f) =>
        Noise(buffer, SampleWindow.All, start, length, level, smooth, seed, attack);

    /// <summary>
    /// <see cref="Noise(float[], float, float, float, float, int, float)"/>, writing only the samples
    /// inside <paramref name="window"/>; the noise and its filter still run from the start.
    /// </summary>
    public static void Noise(float[] buffer, SampleWindow window, float start, float length, float level, float smooth, int seed, float attack = 0.005f)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        int end = Math.Min(buffer.Length, window.To);
        if (first >= end || first + count <= window.From)
        {
            return;
        }

        var random = new Random(seed);
        float y = 0f;
        for (int i = 0; i < count && first + i < end; i++)
        {
            float t = i / (float)Rate;
            y = (y * smooth) + (((float)random.NextDouble() * 2f) - 1f) * (1f - smooth);
            if (first + i >= window.From)
            {
                buffer[first + i] += level * Envelope(t, length, attack) * y * (smooth > 0.5f ? 3f : 1f);
            }
        }
    }

    /// <summary>Quick attack, then a decay that reaches silence at the end, so nothing clicks.</summary>
    public static float Envelope(float t, float length, float attack)
    {
        if (t < attack)
        {
            return t / attack;
        }

        float rest = (t - attack) / MathF.Max(1e-4f, length - attack);
        float tail = MathF.Min(1f, (length - t) / 0.02f);
        return MathF.Max(0f, (1f - rest) * (1f - (0.5f * rest)) * tail);
    }

    /// <summary>Keeps the loudest sample at <paramref name="peak"/>; the mix levels are set relative to that.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 1e-6f)
        {
            float scale = peak / max;
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= scale;
            }
        }

        return buffer;
    }

    /// <summary>
    /// Folds the last <paramref name="fade"/> seconds into the first, fading one out as the other
    /// comes in, and drops them from the end: played as a loop, the end runs into the start unheard.
    /// </summary>
    public static float[] LoopSeamless(float[] buffer, float fade)
    {
        int n = Math.Clamp((int)(fade * Rate), 1, buffer.Length / 2);
        int length = buffer.Length - n;
        var loop = new float[length];
        Array.Copy(buffer, loop, length);
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n;
            loop[i] = (buffer[i] * MathF.Sqrt(x)) + (buffer[length + i] * MathF.Sqrt(1f - x));
        }

        return loop;
    }

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
