using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Menu;

/// <summary>
/// The three sound switches of the settings panel (engine, other sounds, music): each kept in the
/// store as 1 or 0, shown by its tick and applied to its sources. A stored value other than 0 or 1
/// leaves its group as the scene has it. It works for the menu behaviour <c>host</c>.
/// </summary>
public sealed class SoundToggles(Component host)
{
    public GameObject? CarEngineTick;
    public GameObject? OtherSoundsTick;
    public GameObject? BGSoundTick;
    public List<AudioSource> CarSounds = [];
    public List<AudioSource> OtherSounds = [];
    public List<AudioSource> BGSounds = [];

    /// <summary>Shows and applies all three stored switches.</summary>
    public void Apply()
    {
        Apply(StoreKeys.EngineSound, CarEngineTick, CarSounds);
        Apply(StoreKeys.OtherSounds, OtherSoundsTick, OtherSounds);
        Apply(StoreKeys.BGSounds, BGSoundTick, BGSounds);
    }

    /// <summary>Turns the stored switch <paramref name="key"/> over, then shows and applies all three.</summary>
    public void Flip(string key)
    {
        int v = host.Store.GetInt(key, 1);
        if (v == 1)
        {
            host.Store.SetInt(key, 0);
        }
        else if (v == 0)
        {
            host.Store.SetInt(key, 1);
        }

        Apply();
    }

    public static void SetSources(List<AudioSource> sources, bool val)
    {
        for (int k = 0; k < sources.Count; k++)
        {
            if (sources[k] != null)
            {
                sources[k].Enabled = val;
            }
        }
    }

    private void Apply(string key, GameObject? tick, List<AudioSource> sources)
    {
        int v = host.Store.GetInt(key, 1);
        if (v != 0 && v != 1)
        {
            return;
        }

        bool on = v == 1;
        tick?.SetActive(on);
        SetSources(sources, on);
    }
}
