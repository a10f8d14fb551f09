/*
 * Checks the ways out of the main menu: the delayed level load with its ad, the back key and its
 * exit dialog, the ads of the navigation buttons and the web links. Tests call the controller
 * directly or press a key on the rig's devices, step time, and then read the active scene, the
 * log, the ads asked for and the opened addresses. Scene 0 is the menu and scene 1 the race. The
 * load runs on game time, so the exit dialog, which sets the time scale to 0, holds it.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Logging;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.MainMenu;

[Collection(ProcessValues.Collection)]
public class MenuNavigationTests
{
    public MenuNavigationTests() => ProcessValues.Reset();

    /// <summary>
    /// Picks the load messages in the order they were logged. Three appear as soon as a load is
    /// asked for, and the exact text LoadSceneLevel only when the scene really changes, which makes
    /// it the mark of a finished load.
    /// </summary>
    private static string[] LoadLines(Runtime runtime) =>
        runtime.Log.Entries.Where(e => e.Message.StartsWith("LoadScene", StringComparison.Ordinal)).Select(e => e.Message).ToArray();

    /// <summary>
    /// Even levels ask for the interstitial and odd ones for the video ad: 0 and 2 against 1.
    /// </summary>
    [Theory]
    [InlineData(0, "ShowInterstitial")]
    [InlineData(1, "ShowOrviaVideoAd")]
    [InlineData(2, "ShowInterstitial")]
    public void LoadLevel_shows_the_panel_at_once_and_loads_the_race_after_one_and_a_half_seconds_with_the_ad_of_its_parity(int level, string ad)
    {
        using MenuScene menu = MenuScene.Start();
        menu.Menu.LoadLevel(level);
        Assert.Equal(level, MainMenuController.CurrentLevel);
        Assert.True(menu.Menu.LevelLoadingPanel!.ActiveSelf);
        Assert.Equal(["LoadSceneLevelBEfore", "LoadSceneLevelAfter", "LoadSceneLevelSafaAfter"], LoadLines(menu.Runtime));

        // 1.45 s is just short of the 1.5 s delay and the next 0.1 s goes past it, so both a load
        // that is too early and one that is too late are caught.
        menu.Rig.StepSeconds(1.45f);
        Assert.Equal(0, menu.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.DoesNotContain(ad, AdManager.Current!.Asked);

        menu.Rig.StepSeconds(0.1f);
        Assert.Equal(1, menu.Runtime.Scenes.ActiveScene!.BuildIndex);
        // The ad is asked for with the load and not with the click, and it is the last request
        // made.
        Assert.Equal(ad, AdManager.Current!.Asked[^1]);
        Assert.Equal("LoadSceneLevel", LoadLines(menu.Runtime)[^1]);
        Assert.Equal(0, menu.Runtime.Store.WriteCount);
    }

    [Fact]
    public void A_pending_level_load_dies_with_the_menu()
    {
        using MenuScene menu = MenuScene.Start();
        menu.Menu.LoadLevel(3);
        // The wait belongs to the menu object, so destroying it must cancel the load; 3 s is twice
        // the delay.
        menu.Runtime.Destroy(menu.Menu.GameObject);
        menu.Rig.StepSeconds(3f);
        Assert.Equal(0, menu.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.DoesNotContain("LoadSceneLevel", LoadLines(menu.Runtime));
    }

    [Fact]
    public void Holding_the_back_key_asks_for_the_ad_runs_the_events_and_freezes_time_on_every_frame()
    {
        using MenuScene menu = MenuScene.Start();
        menu.Rig.Devices.Press(Key.Escape);
        // A held key acts again on each frame, so three frames give three runs of the events and
        // three ad requests. This goes on although the time scale is already 0.
        menu.Rig.Step(3);
        Assert.Equal(3, menu.Back.Count(nameof(EventProbe.A)));
        Assert.Equal(3, AdManager.Current!.Asked.Count(a => a == nameof(AdManager.ShowInterstitial)));
        Assert.Equal(0f, menu.Runtime.Time.TimeScale);

        menu.Rig.Devices.Release(Key.Escape);
        menu.Rig.Step();
        menu.Menu.OnClickExit();
        // The count goes from 3 to 4 by the direct call alone, so the frame stepped after the
        // release added nothing.
        Assert.Equal(4, menu.Back.Count(nameof(EventProbe.A)));
    }

    [Fact]
    public void The_back_key_holds_a_pending_load_until_the_dialog_is_cancelled_and_yes_quits()
    {
        using MenuScene menu = MenuScene.Start();
        menu.Menu.LoadLevel(2);
        // Half a second of the delay has passed when the dialog opens. The 5 s spent behind it do
        // not count, and 1.1 s after the cancel make 1.6 s in all, past the 1.5 s needed.
        menu.Rig.StepSeconds(0.5f);
        menu.Menu.OnClickExit();
        menu.Rig.StepSeconds(5f);
        Assert.Equal(0, menu.Runtime.Scenes.ActiveScene!.BuildIndex);

        menu.Menu.Exit_No();
        Assert.Equal(1f, menu.Runtime.Time.TimeScale);
        menu.Rig.StepSeconds(1.1f);
        Assert.Equal(1, menu.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.False(menu.Runtime.QuitRequested);

        using MenuScene other = MenuScene.Start();
        other.Menu.OnClickExit();
        other.Menu.Exit_Yes();
        // Quitting also puts the time scale back to 1, just as cancelling does.
        Assert.Equal(1f, other.Runtime.Time.TimeScale);
        Assert.True(other.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(nameof(MainMenuController.OnClickPlayMenu), nameof(AdManager.ShowInterstitial))]
    [InlineData(nameof(MainMenuController.OnClickPlayBack), nameof(AdManager.ShowInterstitial))]
    [InlineData(nameof(MainMenuController.OnClickPlayCarSelection), nameof(AdManager.ShowOrviaVideoAd))]
    public void Navigation_buttons_ask_for_their_ad(string button, string ad)
    {
        using MenuScene menu = MenuScene.Start();
        // Start-up asks for ads of its own, so only the requests made after this point are
        // compared, and there must be exactly one.
        int before = AdManager.Current!.Asked.Count;
        // Called by name so that one test serves several buttons; each must stay a public method
        // without parameters.
        typeof(MainMenuController).GetMethod(button)!.Invoke(menu.Menu, null);
        Assert.Equal([ad], AdManager.Current.Asked.Skip(before));
    }

    /// <summary>
    /// Both web schemes pass, with or without a query. An empty text, another scheme, an address
    /// without a scheme, and a web address followed by spaces and further text are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.org/x; rm -rf ~", false)]
    [InlineData("example.org/privacy", false)]
    public void Web_buttons_open_only_absolute_web_addresses_and_log_the_rest(string address, bool opened)
    {
        using MenuScene menu = MenuScene.Start(configure: m => m.PrivacyPolicyURL = address);
        menu.Menu.OnClickLikePrivacyPolicy();
        Assert.Equal(opened ? 1 : 0, menu.Rig.Urls.Opened.Count);
        if (!opened)
        {
            // A refusal is not silent: the player sees nothing open, but an error entry stays in
            // the log.
            Assert.Contains(menu.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void The_three_web_buttons_open_their_own_pages()
    {
        using MenuScene menu = MenuScene.Start();
        menu.Menu.OnClickLikePrivacyPolicy();
        menu.Menu.OnClickLikeRateUs();
        menu.Menu.OnClickLikeMoreGames();
        // The list is in click order, so two buttons with swapped addresses would fail as surely
        // as a missing one.
        Assert.Equal(
            ["https://example.org/privacy", "https://example.org/skyramp", "https://example.org/maker"],
            menu.Rig.Urls.Opened.Select(u => u.AbsoluteUri));
    }
}
