/*
 * Checks the menu's three sound groups, each a stored key, a tick and a list of audio sources that
 * must agree. Values are seeded into the store when MenuScene starts, and the tests then press the
 * menu's handlers and compare all three parts. The theory runs every group through one press for
 * each kind of stored value, and the last test covers a double press and the independence of the
 * groups.
 */
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.MainMenu;

[Collection(ProcessValues.Collection)]
public class SoundSettingsTests
{
    public SoundSettingsTests() => ProcessValues.Reset();

    [Theory]
    [InlineData(null, true, 0)] // absent counts as on; a press stores off
    [InlineData(1, true, 0)]
    [InlineData(0, false, 1)]
    [InlineData(2, null, 2)] // unknown: left as the scene has it, nothing stored
    public void Each_toggle_shows_its_stored_value_and_flips_it(int? stored, bool? on, int afterPress)
    {
        (string, int)[] store = stored is int v ? [("EngineSound", v), ("OtherSounds", v), ("BGSounds", v)] : [];
        // With a value it does not know, the menu must leave what the scene authored: here all off.
        Action<SkyRamp.Game.Menu.MainMenuController>? authorOff = on == null ? AuthorOff : null;
        using MenuScene menu = MenuScene.Start(store, configure: authorOff);
        var m = menu.Menu;
        (string Key, SkyRamp.Engine.Core.GameObject Tick, List<SkyRamp.Engine.Audio.AudioSource> Sources, Action Press)[] groups =
        [
            ("EngineSound", m.CarEngineTick!, m.CarSounds, m.OnClickEngineSound),
            ("OtherSounds", m.OtherSoundsTick!, m.OtherSounds, m.OnClickOtherSounds),
            ("BGSounds", m.BGSoundTick!, m.BGSounds, m.OnClickBGSounds),
        ];

        foreach (var g in groups)
        {
            // For the unknown value this expects off, which is what AuthorOff set. A menu that
            // took 2 for on would light the ticks and fail here.
            bool expected = on ?? false;
            Assert.Equal(expected, g.Tick.ActiveSelf);
            Assert.All(g.Sources, s => Assert.Equal(expected, s.Enabled));
        }

        // Starting the menu must not write a default: with nothing stored, the key is still absent
        // until the first press.
        Assert.Equal(stored.HasValue, menu.Runtime.Store.HasKey("EngineSound"));

        foreach (var g in groups)
        {
            g.Press();
            // The fallback is 1, so a row expecting 0 passes only if the press really stored it.
            Assert.Equal(afterPress, menu.Runtime.Store.GetInt(g.Key, 1));
            bool now = on == null ? false : afterPress == 1;
            Assert.Equal(now, g.Tick.ActiveSelf);
            Assert.All(g.Sources, s => Assert.Equal(now, s.Enabled));
        }
    }

    /// <summary>
    /// Turns off both the ticks and the sources, since the test compares both.
    /// </summary>
    private static void AuthorOff(SkyRamp.Game.Menu.MainMenuController m)
    {
        m.CarEngineTick!.SetActive(false);
        m.OtherSoundsTick!.SetActive(false);
        m.BGSoundTick!.SetActive(false);
        foreach (var list in new[] { m.CarSounds, m.OtherSounds, m.BGSounds })
        {
            list.ForEach(s => s.Enabled = false);
        }
    }

    [Fact]
    public void A_second_press_undoes_the_first_and_one_group_leaves_the_others_alone()
    {
        using MenuScene menu = MenuScene.Start([("BGSounds", 0)]);
        // One group starts off, so a press that wrongly refreshed every group to on would be
        // noticed.
        var m = menu.Menu;
        m.OnClickEngineSound();
        Assert.False(m.CarEngineTick!.ActiveSelf);
        Assert.True(m.OtherSoundsTick!.ActiveSelf);
        Assert.False(m.BGSoundTick!.ActiveSelf);
        m.OnClickEngineSound();
        Assert.Equal(1, menu.Runtime.Store.GetInt("EngineSound"));
        Assert.True(m.CarEngineTick.ActiveSelf);
        Assert.All(m.CarSounds, s => Assert.True(s.Enabled));
        Assert.All(m.BGSounds, s => Assert.False(s.Enabled));
    }
}
