/*
 * Runs AdManager and MainMenuController on an AdRig whose simulated networks are set to answer
 * twice, late or never. MenuRig builds the menu scene, Show starts a video on the network named by
 * the test data, and WatchAndClose plays it out and closes it with Enter. Outcomes are read from
 * AvailableCash in the store and from exact log lines. The constructor resets process-wide values
 * before each test, because the manager is reached through a static.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Ads;

/// <summary>
/// Ad networks that misbehave: answering twice, answering late after the scene that asked has
/// gone, or never answering at all. The game goes on, and a video pays at most one reward.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class AdFaultTests
{
    public AdFaultTests() => ProcessValues.Reset();

    /// <summary>
    /// Test data carries method names as strings; Show turns them back into calls, and a name other
    /// than the Kelto one goes to Orvia.
    /// </summary>
    public static TheoryData<string> RewardedNetworks => [nameof(AdManager.ShowKeltoRewardVideo), nameof(AdManager.ShowOrviaRewardVideo)];

    [Theory]
    [MemberData(nameof(RewardedNetworks))]
    public void A_network_that_reports_one_video_twice_pays_one_reward(string show)
    {
        using var rig = MenuRig(a =>
        {
            a.RewardedVideo.AnswersTwice = true;
            a.OrviaRewardedVideo.AnswersTwice = true;
        });
        // Gives the videos time to load; without a loaded one WatchAndClose fails at its first
        // check.
        rig.StepSeconds(2f);
        Show(show);
        WatchAndClose(rig);

        Assert.Equal(500, rig.Runtime.Store.GetInt("AvailableCash"));
        Assert.Equal(1, rig.LogCount("A second reward for the same video was ignored"));

        // The next video is a new one: it pays again.
        rig.StepSeconds(2f);
        Show(show);
        WatchAndClose(rig);
        Assert.Equal(1000, rig.Runtime.Store.GetInt("AvailableCash"));
    }

    [Theory]
    [MemberData(nameof(RewardedNetworks))]
    public void A_reward_that_comes_late_after_the_menu_has_gone_is_logged_and_not_given(string show)
    {
        using var rig = MenuRig(a =>
        {
            // A 2 s video plus this delay puts the answer at 5 s or later, while WatchAndClose is
            // done after 4 s. The menu is therefore unloaded before the answer, and the 4 s that
            // follow let it arrive.
            a.RewardedVideo.AnswerDelaySeconds = 3;
            a.OrviaRewardedVideo.AnswerDelaySeconds = 3;
        });
        rig.StepSeconds(2f);
        Show(show);
        WatchAndClose(rig);
        rig.Runtime.Scenes.Load(1);
        rig.StepSeconds(4f);

        Assert.Equal(1, rig.LogCount(show == nameof(AdManager.ShowKeltoRewardVideo) ? "The ad was shown successfully" : "The Orvia Reward ad was shown successfully"));
        Assert.Equal(0, rig.Runtime.Store.GetInt("AvailableCash"));
        Assert.Null(rig.Runtime.FindComponent<MainMenuController>());
    }

    [Fact]
    public void Networks_that_never_answer_leave_the_game_running_with_no_ad_and_no_reward()
    {
        using var rig = MenuRig(a =>
        {
            foreach (AdUnitSettings unit in new[] { a.Banner, a.Interstitial, a.RewardedVideo, a.OrviaVideo, a.OrviaRewardedVideo })
            {
                // Far longer than the 11 s the test runs, so no load completes.
                unit.LoadLatencySeconds = 1e9;
            }
        });
        for (int i = 0; i < 20; i++)
        {
            // Twenty rounds of half a second ask for each format again and again, so repeated
            // requests are covered as well as the first.
            rig.StepSeconds(0.5f);
            AdManager.Current!.ShowInterstitial();
            AdManager.Current.ShowOrviaVideoAd();
            AdManager.Current.ShowKeltoRewardVideo();
            AdManager.Current.ShowOrviaRewardVideo();
        }

        rig.StepSeconds(1f);
        Assert.False(rig.Networks.Screen.IsFullScreenShowing);
        Assert.Equal(0, rig.Runtime.Store.GetInt("AvailableCash"));
        // A time scale still at 1 shows that no show call left the game paused.
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }

    private static AdRig MenuRig(Action<SimulatedAdSettings> settings) => new(s =>
    {
        new GameObject(s, "AdManager").AddComponent<AdManager>().rewardVideoID = "unit-reward";
        new GameObject(s, "Menu").AddComponent<MainMenuController>();
    }, settings: a =>
    {
        a.RewardedVideo.VideoSeconds = 2;
        a.OrviaRewardedVideo.VideoSeconds = 2;
        // Runs last, so a test can override the two-second videos set above.
        settings(a);
    });

    private static void Show(string show)
    {
        AdManager manager = AdManager.Current!;
        if (show == nameof(AdManager.ShowKeltoRewardVideo))
        {
            manager.ShowKeltoRewardVideo();
        }
        else
        {
            manager.ShowOrviaRewardVideo();
        }
    }

    private static void WatchAndClose(AdRig rig)
    {
        Assert.True(rig.Networks.Screen.IsFullScreenShowing, "no video was shown");
        // Longer than the 2 s video, so Enter closes a finished video and does not skip a running
        // one.
        rig.StepSeconds(2.5f);
        rig.Devices.Tap(Key.Enter);
        // The count-up of a reward takes 1 s of game time before it is stored.
        rig.StepSeconds(1.5f);
    }
}
