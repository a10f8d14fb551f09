namespace SkyRamp.Engine.Audio;

/// <summary>The sound device (or its stand-in) behind the audio system.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no sound device could be opened: voices then play silently.</summary>
    bool HasDevice { get; }

    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Once a frame, with the real (unscaled) seconds since the last: feeds streams, ends one-shots.</summary>
    void Update(float unscaledDeltaTime);
}
