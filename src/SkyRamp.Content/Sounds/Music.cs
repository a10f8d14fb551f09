namespace SkyRamp.Content.Sounds;

/// <summary>
/// Background music loops: a chord progression with bass, pads and a light arpeggio. Every note ends
/// inside the loop, so it repeats without a seam.
/// </summary>
internal static class Music
{
    /// <summary>A loop: tempo, the root note of each bar's chord, and whether the chord is minor.</summary>
    public sealed record Song(float Tempo, int[] Roots, bool[] Minor, float Drums);

    public static readonly Song Calm = new(96f, [60, 57, 53, 55], [false, true, false, false], 0f);

    public static readonly Song Drive = new(124f, [57, 53, 48, 55, 57, 53, 55, 55], [true, false, false, false, true, false, false, false], 0.35f);

    /// <summary>
    /// Samples per window (three quarters of a second) when a loop is made on several threads at once:
    /// made on one thread, the two level loops took two thirds of the time all the sounds took, and a
    /// race's first frame waited for them.
    /// </summary>
    public const int WindowSamples = 32768;

    public static float[] Make(Song song)
    {
        float[] b = Synth.Buffer(Length(song));
        int windows = (b.Length + WindowSamples - 1) / WindowSamples;
        Parallel.For(0, windows, w => Render(song, b, new SampleWindow(w * WindowSamples, Math.Min(b.Length, (w + 1) * WindowSamples))));
        return Synth.Normalize(b, 0.45f);
    }

    /// <summary>The loop made in one pass, window by window or whole: the same samples either way.</summary>
    internal static float[] MakeInOnePass(Song song)
    {
        float[] b = Synth.Buffer(Length(song));
        Render(song, b, SampleWindow.All);
        return Synth.Normalize(b, 0.45f);
    }

    private static float Length(Song song) => 60f / song.Tempo * 4f * song.Roots.Length;

    private static void Render(Song song, float[] b, SampleWindow window)
    {
        float beat = 60f / song.Tempo;
        float bar = beat * 4f;
        for (int i = 0; i < song.Roots.Length; i++)
        {
            float start = i * bar;
            int root = song.Roots[i];
            int third = root + (song.Minor[i] ? 3 : 4);
            int fifth = root + 7;

            // Pad: the chord held through the bar, soft attack.
            Synth.Note(b, window, start, bar * 0.98f, Synth.Midi(root), 0.22f, 0.15f, 0.1f);
            Synth.Note(b, window, start, bar * 0.98f, Synth.Midi(third), 0.18f, 0.15f, 0.1f);
            Synth.Note(b, window, start, bar * 0.98f, Synth.Midi(fifth), 0.18f, 0.15f, 0.1f);

            // Bass on every beat.
            for (int k = 0; k < 4; k++)
            {
                Synth.Note(b, window, start + (k * beat), beat * 0.9f, Synth.Midi(root - 24 + (k == 2 ? 7 : 0)), 0.45f, 0.01f, 0.5f);
            }

            // Arpeggio in eighths, up through the chord.
            int[] arp = [root + 12, third + 12, fifth + 12, third + 12];
            for (int k = 0; k < 8; k++)
            {
                Synth.Note(b, window, start + (k * beat * 0.5f), beat * 0.45f, Synth.Midi(arp[k % 4]), 0.16f, 0.005f, 0.4f);
            }

            if (song.Drums > 0f)
            {
                for (int k = 0; k < 4; k++)
                {
                    Synth.Glide(b, window, start + (k * beat), 0.12f, 120f, 45f, song.Drums, 0f);
                    Synth.Noise(b, window, start + ((k + 0.5f) * beat), 0.05f, song.Drums * 0.35f, 0.05f, (i * 8) + k);
                }
            }
        }
    }
}
