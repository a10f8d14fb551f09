namespace SkyRamp.Engine.Audio;

/// <summary>
/// A voice that keeps time without a device: a one-shot ends after its clip's length divided by
/// its pitch, a loop plays until stopped. Used headless and when the machine has no sound device,
/// so game code that waits for a sound to end behaves the same everywhere.
/// </summary>
internal class SimulatedVoice : IAudioVoice
{
    private float _remaining;

    public SimulatedVoice(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }
    public bool IsPlaying { get; private set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }

    public virtual void Play()
    {
        IsPlaying = true;
        _remaining = Clip.LengthSeconds / MathF.Max(MathF.Abs(Pitch), 0.01f);
    }

    public void Stop() => IsPlaying = false;

    public void Advance(float seconds)
    {
        if (!IsPlaying || Loop)
        {
            return;
        }

        _remaining -= seconds;
        if (_remaining <= 0f)
        {
            IsPlaying = false;
        }
    }

    public virtual void Dispose() => IsPlaying = false;
}
