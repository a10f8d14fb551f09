using SkyRamp.Engine.Audio;

namespace SkyRamp.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesized once at start-up. Peaks are kept well below full scale and
/// the sources' volumes do the mixing: cues sit above the engine, music sits under both.
/// </summary>
public sealed class SoundBank
{
    // Every clip by its name and how it is made. Each is made from its own seeds alone, so they are
    // made side by side on worker threads, the same to the sample as one after the other.
    private static readonly (string Name, Func<float[]> Make)[] Makers =
    [
        ("engine", MakeEngine),
        ("engine-rumble", MakeRumble),
        ("gear", MakeGear),
        ("beep", () => MakeBeep(660f, 0.22f)),
        ("go", () => MakeBeep(1320f, 0.6f)),
        ("level-start", MakeStartLights),
        ("checkpoint", MakeChime),
        ("respawn", MakeRespawn),
        ("fanfare", MakeFanfare),
        ("fanfare-sparkle", MakeSparkle),
        ("fail", MakeFail),
        ("birds", MakeBirds),
        ("helicopter", MakeHelicopter),
        ("music-calm", () => Music.Make(Music.Calm)),
        ("music-drive", () => Music.Make(Music.Drive)),
        ("coin", MakeCoin),
        ("unlock", MakeUnlock),
        ("click", MakeClick),
        ("screech", RoadNoises.Screech),
        ("wind", RoadNoises.Wind),
        ("landing", RoadNoises.Landing),
        ("thump", RoadNoises.Thump),
    ];

    private SoundBank(Dictionary<string, AudioClip> clips)
    {
        EngineLoop = clips["engine"];
        EngineRumble = clips["engine-rumble"];
        GearChange = clips["gear"];
        LightBeep = clips["beep"];
        Go = clips["go"];
        LevelStart = clips["level-start"];
        CheckPoint = clips["checkpoint"];
        Respawn = clips["respawn"];
        LevelComplete = clips["fanfare"];
        LevelComplete2 = clips["fanfare-sparkle"];
        LevelFail = clips["fail"];
        Birds = clips["birds"];
        Helicopter = clips["helicopter"];
        MusicCalm = clips["music-calm"];
        MusicDrive = clips["music-drive"];
        Coin = clips["coin"];
        Unlock = clips["unlock"];
        Click = clips["click"];
        Screech = clips["screech"];
        Wind = clips["wind"];
        Landing = clips["landing"];
        Thump = clips["thump"];
    }

    public AudioClip EngineLoop { get; }

    /// <summary>A soft low loop under the engine note (the vehicle package's own layer).</summary>
    public AudioClip EngineRumble { get; }

    public AudioClip GearChange { get; }

    public AudioClip LightBeep { get; }

    public AudioClip Go { get; }

    /// <summary>The beeps of the start lights on their timeline: red at 0 s, yellow at 1 s, green at 2 s, go at 4.1 s.</summary>
    public AudioClip LevelStart { get; }

    public AudioClip CheckPoint { get; }

    public AudioClip Respawn { get; }

    public AudioClip LevelComplete { get; }

    public AudioClip LevelComplete2 { get; }

    public AudioClip LevelFail { get; }

    public AudioClip Birds { get; }

    public AudioClip Helicopter { get; }

    public AudioClip MusicCalm { get; }

    public AudioClip MusicDrive { get; }

    public AudioClip Coin { get; }

    public AudioClip Unlock { get; }

    public AudioClip Click { get; }

    /// <summary>Tyres sliding: a seamless loop, played louder the harder they slide.</summary>
    public AudioClip Screech { get; }

    /// <summary>Air rushing past the car: a seamless loop, played louder and higher with speed.</summary>
    public AudioClip Wind { get; }

    /// <summary>The suspension taking the car's weight after a jump: a low, soft thud.</summary>
    public AudioClip Landing { get; }

    /// <summary>The body hitting a rail, a pillar or a hammer: a short knock with a metal ring.</summary>
    public AudioClip Thump { get; }

    /// <summary>Builds every clip (about a third of a second of work on one thread, spread over the worker threads); call once and share.</summary>
    public static SoundBank Create()
    {
        var made = new float[Makers.Length][];
        Parallel.For(0, Makers.Length, i => made[i] = Makers[i].Make());
        var clips = new Dictionary<string, AudioClip>(Makers.Length, StringComparer.Ordinal);
        for (int i = 0; i < Makers.Length; i++)
        {
            clips.Add(Makers[i].Name, new AudioClip(Makers[i].Name, made[i]));
        }

        return new SoundBank(clips);
    }

