namespace SkyRamp.Game.Platform;

/// <summary>
/// The first ad network (banner, interstitial, rewarded video), simulated: loads take their
/// configured latency and fill or fail as configured; every event comes from the ad thread.
/// </summary>
public sealed class KeltoAds
{
    public const string NetworkName = "Kelto Ads";

    private readonly object _gate = new();
    private readonly List<string> _history = [];
    private readonly List<KeltoLoadRecord> _loads = [];
    private readonly IAdEventThread _thread;

    internal KeltoAds(SimulatedAdSettings settings, IAdEventThread thread, AdScreen screen)
    {
        Settings = settings;
        _thread = thread;
        Screen = screen;
        RewardBasedVideo = new KeltoRewardBasedVideoAd(this);
    }

    public SimulatedAdSettings Settings { get; }

    public string? AppId { get; private set; }

    public bool IsInitialized => AppId != null;

    /// <summary>The network's one rewarded-video object.</summary>
    public KeltoRewardBasedVideoAd RewardBasedVideo { get; }

    internal AdScreen Screen { get; }

    /// <summary>The calls the network received, in order ("Initialize", "LoadBanner", "ShowBanner" ...).</summary>
    public IReadOnlyList<string> History
    {
        get
        {
            lock (_gate)
            {
                return [.. _history];
            }
        }
    }

    public IReadOnlyList<KeltoLoadRecord> Loads
    {
        get
        {
            lock (_gate)
            {
                return [.. _loads];
            }
        }
    }

    public void Initialize(string appId)
    {
        AppId = appId ?? string.Empty;
        Record("Initialize " + AppId);
    }

    public KeltoBannerView CreateBanner(string adUnitId, KeltoAdSize size, KeltoAdPosition position)
    {
        var banner = new KeltoBannerView(this, adUnitId ?? string.Empty, size, position);
        Screen.AddBanner(banner);
        return banner;
    }

    public KeltoInterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId ?? string.Empty);

    internal void Record(string call)
    {
        lock (_gate)
        {
            _history.Add(call);
        }
    }

    /// <summary>Starts a load: after the latency set now, either <paramref name="loaded"/> or
    /// <paramref name="failed"/> runs on the ad thread (unless <paramref name="stillWanted"/> says no).</summary>
    internal void Load(
        string format,
        string adUnitId,
        KeltoAdRequest? request,
        AdUnitSettings unit,
        Func<bool> stillWanted,
        Action loaded,
        Action<string> failed)
    {
        var devices = request?.TestDevices ?? [];
        lock (_gate)
        {
            _history.Add("Load" + format + " " + adUnitId);
            _loads.Add(new KeltoLoadRecord(format, adUnitId, devices));
        }

        bool fills = unit.Fills;
        string message = unit.FailureMessage;
        _thread.Post(unit.LoadLatencySeconds, () =>
        {
            if (!stillWanted())
            {
                return;
            }

            if (fills)
            {
                loaded();
            }
            else
            {
                failed(message);
            }
        });
    }

    /// <summary>Raises an event on the ad thread, never on the caller's.</summary>
    internal void Raise(Action raise) => _thread.Post(0, raise);

    /// <summary>Raises an event on the ad thread after a delay (a late answer).</summary>
    internal void RaiseLater(double seconds, Action raise) => _thread.Post(seconds, raise);
}
