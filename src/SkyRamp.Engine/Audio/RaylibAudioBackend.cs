using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SkyRamp.Engine.Audio;

/// <summary>
/// Sound through raylib's device. One-shots play as aliases of one loaded sound per clip (each
/// source keeps its own pitch and volume); loops stream the clip as seamless looping music. When
/// no device opens (a machine without a sound card) every voice is simulated and silent. The mixed
/// output passes through a limiter, so no pile-up of sounds clips.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // raylib mixes to two channels; the device's rate is the system's, usually 48 kHz.
    private const int DeviceChannels = 2;
    private const int DeviceRate = 48000;

    // Called on the sound device's own thread with the finished mix; only that thread touches it.
    private static readonly MixLimiter s_limiter = new(DeviceRate);

    private readonly Dictionary<AudioClip, ClipAssets> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<SimulatedVoice> _silent = [];
    private readonly List<RaylibVoice> _voices = [];

    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        HasDevice = Raylib.IsAudioDeviceReady();
        if (HasDevice)
        {
            Raylib.AttachAudioMixedProcessor(&LimitMix);
        }
    }

    public bool HasDevice { get; }

    private bool _disposed;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!HasDevice)
        {
            var s = new SimulatedVoice(clip);
            _silent.Add(s);
            return s;
        }

        if (!_clips.TryGetValue(clip, out ClipAssets? assets))
        {
            assets = new ClipAssets(clip);
            _clips.Add(clip, assets);
        }

        var v = new RaylibVoice(assets, this);
        _voices.Add(v);
        return v;
    }

    public void Update(float unscaledDeltaTime)
    {
        foreach (SimulatedVoice s in _silent)
        {
            s.Advance(unscaledDeltaTime);
        }

        foreach (RaylibVoice v in _voices)
        {
            v.Feed();
        }
    }

    // Both the audio system and the window host let go of the device; only the first does it.
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        foreach (RaylibVoice v in _voices.ToArray())
        {
            v.Dispose();
        }

        _disposed = true;

        foreach (ClipAssets a in _clips.Values)
        {
            a.Dispose();
        }

        _clips.Clear();
        _silent.Clear();
        if (HasDevice)
        {
            Raylib.DetachAudioMixedProcessor(&LimitMix);
            Raylib.CloseAudioDevice();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames) =>
        s_limiter.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels);

    /// <summary>The device copies of one clip: a sound for one-shots and a WAV image for loops.</summary>
    private sealed class ClipAssets : IDisposable
    {
        public ClipAssets(AudioClip clip)
        {
            Clip = clip;
            fixed (float* p = clip.Samples)
            {
                // In Raylib-cs the frame count of a wave is named SampleCount.
                var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
                Sound = Raylib.LoadSoundFromWave(wave);
            }

            // raylib's music decoder reads the WAV in place for as long as the stream lives, so
            // the image sits in memory the garbage collector never moves.
            byte[] wav = clip.ToWav();
            WavLength = wav.Length;
            Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(Wav, wav.Length));
        }

        public AudioClip Clip { get; }
        public Sound Sound { get; }
        public byte* Wav { get; }
        public int WavLength { get; }

        public void Dispose()
        {
            Raylib.UnloadSound(Sound);
            NativeMemory.Free(Wav);
        }
    }

    private sealed class RaylibVoice(ClipAssets assets, RaylibAudioBackend owner) : IAudioVoice
    {
        private static readonly sbyte* s_wavType = (sbyte*)Marshal.StringToHGlobalAnsi(".wav");
        private Sound _alias = Raylib.LoadSoundAlias(assets.Sound);
        private Music _music;
        private bool _hasMusic;
        private bool _loopPlaying;
        private float _volume = 1f;
        private float _pitch = 1f;

        public bool IsPlaying => Loop ? _loopPlaying : Raylib.IsSoundPlaying(_alias);

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                Raylib.SetSoundVolume(_alias, _volume);
                if (_hasMusic)
                {
                    Raylib.SetMusicVolume(_music, _volume);
                }
            }
        }

        public float Pitch
        {
            get => _pitch;
            set
            {
                // raylib cannot play backwards or at zero speed; keep a tiny positive rate instead.
                _pitch = MathF.Max(value, 0.01f);
                Raylib.SetSoundPitch(_alias, _pitch);
                if (_hasMusic)
                {
                    Raylib.SetMusicPitch(_music, _pitch);
                }
            }
        }

        public bool Loop { get; set; }

        public void Play()
        {
            Stop();
            if (Loop)
            {
                if (!_hasMusic)
                {
                    _music = Raylib.LoadMusicStreamFromMemory(s_wavType, assets.Wav, assets.WavLength);
                    _music.Looping = true;
                    _hasMusic = true;
                }

                Raylib.SetMusicVolume(_music, _volume);
                Raylib.SetMusicPitch(_music, _pitch);
                Raylib.PlayMusicStream(_music);
                _loopPlaying = true;
            }
            else
            {
                Raylib.PlaySound(_alias);
            }
        }

        public void Stop()
        {
            Raylib.StopSound(_alias);
            if (_hasMusic)
            {
                Raylib.StopMusicStream(_music);
            }

            _loopPlaying = false;
        }

        public void Feed()
        {
            if (_loopPlaying)
            {
                Raylib.UpdateMusicStream(_music);
            }
        }

        public void Dispose()
        {
            if (owner._disposed)
            {
                return;
            }

            Stop();
            if (_hasMusic)
            {
                Raylib.UnloadMusicStream(_music);
                _hasMusic = false;
            }

            Raylib.UnloadSoundAlias(_alias);
            _alias = default;
            owner._voices.Remove(this);
        }
    }
}
