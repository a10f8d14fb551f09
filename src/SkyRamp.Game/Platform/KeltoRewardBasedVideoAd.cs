/*
 * Drives one reusable rewarded video: LoadAd makes it ready, Show uses that up, and another load
 * is needed before the next show. Loading, reward and close events are all raised through the
 * network's ad thread, while playback itself advances on the screen. The reward hangs on the video
 * playing through and OnAdClosed on it being closed, so a skipped video raises only the latter.
 */
namespace SkyRamp.Game.Platform;

/// <summary>
/// The first network's one rewarded-video object: a later load replaces a pending one; a video
/// watched to its end raises the reward, and closing it raises closed.
/// </summary>
public sealed class KeltoRewardBasedVideoAd
{
    private readonly KeltoAds _network;
    private volatile bool _loaded;
    private int _generation;

    internal KeltoRewardBasedVideoAd(KeltoAds network) => _network = network;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<KeltoAdFailedEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdStarted;

    public event EventHandler<KeltoReward>? OnAdRewarded;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Handlers registered on the video's events (long runs check that none pile up).</summary>
    public int HandlerCount =>
        Count(OnAdLoaded) + Count(OnAdFailedToLoad) + Count(OnAdOpening) + Count(OnAdStarted)
        + Count(OnAdRewarded) + Count(OnAdClosed) + Count(OnAdLeavingApplication);

    public bool IsLoaded() => _loaded;

    public void LoadAd(KeltoAdRequest request, string adUnitId)
    {
        // Raising the number makes any load still pending, or its failure, go unreported.
        int generation = Interlocked.Increment(ref _generation);
        // A video that was ready is given up at once, so Show does nothing until the new load
        // succeeds.
        _loaded = false;
        _network.Load(
            "RewardedVideo",
            adUnitId ?? string.Empty,
            request,
            _network.Settings.RewardedVideo,
            () => Volatile.Read(ref _generation) == generation,
            () =>
            {
                _loaded = true;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            },
            message => OnAdFailedToLoad?.Invoke(this, new KeltoAdFailedEventArgs(message)));
    }

    public void Show()
    {
        if (!_loaded)
        {
            return;
        }

        // The length and skip time are copied into the ad now, but the answer settings are read
        // from this object when the video ends, so changes made during playback count.
        var unit = _network.Settings.RewardedVideo;
        var ad = new FullScreenAd(
            KeltoAds.NetworkName,
            "Rewarded video",
            FullScreenAdKind.Video,
            unit.VideoSeconds,
            unit.SkipAfterSeconds,
            () =>
            {
                for (int k = unit.AnswersTwice ? 2 : 1; k > 0; k--)
                {
                    // Delayed separately from the close event, so handlers must accept either
                    // order: with a 3 s delay, a video finished at 5 s and closed at 6 s raises
                    // OnAdClosed at about 6 s and the reward at about 8 s.
                    _network.RaiseLater(unit.AnswerDelaySeconds, () => OnAdRewarded?.Invoke(this, new KeltoReward("coins", 1)));
                }
            },
            _ => _network.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty)))
        {
            IsRewarded = true,
        };
        // A refusal leaves _loaded set, so the video can be shown once the screen is free.
        if (!_network.Screen.Present(ad))
        {
            return;
        }

        _network.Record("ShowRewardedVideo");
        _loaded = false;
        // Posted as one action, so no other ad event comes between opening and started.
        _network.Raise(() =>
        {
            OnAdOpening?.Invoke(this, EventArgs.Empty);
            OnAdStarted?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>The player clicked through to the advertiser (the simulated page opens and returns).</summary>
    internal void LeaveApplication() => _network.Raise(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));

    /// <summary>
    /// An event without handlers is null and counts as 0.
    /// </summary>
    private static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;
}
