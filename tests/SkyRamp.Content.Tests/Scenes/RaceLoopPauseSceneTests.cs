using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>
/// The looping sounds of the moving world (the car's engine note and rumble, the helicopter, the
/// birds) fall silent while the race is paused and sound again when it resumes; the music plays on
/// under the pause panel. Level 2 has both a helicopter and a flock.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class RaceLoopPauseSceneTests
{
    private static readonly string[] WorldLoops = ["engine", "engine-rumble", "helicopter", "birds"];

    [Fact]
    public void Pausing_silences_the_world_loops_but_not_the_music_and_resuming_brings_them_back()
    {
        using var rig = new GameplayRig(2);
        Runtime runtime = rig.Runtime;
        GameController gc = Race(runtime);
        List<string> playing = Playing(runtime);
        Assert.All(WorldLoops, clip => Assert.Contains(clip, playing));
        Assert.Contains("music-calm", playing);

        gc.PauseGame();
        runtime.RunFrames(3);
        playing = Playing(runtime);
        Assert.All(WorldLoops, clip => Assert.DoesNotContain(clip, playing));
        Assert.Contains("music-calm", playing);

        gc.ResumeGame();
        runtime.RunFrames(3);
        playing = Playing(runtime);
        Assert.All(WorldLoops, clip => Assert.Contains(clip, playing));
    }

    [Fact]
    public void An_engine_switched_off_stays_silent_through_a_pause_and_its_resume()
    {
        using var rig = new GameplayRig(2);
        Runtime runtime = rig.Runtime;
        runtime.Store.SetInt(StoreKeys.EngineSound, 0);
        GameController gc = Race(runtime);
        Assert.DoesNotContain("engine", Playing(runtime));

        gc.PauseGame();
        runtime.RunFrames(3);
        gc.ResumeGame();
        runtime.RunFrames(3);

        List<string> playing = Playing(runtime);
        Assert.DoesNotContain("engine", playing);
        Assert.DoesNotContain("engine-rumble", playing);
        Assert.Contains("helicopter", playing);
    }

    private static GameController Race(Runtime runtime)
    {
        runtime.RunFrames(2);
        GameController gc = runtime.FindComponent<GameController>()!;
        gc.OnClickSkipCamShow();
        runtime.RunSeconds(5f);
        return gc;
    }

    private static List<string> Playing(Runtime runtime)
    {
        List<string> playing = [];
        ((HeadlessAudioBackend)runtime.GetSystem<AudioSystem>().Backend).GetPlaying(playing);
        return playing;
    }
}
