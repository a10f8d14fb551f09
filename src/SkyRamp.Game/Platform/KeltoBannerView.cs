namespace SkyRamp.Game.Platform;

/// <summary>A banner of the first network: shown once loaded and asked to show, at its position.</summary>
public sealed class KeltoBannerView
{
    private readonly KeltoAds _network;
    private volatile bool _loaded;
    private volatile bool _wanted;
    private int _generation;

    internal KeltoBannerView(KeltoAds network, string adUnitId, KeltoAdSize size, KeltoAdPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<KeltoAdFailedEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Handlers registered on the banner's events (long runs check that none pile up).</summary>
    public int HandlerCount =>
        Count(OnAdLoaded) + Count(OnAdFailedToLoad) + Count(OnAdOpening) + Count(OnAdClosed) + Count(OnAdLeavingApplication);

    public string AdUnitId { get; }

    public KeltoAdSize Size { get; }

    public KeltoAdPosition Position { get; }

    public bool IsLoaded => _loaded;

    /// <summary>Asked to show (it appears once loaded).</summary>
    public bool IsShown => _wanted;

    public bool IsVisible => _wanted && _loaded;

    public void LoadAd(KeltoAdRequest request)
    {
        int generation = Interlocked.Increment(ref _generation);
        _network.Load(
            "Banner",
            AdUnitId,
            request,
            _network.Settings.Banner,
            () => Volatile.Read(ref _generation) == generation,
            () => Loaded(generation),
            message => OnAdFailedToLoad?.Invoke(this, new KeltoAdFailedEventArgs(message)));
    }

    public void Show()
    {
        _network.Record("ShowBanner");
        _wanted = true;
    }

    public void Hide()
    {
        _network.Record("HideBanner");
        _wanted = false;
    }

    /// <summary>The player clicked the banner: the simulated landing page opens and closes at once.</summary>
    public void Click()
    {
        if (!IsVisible)
        {
            return;
        }

        _network.Raise(() =>
        {
            OnAdOpening?.Invoke(this, EventArgs.Empty);
            OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }

    private void Loaded(int generation)
    {
        _loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
        double refresh = _network.Settings.Banner.RefreshSeconds;
        if (refresh > 0)
        {
            // Banners refresh themselves while the app runs, raising a new loaded event each time.
            _network.Load(
                "Banner",
                AdUnitId,
                null,
                new AdUnitSettings { LoadLatencySeconds = refresh, Fills = _network.Settings.Banner.Fills, FailureMessage = _network.Settings.Banner.FailureMessage },
                () => Volatile.Read(ref _generation) == generation,
                () => Loaded(generation),
                message => OnAdFailedToLoad?.Invoke(this, new KeltoAdFailedEventArgs(message)));
        }
    }

    private static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;
}
