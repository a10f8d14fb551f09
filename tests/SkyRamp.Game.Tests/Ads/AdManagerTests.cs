/*
 * Runs AdManager on simulated Kelto and Orvia networks and checks its launch, its survival over
 * scene loads, its banners, interstitials and rewarded videos, and its two test switches. Each
 * test builds scenes with Manager and, where rewards or the back button matter, Menu, then steps
 * the AdRig so that loads finish before a show is asked for. Results are read from the networks'
 * records, the log, the full-screen state and the stored coins. The manager lives in statics that
 * outlast a runtime, so the constructor resets them before each test.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Ads;

[Collection(ProcessValues.Collection)]
public class AdManagerTests
{
    public AdManagerTests() => ProcessValues.Reset();

    /// <summary>
    /// The fields are filled in after AddComponent and still reach the launch calls, as "Initialize
    /// app-1" shows. The configure callback runs last, so it can override them and set the test
    /// switches before the manager starts.
    /// </summary>
    private static AdManager Manager(Scene scene, Action<AdManager>? configure = null)
    {
        var m = new GameObject(scene, "AdManager").AddComponent<AdManager>();
        m.appID = "app-1";
        m.bannerID = "unit-banner";
        m.interstitialID = "unit-interstitial";
        m.rewardVideoID = "unit-reward";
        configure?.Invoke(m);
        return m;
    }

    private static MainMenuController Menu(Scene scene) => new GameObject(scene, "Menu").AddComponent<MainMenuController>();

    [Fact]
    public void Launch_sets_up_once_in_order_and_one_manager_survives_every_scene_load()
    {
        // Both scenes contain a manager, so each load brings a second one that has to give way to
        // the first.
        using var rig = new AdRig(s => Manager(s), s => Manager(s));
        rig.Step();
        AdManager first = AdManager.admanagerInstance!;
        // The whole history is compared, so an extra call or a changed order fails as well as a
        // missing one.
        Assert.Equal(
            ["Initialize app-1", "LoadInterstitial unit-interstitial", "LoadBanner unit-banner", "ShowBanner", "LoadRewardedVideo unit-reward"],
            rig.Networks.Kelto.History);
        Assert.Same(rig.Networks.Kelto.RewardBasedVideo, first.rewardBasedVideoAd);

        for (int k = 0; k < 2; k++)
        {
            rig.Runtime.Scenes.Load(1);
            rig.Step(3);
            rig.Runtime.Scenes.Load(0);
            rig.Step(3);
        }

        Assert.Same(first, AdManager.admanagerInstance);
        Assert.False(first.GameObject.IsDestroyed);
        var managers = new List<AdManager>();
        rig.Runtime.FindComponents(managers);
        Assert.Single(managers);
        // Still the five launch calls: neither the duplicates nor the returns to the menu made
        // another request.
        Assert.Equal(5, rig.Networks.Kelto.History.Count);

        // One set of handlers: the banner's loaded event is handled once.
        rig.StepSeconds(1f);
        Assert.Equal(1, rig.LogCount("HandleAdLoaded event received"));
        Assert.True(AdManager.bannerView!.IsVisible);
    }

    [Fact]
    public void Network_events_are_acted_on_only_on_the_main_thread_also_at_time_scale_zero()
    {
        using var rig = new AdRig(s => Manager(s), settings: a =>
        {
            a.Banner.LoadLatencySeconds = 0.5;
            a.RewardedVideo.LoadLatencySeconds = 0.5;
        });
        rig.Step();
        rig.Runtime.Time.TimeScale = 0f;
        // Moves only the ads' thread, by more than the 0.5 s latency, and runs no game frame. The
        // loaded events are thus raised but wait in the main thread's queue until RunFrame.
        rig.Thread.Advance(1);
        Assert.NotEqual(Environment.CurrentManagedThreadId, rig.Thread.LastThreadId);
        Assert.Equal(0, rig.LogCount("HandleAdLoaded event received")); // raised, not yet handed over
        Assert.True(rig.Runtime.MainThread.Pending > 0);
        rig.Runtime.RunFrame();
        Assert.Equal(1, rig.LogCount("HandleAdLoaded event received"));
        Assert.Equal(1, rig.LogCount("HandleRewardBasedVideoLoaded event received"));
    }

    [Fact]
    public void Failed_loads_log_the_networks_message_and_are_not_retried()
    {
        using var rig = new AdRig(s => Manager(s), settings: a =>
        {
            a.Banner.Fills = false;
            a.Banner.FailureMessage = "No fill";
            a.RewardedVideo.Fills = false;
            a.RewardedVideo.FailureMessage = "Timeout";
        });
        // Leaves far more time than a load needs, so a retry would show up as a second message or
        // load record.
        rig.StepSeconds(10f);
        Assert.Equal(1, rig.LogCount("HandleFailedToReceiveAd event received with message: No fill"));
        Assert.Equal(1, rig.LogCount("HandleRewardBasedVideoFailedToLoad event received with message: Timeout"));
        Assert.Single(rig.Networks.Kelto.Loads, l => l.Format == "RewardedVideo");
    }

    [Fact]
    public void ShowInterstitial_restarts_a_pending_load_and_shows_a_loaded_one_that_stays_until_closed()
    {
        using var rig = new AdRig(s => Manager(s), settings: a => a.Interstitial.LoadLatencySeconds = 1);
        rig.Step();
        AdManager m = AdManager.admanagerInstance!;
        // The handle is kept here because ShowInterstitial puts a new one in interstitialView.
        KeltoInterstitialAd pending = m.interstitialView!;
        m.ShowInterstitial();
        Assert.True(pending.IsDestroyed);
        Assert.NotSame(pending, m.interstitialView);
        Assert.False(rig.Networks.Screen.IsFullScreenShowing);

        // The restarted load needs its full second again, counted from the call above.
        rig.StepSeconds(1.2f);
        KeltoInterstitialAd loaded = m.interstitialView!;
        Assert.True(loaded.IsLoaded());
        m.ShowInterstitial();
        Assert.True(rig.Networks.Screen.IsFullScreenShowing);
        Assert.NotSame(loaded, m.interstitialView); // the next one is requested at once, in a new handle
        // Half a second of frames in which the new request could disturb the ad on screen.
        rig.Step(30);
        Assert.True(rig.Networks.Screen.IsFullScreenShowing); // not torn down by the new request
        Assert.False(loaded.IsDestroyed);

        rig.Devices.Tap(Key.Enter);
        rig.Step(3);
        Assert.False(rig.Networks.Screen.IsFullScreenShowing);
        Assert.True(loaded.IsDestroyed); // released once closed
    }

    [Fact]
    public void A_full_screen_ad_takes_every_input_escape_included()
    {
        MainMenuController? menu = null;
        using var rig = new AdRig(s =>
        {
            Manager(s);
            menu = Menu(s);
            var target = new GameObject(s, "probe").AddComponent<EventProbe>();
            // The probe records each time the menu reacts to the back button, which tells whether
            // Escape got past the ad.
            menu.AndroidBackButtonEvents.Add(target, nameof(EventProbe.A));
        });
        rig.StepSeconds(1.5f);
        AdManager.admanagerInstance!.ShowInterstitial();
        rig.Step();
        Assert.True(rig.Networks.Screen.IsFullScreenShowing);

        rig.Devices.Press(Key.Escape); // closes the card, and only that
        // Escape stays down for these frames, so the ad closes while the key is still held. The
        // held key must not reach the menu, where it would pause the game and set the time scale
        // to 0, as the fresh press below does.
        rig.Step(5);
        Assert.False(rig.Networks.Screen.IsFullScreenShowing);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        EventProbe target = rig.Runtime.FindComponent<EventProbe>()!;
        Assert.Empty(target.Calls);

        rig.Devices.Release(Key.Escape);
        rig.Step();
        rig.Devices.Press(Key.Escape); // a fresh press reaches the menu again
        rig.Step();
        Assert.Single(target.Calls);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
    }

    [Fact]
    public void First_network_reward_goes_to_the_menu_once_then_the_next_video_is_requested_on_close()
    {
        MainMenuController? menu = null;
        using var rig = new AdRig(s =>
        {
            Manager(s);
            menu = Menu(s);
        }, settings: a => a.RewardedVideo.VideoSeconds = 2);
        rig.StepSeconds(2f);
        AdManager.admanagerInstance!.ShowKeltoRewardVideo();
        // Just past the end of the 2 s video and before it is closed: this network pays when the
        // video has played, not on close.
        rig.StepSeconds(2.2f);
        Assert.Equal(1, rig.LogCount("The ad was shown successfully"));
        Assert.Equal(500, rig.Runtime.Store.GetInt("AvailableCash"));
        // Counted after the reward and before the close, so the one extra load below can only come
        // from closing.
        int loadsBefore = rig.Networks.Kelto.Loads.Count;

        rig.Devices.Tap(Key.Enter); // close
        rig.Step(3);
        Assert.Equal(1, rig.LogCount("HandleRewardBasedVideoClosed event received"));
        Assert.Equal(loadsBefore + 1, rig.Networks.Kelto.Loads.Count);
        // The filter keeps log order, so this checks that opening comes before starting and that
        // each is logged once.
        Assert.Equal(
            ["HandleRewardBasedVideoOpened event received", "HandleRewardBasedVideoStarted event received"],
            rig.Runtime.Log.Entries.Where(e => e.Message.Contains("Opened", StringComparison.Ordinal) || e.Message.Contains("Started", StringComparison.Ordinal)).Select(e => e.Message));
    }

    [Fact]
    public void A_reward_that_arrives_after_the_menu_has_gone_is_logged_but_not_given()
    {
        using var rig = new AdRig(s =>
        {
            Manager(s);
            Menu(s);
        }, settings: a => a.RewardedVideo.VideoSeconds = 3);
        rig.StepSeconds(2f);
        AdManager.admanagerInstance!.ShowKeltoRewardVideo();
        rig.Runtime.Scenes.Load(1); // the video plays on over the scene change
        // The 3 s video ends inside this time, after the menu is gone; the manager lives on and
        // logs the reward, but there is no menu to pay it to.
        rig.StepSeconds(3.5f);
        Assert.Equal(1, rig.LogCount("The ad was shown successfully"));
        Assert.Equal(0, rig.Runtime.Store.GetInt("AvailableCash"));
    }

    /// <summary>
    /// The video lasts 6 s. With a skip allowed after 1 s, Enter at 2 s skips it and pays nothing;
    /// at 7 s it has played out, and Enter closes it for 500 coins.
    /// </summary>
    [Theory]
    [InlineData(1.0, 2.0, "Ad was skipped", 0)] // a placement set to allow a skip, skipped after 2 s
    [InlineData(-1.0, 7.0, "The Orvia Reward ad was shown successfully", 500)] // watched to the end, then closed
    public void Second_network_result_decides_the_reward(double skipAfter, double watch, string line, int coins)
    {
        using var rig = new AdRig(s =>
        {
            Manager(s);
            Menu(s);
        }, settings: a =>
        {
            a.OrviaRewardedVideo.VideoSeconds = 6;
            a.OrviaRewardedVideo.SkipAfterSeconds = skipAfter;
        });
        rig.StepSeconds(2f);
        AdManager.admanagerInstance!.ShowOrviaRewardVideo();
        Assert.Equal(1, rig.LogCount("ShowOrviaRewardVideo"));
        Assert.Equal(1, rig.LogCount("Showing Advertisement"));
        rig.StepSeconds((float)watch);
        // Even a video watched to the end has paid nothing yet: this network gives its result only
        // when the ad closes.
        Assert.Equal(0, rig.Runtime.Store.GetInt("AvailableCash"));
        rig.Devices.Tap(Key.Enter);
        rig.Step(3);
        // Assert.Single also returns the matching entry, so its level can be checked.
        LogEntry entry = Assert.Single(rig.Runtime.Log.Entries, e => e.Message == line);
        Assert.Equal(LogLevel.Info, entry.Level);
        Assert.Equal(coins, rig.Runtime.Store.GetInt("AvailableCash"));
        Assert.False(rig.Networks.Screen.IsFullScreenShowing);
    }

    [Fact]
    public void A_manager_under_a_parent_keeps_its_whole_tree_and_an_unknown_result_is_ignored()
    {
        using var rig = new AdRig(s =>
        {
            var services = new GameObject(s, "Services");
            // The manager is a child here, so keeping only its own object would lose the parent or
            // the manager at the scene load; the check on the parent's name shows that the tree
            // was kept.
            services.CreateChild("AdManager").AddComponent<AdManager>();
        });
        rig.Step();
        rig.Runtime.Scenes.Load(1);
        rig.Step(2);
        Assert.NotNull(AdManager.Current);
        Assert.Equal("Services", AdManager.Current!.Transform.Parent!.GameObject.Name);

        int lines = rig.Runtime.Log.Entries.Count;
        // The number is cast straight to the enum to stand for an unknown result. An unchanged
        // line count shows that the manager did not even log it.
        AdManager.Current.HandleSHowResult((OrviaShowResult)7);
        Assert.Equal(lines, rig.Runtime.Log.Entries.Count);
    }

    [Fact]
    public void Second_network_failure_is_an_error_line_and_no_reward()
    {
        using var rig = new AdRig(s =>
        {
            Manager(s);
            Menu(s);
        }, settings: a => a.OrviaRewardedVideo.FailsToShow = true);
        rig.StepSeconds(2f);
        AdManager.admanagerInstance!.ShowOrviaRewardVideo();
        rig.Step(2);
        // The text is matched letter for letter, spelling included, so it must change together
        // with the manager's message.
        LogEntry entry = Assert.Single(rig.Runtime.Log.Entries, e => e.Message == "The ad fialed to be shown");
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal(0, rig.Runtime.Store.GetInt("AvailableCash"));
    }

    [Fact]
    public void TransparencyTest_initialises_and_keeps_the_manager_but_requests_and_shows_nothing()
    {
        // The second scene's manager has the switch off, so the load of scene 1 also checks that a
        // duplicate requests nothing on its own account.
        using var rig = new AdRig(s => Manager(s, m => m.TransparencyTest = true), s => Manager(s));
        rig.StepSeconds(3f);
        AdManager m = AdManager.admanagerInstance!;
        m.ShowInterstitial();
        m.ShowKeltoRewardVideo();
        m.ShowOrviaVideoAd();
        m.ShowOrviaRewardVideo();
        m.OnClickShowBanner();
        m.RequestBanner();
        m.RequestInterstitial();
        m.RequestRewardBasedVideo();
        rig.Runtime.Scenes.Load(1);
        rig.StepSeconds(3f);

        Assert.Same(m, AdManager.admanagerInstance);
        // Initialize alone remains of the five launch calls, even after each show and request
        // method has been called.
        Assert.Equal(["Initialize app-1"], rig.Networks.Kelto.History);
        Assert.Null(AdManager.bannerView);
        Assert.DoesNotContain(rig.Networks.Orvia.History, h => h.StartsWith("Show", StringComparison.Ordinal));
        Assert.Equal(0, rig.LogCount("ShowOrviaVideoAd"));
    }

    [Fact]
    public void TestAds_names_the_simulator_and_this_device_in_every_first_network_request()
    {
        using var rig = new AdRig(s => Manager(s, m => m.TestAds = true));
        rig.Step();
        AdManager.admanagerInstance!.ShowInterstitial();
        IReadOnlyList<KeltoLoadRecord> loads = rig.Networks.Kelto.Loads;
        // Launch loads an interstitial, a banner and a rewarded video; ShowInterstitial requests
        // one more interstitial, which makes four.
        Assert.Equal(4, loads.Count);
        Assert.All(loads, l => Assert.Equal([KeltoAdRequest.Simulator, SimulatedAds.DeviceUniqueIdentifier], l.TestDevices));
    }
}
