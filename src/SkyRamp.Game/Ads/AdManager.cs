using SkyRamp.Engine.Core;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Platform;

namespace SkyRamp.Game.Ads;

/// <summary>
/// The one advertising manager of a run: the first one created keeps its object across scene loads,
/// sets the first network up, keeps an interstitial and a rewarded video loaded, shows the top banner
/// and hands rewards to the menu. The networks call back from their own thread; every handler is
/// passed to the main thread before it touches the game.
/// </summary>
public class AdManager : Behaviour
{
    /// <summary>The first network's published test ad units.</summary>
    public const string TestBannerUnit = "kelto-test/banner";
    public const string TestInterstitialUnit = "kelto-test/interstitial";

    public bool TestAds;
    public bool TransparencyTest;
    public KeltoInterstitialAd? interstitialView;
    public KeltoRewardBasedVideoAd? rewardBasedVideoAd;
    public string appID = string.Empty;
    public string bannerID = TestBannerUnit;
    public string interstitialID = TestInterstitialUnit;
    public string rewardVideoID = string.Empty;

    /// <summary>The manager in use; every other part of the game reaches the ads through it.</summary>
    public static AdManager? admanagerInstance;

    /// <summary>The one banner of the run.</summary>
    public static KeltoBannerView? bannerView;

    /// <summary>The one-time set-up has not yet run.</summary>
    public static bool firstTime = true;

    private const int AskedKept = 256;

    private const string SecondRewardIgnored = "A second reward for the same video was ignored";

    private readonly List<string> asked = [];

    // A later copy that found a manager in place removes itself and does nothing at all.
    private bool isDuplicate;

    // The first network's video that opened and has not paid yet: a network that reports one
    // video's reward twice must not pay the player twice.
    private bool keltoRewardOwed;

    /// <summary>The ad operations the game asked for, oldest first (the last 256; for diagnostics and tests).</summary>
    public IReadOnlyList<string> Asked => asked;

    /// <summary>The manager in use, or null when there is none (or it has gone with its runtime).</summary>
    public static AdManager? Current =>
        admanagerInstance is { IsDestroyed: false } m ? m : null;

    /// <summary>Back to a fresh process: no manager, no banner, set-up not done. For tests that run several games in one.</summary>
    public static void ResetStatics()
    {
        admanagerInstance = null;
        bannerView = null;
        firstTime = true;
    }

    private AdNetworks Networks => Runtime.GetSystem<SimulatedAds>().Networks;

    protected override void OnCreate()
    {
        if (Current == null)
        {
            admanagerInstance = this;
        }
        else if (admanagerInstance != this)
        {
            isDuplicate = true;
            Runtime.Destroy(GameObject);
            return;
        }

        if (!firstTime)
        {
            return;
        }

        firstTime = false;

        // Only a whole tree can outlive a scene: keep the manager's root.
        Transform root = Transform;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        Runtime.KeepAcrossLoads(root.GameObject);
        Networks.Kelto.Initialize(appID);
        RequestInterstitial();
        admanagerInstance.RequestBanner();
        admanagerInstance.OnClickShowBanner();
    }

    protected override void OnFirstFrame()
    {
        if (isDuplicate || admanagerInstance != this)
        {
            return;
        }

        if (bannerView != null)
        {
            bannerView.OnAdLoaded += (s, e) => OnMain(() => HandleOnAdLoaded(s, e));
            bannerView.OnAdFailedToLoad += (s, e) => OnMain(() => HandleOnAdFailedToLoad(s, e));
            bannerView.OnAdOpening += (s, e) => OnMain(() => HandleOnAdOpened(s, e));
            bannerView.OnAdClosed += (s, e) => OnMain(() => HandleOnAdClosed(s, e));
            bannerView.OnAdLeavingApplication += (s, e) => OnMain(() => HandleOnAdLeavingApplication(s, e));
        }

        admanagerInstance.rewardBasedVideoAd = Networks.Kelto.RewardBasedVideo;
        KeltoRewardBasedVideoAd video = admanagerInstance.rewardBasedVideoAd;
        video.OnAdLoaded += (s, e) => OnMain(() => HandleRewardBasedVideoLoaded(s, e));
        video.OnAdFailedToLoad += (s, e) => OnMain(() => HandleRewardBasedVideoFailedToLoad(s, e));
        video.OnAdOpening += (s, e) => OnMain(() => HandleRewardBasedVideoOpened(s, e));
        video.OnAdStarted += (s, e) => OnMain(() => HandleRewardBasedVideoStarted(s, e));
        video.OnAdRewarded += (s, e) => OnMain(() => HandleRewardBasedVideoRewarded(s, e));
        video.OnAdClosed += (s, e) => OnMain(() => HandleRewardBasedVideoClosed(s, e));
        video.OnAdLeavingApplication += (s, e) => OnMain(() => HandleRewardBasedVideoLeftApplication(s, e));
        admanagerInstance.RequestRewardBasedVideo();
    }

    // ---- Operations the game calls ------------------------------------------------------------

    public void OnClickShowBanner()
    {
        Ask(nameof(OnClickShowBanner));
        if (!TransparencyTest)
        {
            bannerView?.Show();
        }
    }

    public void OnClickHideBanner()
    {
        Ask(nameof(OnClickHideBanner));
        if (!TransparencyTest)
        {
            bannerView?.Hide();
        }
    }

