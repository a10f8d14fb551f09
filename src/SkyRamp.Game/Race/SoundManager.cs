using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Race;

/// <summary>
/// The gameplay scene's sound desk: the short cues of a run, and the player's three sound switches
/// applied once when the level starts. Silencing disables sources, and a disabled source stays
/// silent when asked to play; the engine switch covers the car's root note and its sounds child.
/// </summary>
public class SoundManager : Behaviour
{
    /// <summary>The name checkpoints look this object up by.</summary>
    public const string ObjectName = "SoundManager";

    /// <summary>The current car's child holding the car's own audio sources.</summary>
    public const string CarSoundsName = "All Audio Sources";

    public const string BirdTag = "Bird";
    public const string HeliTag = "Heli";

    public GameController? GC;
    public AudioSource? LevelStart;
    public AudioSource? Respawn;
    public AudioSource? CheckPoint;
    public AudioSource? LevelComplete;
    public AudioSource? LevelComplete2;
    public AudioSource? LevelFail;
    public GameObject? CarSounds;
    public AudioSource?[] BGMusic = [];
    public AudioSource?[] OtherSounds = [];

    private readonly List<GameObject> tagged = [];
    private readonly List<AudioSource> rootSources = [];

    protected override void OnFirstFrame()
    {
        CarSounds = GC?.CurrentCar?.Transform.Find(CarSoundsName)?.GameObject;
        setSounds();
    }

    public void PlayLevelStartSound() => PlayFromStart(LevelStart);

    public void PlayCheckPointSound() => PlayFromStart(CheckPoint);

    public void PlayLevelCompleteSound()
    {
        PlayFromStart(LevelComplete);
        PlayFromStart(LevelComplete2);
    }

    public void PlayLevelFail() => PlayFromStart(LevelFail);

    public void PlayRespawn() => PlayFromStart(Respawn);

    /// <summary>
    /// Applies "EngineSound", "BGSounds" and "OtherSounds". Only an exact 0 or 1 acts; any other
    /// stored value leaves those sounds as the scene has them.
    /// </summary>
    internal void setSounds()
    {
        int engine = Store.GetInt(StoreKeys.EngineSound, 1);
        if (engine is 0 or 1)
        {
            ApplyEngineSound(engine == 1);
        }

        int music = Store.GetInt(StoreKeys.BGSounds, 1);
        if (music is 0 or 1)
        {
            SetEnabled(BGMusic, music == 1);
        }

        int effects = Store.GetInt(StoreKeys.OtherSounds, 1);
        if (effects is 0 or 1)
        {
            bool on = effects == 1;
            SetEnabled(OtherSounds, on);
            SetEnabled(LevelStart, on);
            SetEnabled(Respawn, on);
            SetEnabled(CheckPoint, on);
            SetEnabled(LevelComplete, on);
            SetEnabled(LevelComplete2, on);
            SetEnabled(LevelFail, on);
            SetTaggedEnabled(BirdTag, on);
            SetTaggedEnabled(HeliTag, on);
        }
    }

    private void ApplyEngineSound(bool on)
    {
        // Without a car (a level that sent the player back to the menu) there is no engine to switch.
        GameObject? car = GC?.CurrentCar;
        if (car == null)
        {
            return;
        }

        IEngineSoundSwitch? engine = car.GetComponent<IEngineSoundSwitch>();
        if (engine != null)
        {
            engine.EngineSoundsCheck = on;
        }

        CarSounds?.SetActive(on);

        // The car's own engine note sits on its root, outside the sounds child: the switch reaches it too.
        car.GetComponents(rootSources);
        foreach (AudioSource source in rootSources)
        {
            source.Enabled = on;
        }

        rootSources.Clear();
    }

    private void SetTaggedEnabled(string tag, bool on)
    {
        tagged.Clear();
        Runtime.FindAllWithTag(tag, tagged);
        foreach (GameObject o in tagged)
        {
            SetEnabled(o.GetComponent<AudioSource>(), on);
        }

        tagged.Clear();
    }

    private static void SetEnabled(AudioSource?[] sources, bool on)
    {
        foreach (AudioSource? s in sources)
        {
            SetEnabled(s, on);
        }
    }

    private static void SetEnabled(AudioSource? source, bool on)
    {
        if (source != null)
        {
            source.Enabled = on;
        }
    }

    private static void PlayFromStart(AudioSource? source)
    {
        if (source == null)
        {
            return;
        }

        source.Stop();
        source.Play();
    }
}
