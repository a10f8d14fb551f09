using SkyRamp.Engine.Core;
using SkyRamp.Game.Platform;

namespace SkyRamp.Game.Ads;

/// <summary>
/// The one advertising manager of a run, reached by every scene through <see cref="admanagerInstance"/>.
/// This first version only writes what was asked for to the log, so the race's navigation can be
/// checked ad by ad; requesting and showing through the two networks comes with the menu's ads.
/// </summary>
public class AdManager : Behaviour
{
    /// <summary>The manager in use; null until one is created (the gameplay scene started on its own).</summary>
    public static AdManager? admanagerInstance;

    /// <summary>The one banner of the run; other scenes test whether it exists.</summary>
    public static KeltoBannerView? bannerView;

    public void OnClickShowBanner() => Log.Info(nameof(OnClickShowBanner));

    public void ShowInterstitial() => Log.Info(nameof(ShowInterstitial));

    public void ShowOrviaVideoAd() => Log.Info(nameof(ShowOrviaVideoAd));

    /// <summary>Back to a fresh process: no manager, no banner. For tests that run several games in one.</summary>
    public static void ResetStatics()
    {
        admanagerInstance = null;
        bannerView = null;
    }
}
