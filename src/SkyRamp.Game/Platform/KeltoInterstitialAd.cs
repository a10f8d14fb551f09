/*
 * Takes an interstitial from load through show to close or destroy. LoadAd hands callbacks to the
 * network, which runs them on the ad thread; Show puts a card on the shared screen, and its
 * closing posts OnAdClosed back to the ad thread. The loaded and destroyed flags are volatile
 * because both threads use them.
 */
namespace SkyRamp.Game.Platform;

/// <summary>
/// A single-use full-screen card of the first network. Destroying it releases it at once, also
/// while it is on the screen, as the network's own library does.
/// </summary>
public sealed class KeltoInterstitialAd
{
    private readonly KeltoAds _network;
    private volatile bool _loaded;
    private volatile bool _destroyed;
    /// <summary>
    /// Numbers the loads; a result whose number is no longer the latest is dropped.
    /// </summary>
    private int _generation;
    private FullScreenAd? _shown;

    internal KeltoInterstitialAd(KeltoAds network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<KeltoAdFailedEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; }

    public bool IsDestroyed => _destroyed;

    /// <summary>On the screen now (main thread).</summary>
    public bool IsShowing => _shown is { IsClosed: false };

    /// <summary>
    /// Tests both flags, so a load that completes just as Destroy runs cannot make the ad usable
    /// again.
    /// </summary>
    public bool IsLoaded() => _loaded && !_destroyed;

    public void LoadAd(KeltoAdRequest request)
    {
        if (_destroyed)
        {
            return;
        }

        int generation = Interlocked.Increment(ref _generation);
        _network.Load(
            "Interstitial",
            AdUnitId,
            request,
            _network.Settings.Interstitial,
            () => !_destroyed && Volatile.Read(ref _generation) == generation,
            () =>
            {
                _loaded = true;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            },
            message => OnAdFailedToLoad?.Invoke(this, new KeltoAdFailedEventArgs(message)));
    }

    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        var ad = new FullScreenAd(
            KeltoAds.NetworkName,
            "Interstitial",
            FullScreenAdKind.Card,
            0,
            -1,
            null,
            _ => _network.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty)));
        // The state changes only after the screen accepts the card; if another ad is up, this one
        // stays loaded and can be shown later.
        if (!_network.Screen.Present(ad))
        {
            return;
        }

        _network.Record("ShowInterstitial " + AdUnitId);
        _loaded = false;
        _shown = ad;
        _network.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy()
    {
        if (_destroyed)
        {
            return;
        }

        // Set before the card is dismissed, so pending loads are already unwanted. Dismissing a
        // visible card still raises OnAdClosed.
        _destroyed = true;
        _loaded = false;
        _network.Record("DestroyInterstitial " + AdUnitId);
        if (_shown is { IsClosed: false } shown)
        {
            _network.Screen.Dismiss(shown);
        }
    }
}
