using SkyRamp.Content.Data;
using SkyRamp.Content.Scenes;
using SkyRamp.Content.Scenes.Menu;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Composition;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Menu;

/// <summary>
/// In the window the menu shows before its sounds are synthesised: the music starts when they
/// arrive, a switch turned off before then still holds, and a synthesis that fails is logged.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class MenuLateSoundTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public async Task Music_made_after_the_first_frame_starts_only_if_its_switch_is_on(int musicSwitch, bool heard)
    {
        using var rig = new MenuRig(stored: s => s.Set(StoreKeys.BGSounds, musicSwitch), soundsInBackground: true);
        rig.Step();
        var audio = (HeadlessAudioBackend)rig.Runtime.GetSystem<AudioSystem>().Backend;
        GameContent content = ((MenuScene)rig.Builders[GameScenes.MenuBuildIndex]).Content;

        // The synthesis waits for the first frame to be out of the way, then starts.
        Assert.Null(content.SoundsHandOff);
        rig.Step();
        rig.Step();
        Assert.NotNull(content.SoundsHandOff);
        await content.SoundsHandOff!.WaitAsync(TimeSpan.FromMinutes(1));
        rig.Step();

        var playing = new List<string>();
        audio.GetPlaying(playing);
        Assert.Equal(heard, playing.Contains("music-menu"));
        AudioSource music = rig.Menu.BGSounds[0];
        Assert.Equal("music-menu", music.Clip?.Name);

        // The switch still works on the source once its clip is there.
        rig.Started();
        audio.ClearPlays();
        rig.Click("GarageButton");
        Assert.Contains(audio.Plays, p => p.Clip == "click");
    }

    [Fact]
    public async Task Sounds_that_cannot_be_made_leave_a_silent_menu_and_an_error_line()
    {
        var content = new GameContent(ContentLibrary.LoadShipped(), () => throw new InvalidOperationException("no samples"))
        {
            SoundsInBackground = true,
        };
        ProcessValues.Reset();
        ISceneBuilder[] scenes = [new MenuScene(content, WebLinks.LoadShipped())];
        using Runtime runtime = HeadlessRuntime.Create(MenuRig.Frame, scenes, o => GameSystems.Add(o, new SimulatedAdSettings(), new ManualAdThread()));
        runtime.RunFrames(3);
        Assert.NotNull(content.SoundsHandOff);
        await content.SoundsHandOff!.WaitAsync(TimeSpan.FromMinutes(1));
        runtime.RunFrames(2);

        Assert.Contains(runtime.Log.Lines, l => l.Contains("sound: the menu's sounds could not be made, the menu stays silent: no samples", StringComparison.Ordinal));
        Assert.Null(runtime.FindComponent<MainMenuController>()!.BGSounds[0].Clip);
        ProcessValues.Reset();
    }
}
