using SkyRamp.Engine.Core;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Engine.Audio;

/// <summary>
/// Plays a clip with a volume, pitch and looping. A disabled source (or one on an inactive object)
/// stays silent when asked to play, and disabling a playing source stops it; enabling plays only
/// when <see cref="PlayOnEnable"/> is set (background music, for example).
/// </summary>
public sealed class AudioSource : Behaviour, IVolumeTarget
{
    private IAudioVoice? _voice;
    private AudioClip? _voiceClip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private int _masterVersion = -1;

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

    public void Stop() => _voice?.Stop();

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => _voice?.Stop();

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
        // A listener volume change reaches sources that are sounding.
        if (_voice is not null && _voice.IsPlaying && _masterVersion != Runtime.GetSystem<AudioSystem>().Version)
        {
            PushVolume();
        }
    }
}
