/*
 * Drives two simulated ad networks, Kelto and Orvia, through an AdNetworks object built from the
 * settings and a hand-moved ad thread. Two clocks run here: _thread.Advance moves loads and
 * delivers callbacks, while ads.Screen.Advance plays the video on screen. Settings are changed
 * before Make, because Orvia starts loading its placements as soon as it exists. State on the
 * screen changes at once, but the matching event arrives with the next _thread.Advance, so tests
 * call Advance(0) before they look at events.
 */
using SkyRamp.Game.Platform;

namespace SkyRamp.Game.Tests.Ads;

public class SimulatedNetworkTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so changed settings and elapsed
    /// time do not carry over from one to the next.
    /// </summary>
    private readonly SimulatedAdSettings _settings = new();
    private readonly ManualAdThread _thread = new();

    private AdNetworks Make() => new(_settings, _thread);

    [Fact]
    public void A_load_fills_after_its_latency_and_reports_from_another_thread()
    {
        _settings.Interstitial.LoadLatencySeconds = 2;
        var ads = Make();
        var interstitial = ads.Kelto.CreateInterstitial("unit");
        // Managed thread ids are positive, so -1 can only mean that the event has not fired.
        int loadedOn = -1;
        interstitial.OnAdLoaded += (_, _) => loadedOn = Environment.CurrentManagedThreadId;
        interstitial.LoadAd(new KeltoAdRequest());

        // The latency is 2 s: 1.9 s stops just short of it, and the further 0.2 s makes 2.1 s and
        // crosses it.
        _thread.Advance(1.9);
        Assert.False(interstitial.IsLoaded());
        Assert.Equal(-1, loadedOn);

        _thread.Advance(0.2);
        Assert.True(interstitial.IsLoaded());
        Assert.NotEqual(-1, loadedOn);
        // The handler ran on a different thread from the test's, so game code listening to this
        // event cannot assume it is on its own thread.
        Assert.NotEqual(Environment.CurrentManagedThreadId, loadedOn);
    }

    [Fact]
    public void A_failing_load_reports_its_message_and_stays_unloaded()
    {
        _settings.RewardedVideo.Fills = false;
        _settings.RewardedVideo.FailureMessage = "Network error";
        var ads = Make();
        string? message = null;
        ads.Kelto.RewardBasedVideo.OnAdFailedToLoad += (_, e) => message = e.Message;
        ads.Kelto.RewardBasedVideo.LoadAd(new KeltoAdRequest(), "rv");
        // The wait only has to outlast the load latency, which is left at its default here.
        _thread.Advance(10);
        Assert.Equal("Network error", message);
        Assert.False(ads.Kelto.RewardBasedVideo.IsLoaded());
    }

    [Fact]
    public void A_destroyed_interstitial_never_loads_and_a_shown_one_leaves_the_screen()
    {
        var ads = Make();
        var pending = ads.Kelto.CreateInterstitial("a");
        pending.LoadAd(new KeltoAdRequest());
        // Destroyed while the load is still under way, so the 5 s that follow would otherwise have
        // completed it.
        pending.Destroy();
        _thread.Advance(5);
        Assert.False(pending.IsLoaded());

        var shown = ads.Kelto.CreateInterstitial("b");
        bool closed = false;
        shown.OnAdClosed += (_, _) => closed = true;
        shown.LoadAd(new KeltoAdRequest());
        _thread.Advance(5);
        shown.Show();
        Assert.True(ads.Screen.IsFullScreenShowing);
        Assert.False(shown.IsLoaded()); // single use
        // Destroying an ad that is on screen clears the screen within the call, while its closed
        // event waits for the ad thread.
        shown.Destroy();
        Assert.False(ads.Screen.IsFullScreenShowing);
        // Advancing by zero passes no time and only delivers what is already waiting.
        _thread.Advance(0);
        Assert.True(closed);
    }

    [Fact]
    public void Rewarded_video_plays_its_length_rewards_then_closes_on_the_button()
    {
        _settings.RewardedVideo.VideoSeconds = 3;
        var ads = Make();
        var video = ads.Kelto.RewardBasedVideo;
        var events = new List<string>();
        video.OnAdOpening += (_, _) => events.Add("opening");
        video.OnAdStarted += (_, _) => events.Add("started");
        video.OnAdRewarded += (_, _) => events.Add("rewarded");
        video.OnAdClosed += (_, _) => events.Add("closed");
        video.LoadAd(new KeltoAdRequest(), "rv");
        _thread.Advance(5);
        video.Show();
        // The countdown comes from VideoSeconds, set to 3 before the ad was made.
        Assert.Equal(3, ads.Screen.Current!.SecondsLeft);
        Assert.False(ads.Screen.Press()); // no skip on this network's rewarded video

        ads.Screen.Advance(2.5);
        // 3 - 2.5 leaves 0.5 s, shown as 1: the countdown rounds up, so it does not reach zero
        // while video remains.
        Assert.Equal(1, ads.Screen.Current!.SecondsLeft);
        ads.Screen.Advance(0.5);
        Assert.True(ads.Screen.Current!.CanClose);
        _thread.Advance(0);
        // The reward comes from the video reaching its end, not from the close button, and the ad
        // stays open until the button is pressed.
        Assert.Equal(["opening", "started", "rewarded"], events);

        Assert.True(ads.Screen.Press());
        Assert.False(ads.Screen.IsFullScreenShowing);
        _thread.Advance(0);
        Assert.Equal("closed", events[^1]);
    }

    /// <summary>
    /// The rows bracket the default timings: skipping opens somewhere between 1.0 and 3.5 s, and
    /// the video ends between 3.5 and 6.0 s. Changing those defaults can move a row into another
    /// outcome.
    /// </summary>
    [Theory]
    [InlineData(OrviaAds.VideoPlacement, 1.0, false, null)] // too early to skip: press does nothing
    [InlineData(OrviaAds.VideoPlacement, 3.5, true, OrviaShowResult.Skipped)]
    [InlineData(OrviaAds.VideoPlacement, 6.0, true, OrviaShowResult.Finished)]
    [InlineData(OrviaAds.RewardedVideoPlacement, 3.5, false, null)] // rewarded: never skippable
    [InlineData(OrviaAds.RewardedVideoPlacement, 6.0, true, OrviaShowResult.Finished)]
    public void Second_network_reports_skip_or_finish_by_when_the_button_is_pressed(
        string placement, double watched, bool pressWorks, OrviaShowResult? expected)
    {
        var ads = Make();
        _thread.Advance(5); // both placements load at start
        Assert.True(ads.Orvia.IsReady(placement));
        OrviaShowResult? result = null;
        ads.Orvia.Show(placement, new OrviaShowOptions { resultCallback = r => result = r });
        // Showing uses up the loaded ad, so the placement stops being ready at once.
        Assert.False(ads.Orvia.IsReady(placement));
        ads.Screen.Advance(watched);
        Assert.Equal(pressWorks, ads.Screen.Press());
        _thread.Advance(0);
        // Where the press does nothing the ad is still open, so no result has been reported and
        // null is expected.
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Second_network_fails_a_show_that_is_not_ready_or_set_to_fail_and_reloads_after_a_show()
    {
        // Only the rewarded placement is kept from filling; the plain video placement still loads
        // and is used in the second half.
        _settings.OrviaRewardedVideo.Fills = false;
        var ads = Make();
        _thread.Advance(5);
        Assert.False(ads.Orvia.IsReady(OrviaAds.RewardedVideoPlacement));
        OrviaShowResult? result = null;
        // A show without a ready ad still answers through the callback, with Failed, and puts
        // nothing on the screen.
        ads.Orvia.Show(OrviaAds.RewardedVideoPlacement, new OrviaShowOptions { resultCallback = r => result = r });
        _thread.Advance(0);
        Assert.Equal(OrviaShowResult.Failed, result);
        Assert.False(ads.Screen.IsFullScreenShowing);

        ads.Orvia.Show(OrviaAds.VideoPlacement);
        ads.Screen.Advance(10);
        ads.Screen.Press();
        // Nothing here asks for another load, so the placement being ready again shows that the
        // network reloads by itself after a show.
        _thread.Advance(5);
        Assert.True(ads.Orvia.IsReady(OrviaAds.VideoPlacement));
    }

    [Fact]
    public void Banner_is_visible_only_when_loaded_and_shown()
    {
        var ads = Make();
        var banner = ads.Kelto.CreateBanner("b", KeltoAdSize.Banner, KeltoAdPosition.Top);
        banner.LoadAd(new KeltoAdRequest());
        // Show comes before the load has finished. The request is remembered, so the banner
        // appears when the load completes without a second Show.
        banner.Show();
        Assert.False(banner.IsVisible);
        _thread.Advance(5);
        Assert.True(banner.IsVisible);
        banner.Hide();
        Assert.False(banner.IsVisible);
        Assert.Equal(new KeltoAdSize(320, 50), banner.Size);
        // The banner is hidden by now but still listed, so a reader of Screen.Banners has to check
        // IsVisible as well.
        Assert.Same(banner, Assert.Single(ads.Screen.Banners));
    }
}
