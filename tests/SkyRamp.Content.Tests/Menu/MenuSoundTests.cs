using SkyRamp.Engine.Audio;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Menu;

/// <summary>The menu's sounds in their three groups: music from the start, a click on every button, the garage's idling engine; each group silent once switched off.</summary>
[Collection(ProcessValues.Collection)]
public sealed class MenuSoundTests
{
    [Fact]
    public void Music_clicks_and_the_garage_engine_play_until_their_switch_is_off()
    {
        using var rig = new MenuRig().Started();
        var audio = (HeadlessAudioBackend)rig.Runtime.GetSystem<AudioSystem>().Backend;
        var playing = new List<string>();
        audio.GetPlaying(playing);
        Assert.Contains("music-menu", playing);

        audio.ClearPlays();
        rig.Click("GarageButton");
        Assert.Contains(audio.Plays, p => p.Clip == "click");
        Assert.Contains(audio.Plays, p => p.Clip == "engine" && p.Loop);
        rig.Click("GarageBack");
        rig.CloseAds();

        rig.Click("SettingsButton");
        rig.Click("OtherSoundsToggle");
        rig.Click("EngineSoundToggle");
        rig.Click("BGSoundsToggle");
        playing.Clear();
        audio.GetPlaying(playing);
        Assert.DoesNotContain("music-menu", playing);

        audio.ClearPlays();
        rig.Click("SettingsDone");
        rig.Click("GarageButton");
        Assert.Empty(audio.Plays);
    }
}
