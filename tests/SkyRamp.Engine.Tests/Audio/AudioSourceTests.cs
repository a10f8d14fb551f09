/*
 * Exercises AudioSource on a headless runtime stepped at 60 frames a second, with a backend whose
 * plays can be read back. Make builds a scene holding one source, runs the first frame so that the
 * scene exists, and returns runtime, backend and source in a Fixture that the test disposes. The
 * tests then change the source directly, move time on with RunFrame, RunFrames or RunSeconds, and
 * compare IsPlaying with what reached the backend. The test for a missing device builds its own
 * runtime around SilentBackend, because Make is tied to the headless backend.
 */
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip s_beep = AudioClip.Tone("beep", 440f, 0.5f);
    /// <summary>
    /// One second long at pitch 1, so a run of several seconds tells a loop from a one-shot.
    /// </summary>
    private static readonly AudioClip s_engine = AudioClip.Tone("engine", 110f, 1f);

    private sealed record Fixture(Runtime Runtime, HeadlessAudioBackend Audio, AudioSource Source) : IDisposable
    {
        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>
    /// The source is created inside the scene builder's callback, so it comes out through a
    /// captured local and not as a return value.
    /// </summary>
    private static Fixture Make(bool playOnEnable = false, bool active = true)
    {
        var backend = new HeadlessAudioBackend();
        AudioSource? source = null;
        Runtime runtime = HeadlessRuntime.Create(1f / 60f, [new SceneBuilder(0, "A", s =>
        {
            var go = new GameObject(s, "Horn");
            // Set before the component is added, so that with active false the source never sits
            // on an active object until a test wakes it.
            go.SetActive(active);
            source = go.AddComponent<AudioSource>();
            source.Clip = s_beep;
            source.PlayOnEnable = playOnEnable;
        })], o => o.Systems = EngineSystems.With(new HeadlessRenderBackend(), backend));
        // The builder callback runs within this frame. Before it source is still null, and the
        // null-forgiving return below relies on it having run.
        runtime.RunFrame();
        return new Fixture(runtime, backend, source!);
    }

    [Fact]
    public void Play_records_clip_pitch_and_volume_and_a_one_shot_ends_after_its_length_over_pitch()
    {
        using Fixture f = Make();
        (Runtime runtime, HeadlessAudioBackend audio, AudioSource source) = f;
        source.Pitch = 2f;
        source.Volume = 0.25f;

        source.Play();

        Assert.Equal([new AudioPlay("beep", 2f, 0.25f, false)], audio.Plays);
        Assert.True(source.IsPlaying);
        // The two checks stand on either side of the end: 0.2 s in, then 0.3 s in.
        runtime.RunSeconds(0.2f);
        Assert.True(source.IsPlaying);
        runtime.RunSeconds(0.1f); // 0.5 s at pitch 2 lasts 0.25 s
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_stays_silent_disabling_stops_it_and_enabling_does_not_play()
    {
        using Fixture f = Make();
        (Runtime runtime, HeadlessAudioBackend audio, AudioSource source) = f;

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        // A Play on a disabled source is dropped, not kept for later: after enabling and a frame,
        // the only recorded play is still the one from the first call.
        source.Play();
        source.Enabled = true;
        runtime.RunFrame();

        Assert.Single(audio.Plays);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_on_an_inactive_object_stays_silent_and_play_on_enable_starts_when_it_wakes()
    {
        using Fixture f = Make(playOnEnable: true, active: false);
        (Runtime runtime, HeadlessAudioBackend audio, AudioSource source) = f;

        // The object is inactive, so this call must not reach the backend even though the
        // component itself was never disabled.
        source.Play();
        Assert.Empty(audio.Plays);

        source.GameObject.SetActive(true);
        // No frame is run in between, so the sound has to start within SetActive itself. A single
        // entry also shows that the earlier Play was not saved up and added to the one
        // PlayOnEnable makes.
        Assert.Single(audio.Plays);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_pitch_changes_reach_the_sounding_voice()
    {
        using Fixture f = Make();
        (Runtime runtime, HeadlessAudioBackend audio, AudioSource source) = f;
        source.Clip = s_engine;
        source.Loop = true;

        source.Play();
        // Three times the clip's length, so a one-shot would have ended long before the check.
        runtime.RunSeconds(3f);
        Assert.True(source.IsPlaying);
        source.Pitch = 1.7f;
        // Expecting exactly one name also shows that the pitch change did not start a second voice
        // beside the first.
        var playing = new List<string>();
        audio.GetPlaying(playing);
        Assert.Equal(["engine"], playing);

        source.Stop();
        Assert.False(source.IsPlaying);
        // A recorded play keeps the values from the moment of Play, so the pitch here is 1
        // although the source was raised to 1.7 afterwards.
        Assert.Equal(new AudioPlay("engine", 1f, 1f, true), audio.Plays[0]);
    }

    /// <summary>
    /// What is done to the source while the time scale is 0. It picks the branch in the test below,
    /// and only Nothing lets the loop come back.
    /// </summary>
    public enum DuringStandstill
    {
        Nothing,
        Stopped,
        Disabled,
    }

    // A loop marked to stop with time is silent at time scale 0 and back when time runs, unless it
    // was stopped or switched off meanwhile: the standstill must not bring back what someone silenced,
    // then or when it is switched on again.
    [Theory]
    [InlineData(DuringStandstill.Nothing, true)]
    [InlineData(DuringStandstill.Stopped, false)]
    [InlineData(DuringStandstill.Disabled, false)]
    public void A_loop_that_stops_with_time_is_silent_at_a_standstill_and_plays_again_after(DuringStandstill meanwhile, bool heardAfter)
    {
        using Fixture f = Make();
        (Runtime runtime, HeadlessAudioBackend audio, AudioSource source) = f;
        source.Clip = s_engine;
        source.Loop = true;
        source.StopsWithTime = true;
        source.Play();

        runtime.Time.TimeScale = 0f;
        // Frames still run at time scale 0, and they give the audio side the chance to notice the
        // standstill and silence the loop.
        runtime.RunFrames(2);
        Assert.False(source.IsPlaying);
        if (meanwhile == DuringStandstill.Stopped)
        {
            source.Stop();
        }
        else if (meanwhile == DuringStandstill.Disabled)
        {
            source.Enabled = false;
        }

        runtime.Time.TimeScale = 1f;
        runtime.RunFrames(2);
        // This changes something only in the Disabled case, as the source is still enabled in the
        // other two.
        source.Enabled = true; // switched back on later: enabling alone plays nothing
        runtime.RunFrames(2);
        Assert.Equal(heardAfter, source.IsPlaying);
        // The backend is asked as well as the source, so a voice left sounding behind a source
        // that reports silence would fail the test.
        var playing = new List<string>();
        audio.GetPlaying(playing);
        Assert.Equal(heardAfter, playing.Contains("engine"));
    }

    [Fact]
    public void The_volume_fades_through_the_tween_library()
    {
        using Fixture f = Make();
        (Runtime runtime, HeadlessAudioBackend audio, AudioSource source) = f;
        source.Play();

        source.TweenVolume(0f, 2f);
        // A little longer than the 2 s fade, so its last step has been applied and the volume can
        // be compared with exactly 0. The beep ends after 0.5 s, so the tween has to go on
        // changing the source's Volume after the sound is over.
        runtime.RunSeconds(2.1f);

        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void Without_a_sound_device_the_game_says_so_once_and_runs_silent()
    {
        // Two sources play through this backend, so a message logged for each source or each play
        // would be counted twice below.
        var silent = new SilentBackend();
        AudioSource? a = null, b = null;
        using Runtime runtime = HeadlessRuntime.Create(1f / 60f, [new SceneBuilder(0, "A", s =>
        {
            a = new GameObject(s, "A").AddComponent<AudioSource>();
            b = new GameObject(s, "B").AddComponent<AudioSource>();
            a.Clip = b.Clip = s_beep;
        })], o => o.Systems = EngineSystems.With(new HeadlessRenderBackend(), silent));
        runtime.RunFrame();

        a!.Play();
        b!.Play();
        // Five frames are about 0.08 s, well inside the 0.5 s beep, so IsPlaying must still be
        // true at the end.
        runtime.RunFrames(5);

        Assert.Equal(1, runtime.Log.Lines.Count(l => l == AudioSystem.NoDeviceMessage));
        Assert.False(runtime.GetSystem<AudioSystem>().HasDevice);
        Assert.True(a.IsPlaying); // timing still runs, so waits on a sound end as they would
    }

    [Fact]
    public void Headless_runs_do_not_claim_a_missing_device()
    {
        using Fixture f = Make();
        Runtime runtime = f.Runtime;
        runtime.RunFrames(3);
        Assert.DoesNotContain(AudioSystem.NoDeviceMessage, runtime.Log.Lines);
    }

    /// <summary>A device backend that found no device (as on a machine without a sound card).</summary>
    private sealed class SilentBackend : IAudioBackend
    {
        /// <summary>
        /// Holds the voices handed out, so that Update can move each of them along.
        /// </summary>
        private readonly List<SimulatedVoice> _voices = [];

        public bool HasDevice => false;

        public IAudioVoice CreateVoice(AudioClip clip)
        {
            // A simulated voice keeps time without sounding, which lets a source report that it is
            // playing with no device present.
            var v = new SimulatedVoice(clip);
            _voices.Add(v);
            return v;
        }

        /// <summary>
        /// The voices advance by unscaled time, so the game's time scale does not stretch or stop
        /// them here.
        /// </summary>
        public void Update(float unscaledDeltaTime) => _voices.ForEach(v => v.Advance(unscaledDeltaTime));

        public void Dispose()
        {
        }
    }
}