    public void ShowInterstitial()
    {
        Ask(nameof(ShowInterstitial));
        if (TransparencyTest)
        {
            return;
        }

        KeltoInterstitialAd? current = Owner.interstitialView;
        if (current != null && current.IsLoaded())
        {
            current.Show();
        }

        RequestInterstitial();
    }

    public void ShowKeltoRewardVideo()
    {
        Ask(nameof(ShowKeltoRewardVideo));
        if (TransparencyTest)
        {
            return;
        }

        KeltoRewardBasedVideoAd? video = Owner.rewardBasedVideoAd;
        if (video != null && video.IsLoaded())
        {
            video.Show();
        }
    }

    public void ShowOrviaVideoAd()
    {
        Ask(nameof(ShowOrviaVideoAd));
        if (TransparencyTest)
        {
            return;
        }

        Log.Info("ShowOrviaVideoAd");
        if (Networks.Orvia.IsReady(OrviaAds.VideoPlacement))
        {
            Networks.Orvia.Show(OrviaAds.VideoPlacement);
        }
    }

    public void ShowOrviaRewardVideo()
    {
        Ask(nameof(ShowOrviaRewardVideo));
        if (TransparencyTest)
        {
            return;
        }

        Log.Info("ShowOrviaRewardVideo");
        if (Networks.Orvia.IsReady(OrviaAds.RewardedVideoPlacement))
        {
            Log.Info("Showing Advertisement");
            // One result per show: a second answer for the same video is not acted on.
            bool answered = false;
            var options = new OrviaShowOptions
            {
                resultCallback = result => OnMain(() =>
                {
                    if (answered)
                    {
                        Log.Info(SecondRewardIgnored);
                        return;
                    }

                    answered = true;
                    HandleSHowResult(result);
                }),
            };
            Networks.Orvia.Show(OrviaAds.RewardedVideoPlacement, options);
        }
    }

    public void RequestBanner()
    {
        if (TransparencyTest)
        {
            return;
        }

        bannerView = Networks.Kelto.CreateBanner(bannerID, KeltoAdSize.Banner, KeltoAdPosition.Top);
        bannerView.LoadAd(BuildRequest());
    }

    public void RequestInterstitial()
    {
        if (TransparencyTest)
        {
            return;
        }

        AdManager owner = Owner;
        KeltoInterstitialAd? previous = owner.interstitialView;
        if (previous != null)
        {
            if (previous.IsShowing)
            {
                // The ad on the screen lives until the player closes it; only then is it released.
                previous.OnAdClosed += (_, _) => OnMain(previous.Destroy);
            }
            else
            {
                previous.Destroy();
            }
        }

        owner.interstitialView = Networks.Kelto.CreateInterstitial(interstitialID);
        owner.interstitialView.LoadAd(BuildRequest());
    }

    public void RequestRewardBasedVideo()
    {
        if (TransparencyTest)
        {
            return;
        }

        Owner.rewardBasedVideoAd?.LoadAd(BuildRequest(), rewardVideoID);
    }

    // ---- Network events (on the main thread by now) -------------------------------------------

    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        OnClickShowBanner();
        Log.Info("HandleAdLoaded event received");
    }

    public void HandleOnAdFailedToLoad(object? sender, KeltoAdFailedEventArgs args) =>
        Log.Info("HandleFailedToReceiveAd event received with message: " + args?.Message);

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => Log.Info("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) =>
        Log.Info("HandleAdLeavingApplication event received");

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, KeltoAdFailedEventArgs args) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args?.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args)
    {
        Owner.keltoRewardOwed = true;
        Log.Info("HandleRewardBasedVideoOpened event received");
    }

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        Current?.RequestRewardBasedVideo();
        Log.Info("HandleRewardBasedVideoClosed event received");
    }

    public void HandleRewardBasedVideoRewarded(object? sender, KeltoReward args)
    {
        AdManager owner = Owner;
        if (!owner.keltoRewardOwed)
        {
            Log.Info(SecondRewardIgnored);
            return;
        }

        owner.keltoRewardOwed = false;
        GiveReward();
        Log.Info("The ad was shown successfully");
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLeftApplication event received");

    public void HandleSHowResult(OrviaShowResult result)
    {
        switch (result)
        {
            case OrviaShowResult.Failed:
                Log.Error("The ad fialed to be shown");
                break;
            case OrviaShowResult.Skipped:
                Log.Info("Ad was skipped");
                break;
            case OrviaShowResult.Finished:
                GiveReward();
                Log.Info("The Orvia Reward ad was shown successfully");
                break;
            default:
                break;
        }
    }

    // ---- Helpers ------------------------------------------------------------------------------

    private void Ask(string operation)
    {
        if (asked.Count == AskedKept)
        {
            asked.RemoveAt(0);
        }

        asked.Add(operation);
    }

    // The per-run handles live on the manager in use, whichever copy is asked.
    private AdManager Owner => Current ?? this;

    private void GiveReward() => Runtime.FindComponent<MainMenuController>()?.RewardVideoComplete();

    private KeltoAdRequest BuildRequest() =>
        TestAds ? new KeltoAdRequest(KeltoAdRequest.Simulator, SimulatedAds.DeviceUniqueIdentifier) : new KeltoAdRequest();

    /// <summary>Hands a network callback to the main thread; it is dropped if the manager has gone by then.</summary>
    private void OnMain(Action handler)
    {
        Runtime runtime = Runtime;
        runtime.MainThread.Post(() =>
        {
            if (!IsDestroyed)
            {
                handler();
            }
        });
    }
}
