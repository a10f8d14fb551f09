namespace SkyRamp.Engine.Audio;

/// <summary>One playing instance of a clip with its own volume, pitch and looping.</summary>
public interface IAudioVoice : IDisposable
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; set; }

    /// <summary>Starts from the beginning (restarts if already playing).</summary>
    void Play();

    void Stop();
}