    /// <summary>
    /// One second of engine note whose partials are whole multiples of 1 Hz, so the loop is seamless;
    /// the drive model raises its pitch with the gear bands.
    /// </summary>
    private static float[] MakeEngine()
    {
        float[] b = Synth.Buffer(1f);
        var random = new Random(3);
        float rumble = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // Pulses the tone 30 times a second. The negative half of the sine is cut to zero, so
            // the factor rests at 0.6 for half of each pulse and swells to 1 in the other half.
            float firing = 0.6f + (0.4f * MathF.Max(0f, MathF.Sin(MathF.Tau * 30f * t)));
            float tone = (0.55f * MathF.Sin(MathF.Tau * 60f * t)) + (0.3f * MathF.Sin(MathF.Tau * 120f * t))
                + (0.18f * MathF.Sin(MathF.Tau * 180f * t)) + (0.08f * MathF.Sin(MathF.Tau * 300f * t));
            // A simple low-pass filter: nine tenths of the last value plus a tenth of a new random
            // value between -1 and 1. This dulls the hiss and keeps the result within -1 to 1.
            rumble = (rumble * 0.9f) + (0.1f * (((float)random.NextDouble() * 2f) - 1f));
            b[i] = (tone * firing) + (rumble * 0.5f);
        }

        return Synth.Normalize(b, 0.6f);
    }

    /// <summary>
    /// The 15, 40 and 80 Hz waves each complete whole cycles in the one-second buffer, so the end
    /// meets the start. A fractional frequency or another length could make the loop click.
    /// </summary>
    private static float[] MakeRumble()
    {
        float[] b = Synth.Buffer(1f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float throb = 0.7f + (0.3f * MathF.Sin(MathF.Tau * 15f * t));
            b[i] = throb * ((0.7f * MathF.Sin(MathF.Tau * 40f * t)) + (0.3f * MathF.Sin(MathF.Tau * 80f * t)));
        }

        return Synth.Normalize(b, 0.5f);
    }

    private static float[] MakeGear()
    {
        float[] b = Synth.Buffer(0.18f);
        // A smoothness above 0.5 makes Synth.Noise triple its output to offset the filtering, so
        // this click is stronger than its 0.6 level suggests.
        Synth.Noise(b, 0f, 0.05f, 0.6f, 0.85f, 5);
        Synth.Glide(b, 0.02f, 0.16f, 300f, 180f, 0.3f);
        return Synth.Normalize(b, 0.45f);
    }

    /// <summary>
    /// The note fills the whole buffer, and its envelope falls to silence at the end, so the clip
    /// needs no spare tail.
    /// </summary>
    private static float[] MakeBeep(float frequency, float length)
    {
        float[] b = Synth.Buffer(length);
        Synth.Note(b, 0f, length, frequency, 1f, 0.005f, 0.6f);
        return Synth.Normalize(b, 0.5f);
    }

    private static float[] MakeStartLights()
    {
        float[] b = Synth.Buffer(4.8f);
        Synth.Note(b, 0f, 0.25f, 660f, 1f, 0.005f, 0.6f);
        Synth.Note(b, 1f, 0.25f, 660f, 1f, 0.005f, 0.6f);
        Synth.Note(b, 2f, 0.25f, 660f, 1f, 0.005f, 0.6f);
        // Its level of 1.1 against 1 keeps this note slightly louder after normalizing, since the
        // whole buffer is scaled by one factor. It ends at 4.7 s, inside the 4.8 s buffer;
        // anything beyond the buffer would be cut off.
        Synth.Note(b, 4.1f, 0.6f, 1320f, 1.1f, 0.005f, 0.6f);
        return Synth.Normalize(b, 0.5f);
    }

    private static float[] MakeChime()
    {
        float[] b = Synth.Buffer(0.6f);
        Synth.Note(b, 0f, 0.35f, Synth.Midi(88), 0.8f, 0.003f, 0.2f);
        // Starts while the first note still rings and ends at 0.59 s, just inside the buffer. Note
        // 93 is 24 semitones above 69, so Synth.Midi gives 440 × 4 = 1760 Hz.
        Synth.Note(b, 0.09f, 0.5f, Synth.Midi(93), 0.9f, 0.003f, 0.2f);
        return Synth.Normalize(b, 0.5f);
    }

    private static float[] MakeRespawn()
    {
        float[] b = Synth.Buffer(0.6f);
        // The last argument here is the attack time, whereas in the Glide call below it is the
        // brightness.
        Synth.Noise(b, 0f, 0.5f, 0.35f, 0.3f, 9, 0.1f);
        Synth.Glide(b, 0f, 0.55f, 220f, 880f, 0.6f, 0.4f);
        return Synth.Normalize(b, 0.45f);
    }

    private static float[] MakeFanfare()
    {
        float[] b = Synth.Buffer(1.8f);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.14f;
            // The last note is held for 1.3 s, from 0.42 s to 1.72 s, so it needs most of the 1.8
            // s buffer.
            float length = i == notes.Length - 1 ? 1.3f : 0.3f;
            Synth.Note(b, start, length, Synth.Midi(notes[i]), 1f, 0.01f, 0.7f);
            Synth.Note(b, start, length, Synth.Midi(notes[i] - 12), 0.4f, 0.01f, 0.5f);
        }

        // These two notes fill out the chord under the held top note. Their 0.42 s start is 3 ×
        // 0.14, so it must change along with the step or the number of notes above.
        Synth.Note(b, 0.42f, 1.3f, Synth.Midi(76), 0.5f, 0.02f, 0.5f);
        Synth.Note(b, 0.42f, 1.3f, Synth.Midi(79), 0.5f, 0.02f, 0.5f);
        return Synth.Normalize(b, 0.55f);
    }

    private static float[] MakeSparkle()
    {
        float[] b = Synth.Buffer(1.6f);
        var random = new Random(17);
        int[] scale = [84, 88, 91, 96, 100];
        for (int i = 0; i < 14; i++)
        {
            // Notes start every 0.08 s but last 0.4 s, so about five overlap and their sum can
            // pass full scale until Normalize brings it down. The last one ends at 1.44 s.
            Synth.Note(b, i * 0.08f, 0.4f, Synth.Midi(scale[random.Next(scale.Length)]), 0.5f, 0.002f, 0.1f);
        }

        Synth.Noise(b, 0f, 1.4f, 0.12f, 0.2f, 21, 0.3f);
        return Synth.Normalize(b, 0.35f);
    }

    private static float[] MakeFail()
    {
        float[] b = Synth.Buffer(1.7f);
        // Each slide starts at the pitch where the previous one stopped, 67 to 66 to 65 to 61. The
        // envelope still fades between them, so three separate falling notes are heard.
        Synth.Glide(b, 0f, 0.4f, Synth.Midi(67), Synth.Midi(66), 0.8f, 0.6f);
        Synth.Glide(b, 0.4f, 0.4f, Synth.Midi(66), Synth.Midi(65), 0.8f, 0.6f);
        Synth.Glide(b, 0.8f, 0.9f, Synth.Midi(65), Synth.Midi(61), 0.9f, 0.6f);
        return Synth.Normalize(b, 0.5f);
    }

    private static float[] MakeBirds()
    {
        float[] b = Synth.Buffer(3f);
        var random = new Random(31);
        for (int i = 0; i < 7; i++)
        {
            // The latest possible call starts just under 2.48 s, and its second chirp ends before
            // 2.66 s, so all seven fit in the 3 s buffer. The start draws from the random sequence
            // before the pitch does; swapping them changes the sound.
            float start = 0.1f + (i * 0.38f) + ((float)random.NextDouble() * 0.1f);
            float high = 2600f + ((float)random.NextDouble() * 1400f);
            Synth.Glide(b, start, 0.09f, high, high * 1.3f, 0.5f, 0f);
            Synth.Glide(b, start + 0.11f, 0.07f, high * 1.2f, high * 0.9f, 0.4f, 0f);
        }

        return Synth.Normalize(b, 0.3f);
    }

    /// <summary>Rotor chops at 12 per second over a low hum, as a one-second seamless loop.</summary>
    private static float[] MakeHelicopter()
    {
        float[] b = Synth.Buffer(1f);
        var random = new Random(41);
        float y = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float beat = (t * 12f) % 1f;
            // Beat climbs from 0 to 1 within each chop, so the loudness drops from 1 to about
            // 0.0001 before the next one. Twelve whole chops fit the second, so the loop wraps
            // where a new chop begins.
            float chop = MathF.Exp(-beat * 9f);
            y = (y * 0.8f) + (0.2f * (((float)random.NextDouble() * 2f) - 1f));
            // The chop shapes the noise and the 48 Hz tone, while the 96 Hz hum stays outside it
            // and fills the gaps.
            b[i] = (chop * ((y * 2.5f) + (0.6f * MathF.Sin(MathF.Tau * 48f * t)))) + (0.15f * MathF.Sin(MathF.Tau * 96f * t));
        }

        return Synth.Normalize(b, 0.4f);
    }

    private static float[] MakeCoin()
    {
        float[] b = Synth.Buffer(0.35f);
        Synth.Note(b, 0f, 0.08f, Synth.Midi(95), 0.8f, 0.002f, 0.3f);
        // Overlaps the first note by 0.01 s and ends together with the 0.35 s buffer, so
        // lengthening it also needs a longer buffer.
        Synth.Note(b, 0.07f, 0.28f, Synth.Midi(100), 1f, 0.002f, 0.3f);
        return Synth.Normalize(b, 0.4f);
    }

    private static float[] MakeUnlock()
    {
        float[] b = Synth.Buffer(1f);
        int[] notes = [67, 71, 74, 79, 83];
        for (int i = 0; i < notes.Length; i++)
        {
            // The fifth note starts at 0.32 s and ends at 0.92 s; more than one further note would
            // be cut short by the 1 s buffer.
            Synth.Note(b, i * 0.08f, 0.6f, Synth.Midi(notes[i]), 0.8f, 0.005f, 0.4f);
        }

        return Synth.Normalize(b, 0.5f);
    }

    private static float[] MakeClick()
    {
        float[] b = Synth.Buffer(0.05f);
        Synth.Note(b, 0f, 0.04f, 1800f, 1f, 0.001f, 0.2f);
        return Synth.Normalize(b, 0.3f);
    }
}
