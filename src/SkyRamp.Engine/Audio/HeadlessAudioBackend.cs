namespace SkyRamp.Engine.Audio;

/// <summary>
/// The audio backend of tests and headless runs: silent, and it records every play (clip, pitch,
/// volume, loop) so tests can assert on what the player would have heard.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<RecordingVoice> _voices = [];
    private readonly List<AudioPlay> _plays = [];

    public bool HasDevice => false;

    /// <summary>Every play so far, in order.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Names of the clips sounding right now.</summary>
    public void GetPlaying(List<string> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        foreach (RecordingVoice v in _voices)
        {
            if (v.IsPlaying)
            {
                clips.Add(v.Clip.Name);
            }
        }
    }

    public void ClearPlays() => _plays.Clear();

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new RecordingVoice(clip, this);
        _voices.Add(v);
        return v;
    }

    public void Update(float unscaledDeltaTime)
    {
        foreach (RecordingVoice v in _voices)
        {
            v.Advance(unscaledDeltaTime);
        }
    }

    public void Dispose() => _voices.Clear();

    private void Forget(RecordingVoice v) => _voices.Remove(v);

    private sealed class RecordingVoice(AudioClip clip, HeadlessAudioBackend owner) : SimulatedVoice(clip)
    {
        public override void Play()
        {
            base.Play();
            owner._plays.Add(new AudioPlay(Clip.Name, Pitch, Volume, Loop));
        }

        public override void Dispose()
        {
            base.Dispose();
            owner.Forget(this);
        }
    }
}
