using SkyRamp.Engine.Core;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Engine.Audio;

/// <summary>
/// Plays a clip with a volume, pitch and looping. A disabled source (or one on an inactive object)
/// stays silent when asked to play, and disabling a playing source stops it; enabling plays only
/// when <see cref="PlayOnEnable"/> is set (background music, for example). A loop that
/// <see cref="StopsWithTime"/> falls silent while the game's time stands still and plays again
/// when it runs on.
/// </summary>
public sealed class AudioSource : Behaviour, IVolumeTarget
{
    private IAudioVoice? _voice;
    private AudioClip? _voiceClip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private int _masterVersion = -1;

    // Silenced by a standstill of time, not by anyone's Stop: it plays again when time runs.
    private bool _heldByStandstill;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice is not null)
            {
                _voice.Pitch = value;
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
            {
                _voice.Loop = value;
            }
        }
    }

    /// <summary>Start playing whenever the source becomes enabled and active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>
    /// A loop that belongs to the moving world (an engine, a rotor, birdsong): silent while the time
    /// scale is 0 (the race paused, failed or finished), sounding again once time runs. Music leaves it off.
    /// </summary>
    public bool StopsWithTime { get; set; }

    public bool IsPlaying => _voice is not null && IsActiveAndEnabled && _voice.IsPlaying;

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null)
        {
            return;
        }

        IAudioVoice voice = VoiceFor(Clip);
        voice.Loop = _loop;
        voice.Pitch = _pitch;
        PushVolume();
        voice.Play();
    }

    public void Stop()
    {
        _heldByStandstill = false;
        _voice?.Stop();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        _heldByStandstill = false;
        _voice?.Stop();
    }

    protected internal override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
    }

    private IAudioVoice VoiceFor(AudioClip clip)
    {
        if (_voice is null || !ReferenceEquals(_voiceClip, clip))
        {
            _voice?.Dispose();
            _voice = Runtime.GetSystem<AudioSystem>().Backend.CreateVoice(clip);
            _voiceClip = clip;
            _masterVersion = -1;
        }

        return _voice;
    }

    private void PushVolume()
    {
        if (_voice is null)
        {
            return;
        }

        AudioSystem system = Runtime.GetSystem<AudioSystem>();
        _voice.Volume = _volume * system.MasterVolume;
        _masterVersion = system.Version;
    }

    protected internal override void OnFrame()
    {
        if (StopsWithTime)
        {
            FollowTime();
        }

        // A listener volume change reaches sources that are sounding.
        if (_voice is not null && _voice.IsPlaying && _masterVersion != Runtime.GetSystem<AudioSystem>().Version)
        {
            PushVolume();
        }
    }

    // The loop picks up again from its top, which a steady loop does not give away; a one-shot is
    // short and plays out.
    private void FollowTime()
    {
        bool still = Time.TimeScale <= 0f;
        if (still && _voice is { IsPlaying: true } && _loop)
        {
            _voice.Stop();
            _heldByStandstill = true;
        }
        else if (!still && _heldByStandstill)
        {
            _heldByStandstill = false;
            Play();
        }
    }
}
