using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Audio;

/// <summary>
/// The sound of one running game: the device (or its stand-in), the listener's volume, and the
/// per-frame upkeep of streams and one-shots. On a machine without a sound device it says so once
/// in the log and everything plays silently.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    public const string NoDeviceMessage = "audio: no sound device, running silent";

    private bool _announced;

    public AudioSystem(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    public bool HasDevice => Backend.HasDevice;

    /// <summary>The listener's volume, multiplied into every source (0…1).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Version++;
        }
    }

    private float _masterVolume = 1f;

    internal int Version { get; private set; }

    public void OnFrameEnd(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Announce(runtime);
        Backend.Update(runtime.Time.UnscaledDeltaTime);
    }

    public void OnSceneUnloaded(Scene scene)
    {
    }

    public void Dispose() => Backend.Dispose();

    // Only a real backend that found no device is worth a line; headless runs are silent by design.
    private void Announce(Runtime runtime)
    {
        if (!_announced && !HasDevice && Backend is not HeadlessAudioBackend)
        {
            runtime.Log.Info(NoDeviceMessage);
        }

        _announced = true;
    }
}
