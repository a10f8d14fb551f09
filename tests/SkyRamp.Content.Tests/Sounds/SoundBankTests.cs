/*
 * Reads clips from one shared SoundBank by property name and measures their samples: length, peak
 * and fade-out for the cues, peak and the step from end to start for the loops. The start cue is
 * also probed at set moments for its beeps and its go.
 */
using SkyRamp.Content.Sounds;
using SkyRamp.Engine.Audio;

namespace SkyRamp.Content.Tests.Sounds;

/// <summary>The synthesized sounds are short, below full scale, and the loops repeat without a click.</summary>
public sealed class SoundBankTests
{
    /// <summary>
    /// Made once for the class, as the tests only read from it.
    /// </summary>
    private static readonly SoundBank Bank = SoundBank.Create();

    /// <summary>
    /// Each name must match a public SoundBank property exactly, since Clip looks it up by
    /// reflection.
    /// </summary>
    public static TheoryData<string> Cues => new() { "LightBeep", "Go", "LevelStart", "CheckPoint", "Respawn", "LevelComplete", "LevelComplete2", "LevelFail", "GearChange", "Coin", "Unlock", "Click", "Landing", "Thump" };

    public static TheoryData<string> Loops => new() { "EngineLoop", "EngineRumble", "Helicopter", "MusicCalm", "MusicDrive", "Birds", "Screech", "Wind" };

    [Theory]
    [MemberData(nameof(Cues))]
    public void A_cue_is_short_audible_and_never_clips(string name)
    {
        AudioClip clip = Clip(name);
        Assert.InRange(clip.LengthSeconds, 0.03f, 5f);
        float peak = Peak(clip);
        Assert.InRange(peak, 0.2f, 0.6f);

        // It fades out: the last few milliseconds are near silence, so it stops without a click.
        ReadOnlySpan<float> tail = clip.Samples[^40..];
        foreach (float s in tail)
        {
            Assert.True(MathF.Abs(s) < 0.05f, $"{name} ends on {s}");
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_joins_its_end_to_its_start_without_a_jump(string name)
    {
        AudioClip clip = Clip(name);
        float peak = Peak(clip);
        Assert.InRange(peak, 0.2f, 0.6f);
        // A loop plays its first sample right after its last, so a large difference between those
        // two would be heard as a click.
        float jump = MathF.Abs(clip.Samples[^1] - clip.Samples[0]);
        Assert.True(jump < 0.1f, $"{name} jumps by {jump} at the loop point");
    }

    [Fact]
    public void The_start_cue_beeps_with_the_lights_and_sounds_go_at_four_point_one_seconds()
    {
        AudioClip clip = Bank.LevelStart;
        Assert.True(Loudness(clip, 0.05f) > 0.1f);
        Assert.True(Loudness(clip, 1.05f) > 0.1f);
        Assert.True(Loudness(clip, 2.05f) > 0.1f);
        // The gap between the last beep and the go must be near silence.
        Assert.True(Loudness(clip, 3.5f) < 0.01f);
        Assert.True(Loudness(clip, 4.15f) > 0.1f);
    }

    private static AudioClip Clip(string name) =>
        (AudioClip)typeof(SoundBank).GetProperty(name)!.GetValue(Bank)!;

    private static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>
    /// Gives the peak, not an average, of up to 400 samples from the given second. At 1000 samples
    /// a second, 0.05 would cover samples 50 to 449. Past the clip's end it gives 0.
    /// </summary>
    private static float Loudness(AudioClip clip, float at)
    {
        int from = (int)(at * clip.SampleRate);
        float peak = 0f;
        for (int i = from; i < from + 400 && i < clip.SampleCount; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(clip.Samples[i]));
        }

        return peak;
    }
}
