using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Race;

namespace SkyRamp.Content.Scenes;

/// <summary>The "SoundManager" object: the race's cue sources, the music and the other effects.</summary>
internal static class SoundDesk
{
    public static SoundManager Build(Scene scene, GameController controller, Sounds.SoundBank sounds, int levelIndex)
    {
        var desk = new GameObject(scene, "SoundManager");
        SoundManager sm = desk.AddComponent<SoundManager>();
        sm.GC = controller;
        sm.LevelStart = Source(desk, "LevelStart", sounds.LevelStart, 0.55f);
        sm.Respawn = Source(desk, "Respawn", sounds.Respawn, 0.5f);
        sm.CheckPoint = Source(desk, "CheckPoint", sounds.CheckPoint, 0.5f);
        sm.LevelComplete = Source(desk, "LevelComplete", sounds.LevelComplete, 0.6f);
        sm.LevelComplete2 = Source(desk, "LevelComplete2", sounds.LevelComplete2, 0.45f);
        sm.LevelFail = Source(desk, "LevelFail", sounds.LevelFail, 0.55f);

        // Calm music on the even levels, the driving tune on the odd ones: neighbours never share a tune.
        AudioSource music = Source(desk, "Music", levelIndex % 2 == 0 ? sounds.MusicCalm : sounds.MusicDrive, 0.22f);
        music.Loop = true;
        music.PlayOnEnable = true;
        sm.BGMusic = [music];
        sm.OtherSounds = [Source(desk, "Click", sounds.Click, 0.4f)];
        return sm;
    }

    private static AudioSource Source(GameObject desk, string name, AudioClip clip, float volume)
    {
        AudioSource source = desk.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
