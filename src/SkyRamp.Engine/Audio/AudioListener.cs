using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Audio;

/// <summary>The ears of the scene: its volume scales every source while it is enabled.</summary>
public sealed class AudioListener : Behaviour
{
    private float _volume = 1f;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsActiveAndEnabled)
            {
                Runtime.GetSystem<AudioSystem>().MasterVolume = _volume;
            }
        }
    }

    protected internal override void OnEnable() => Runtime.GetSystem<AudioSystem>().MasterVolume = _volume;

    protected internal override void OnDisable() => Runtime.GetSystem<AudioSystem>().MasterVolume = 1f;
}
