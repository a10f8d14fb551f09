namespace SkyRamp.Content.Sounds;

/// <summary>
/// The sounds a car makes on the road besides its engine: tyres, wind, landings and knocks. The two
/// loops are cross-faded end into start so they repeat without a seam, however long they play.
/// </summary>
internal static class RoadNoises
{
    /// <summary>
    /// A rubbery squeal: a cluster of tones near 1 kHz, each wobbling at its own whole-hertz rate,
    /// over a band of hiss. One second, looping.
    /// </summary>
    public static float[] Screech()
    {
        float[] b = Synth.Buffer(1.1f);
        float[] tones = [860f, 1290f, 1720f, 2150f];
        float[] weights = [1f, 0.55f, 0.3f, 0.15f];
        float[] phases = new float[tones.Length];
        var random = new Random(53);
        float low = 0f;
        float lower = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float wobble = 1f + (0.012f * MathF.Sin(MathF.Tau * 7f * t)) + (0.006f * MathF.Sin(MathF.Tau * 13f * t));
            float tone = 0f;
            for (int k = 0; k < tones.Length; k++)
            {
                phases[k] = (phases[k] + (MathF.Tau * tones[k] * wobble / Synth.Rate)) % MathF.Tau;
                tone += weights[k] * MathF.Sin(phases[k]);
            }

            // Band-passed noise: the difference of two low-passed copies keeps the middle.
            float white = ((float)random.NextDouble() * 2f) - 1f;
            low += 0.35f * (white - low);
            lower += 0.05f * (white - lower);
            float chatter = 0.75f + (0.25f * MathF.Sin(MathF.Tau * 11f * t));
            b[i] = (0.6f * tone * chatter) + (1.6f * (low - lower));
        }

        return Synth.Normalize(Synth.LoopSeamless(b, 0.1f), 0.5f);
    }

    /// <summary>A broad rush of low noise with a slow swell and a little high hiss. Two seconds, looping.</summary>
    public static float[] Wind()
    {
        float[] b = Synth.Buffer(2.15f);
        var random = new Random(59);
        float rush = 0f;
        float hiss = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float white = ((float)random.NextDouble() * 2f) - 1f;
            rush += 0.04f * (white - rush);
            hiss += 0.4f * (white - hiss);
            float swell = 0.8f + (0.2f * MathF.Sin(MathF.Tau * 0.5f * t)) + (0.08f * MathF.Sin(MathF.Tau * 1.5f * t));
            b[i] = swell * ((4f * rush) + (0.12f * hiss));
        }

        return Synth.Normalize(Synth.LoopSeamless(b, 0.15f), 0.5f);
    }

    /// <summary>The springs bottoming out: a deep falling tone and a dull burst of noise.</summary>
    public static float[] Landing()
    {
        float[] b = Synth.Buffer(0.4f);
        Synth.Glide(b, 0f, 0.38f, 85f, 38f, 1f, 0.15f);
        Synth.Noise(b, 0f, 0.12f, 0.45f, 0.95f, 61);
        Synth.Noise(b, 0.04f, 0.08f, 0.15f, 0.6f, 67);
        return Synth.Normalize(b, 0.55f);
    }

    /// <summary>A knock on the body: a quick low drop, a bright crack of noise and a short metal ring.</summary>
    public static float[] Thump()
    {
        float[] b = Synth.Buffer(0.3f);
        Synth.Glide(b, 0f, 0.22f, 150f, 55f, 1f, 0.3f);
        Synth.Noise(b, 0f, 0.05f, 0.5f, 0.3f, 71, 0.001f);
        Synth.Note(b, 0.005f, 0.28f, 420f, 0.25f, 0.002f, 0.6f);
        Synth.Note(b, 0.005f, 0.2f, 1130f, 0.12f, 0.002f, 0.2f);
        return Synth.Normalize(b, 0.55f);
    }
}
