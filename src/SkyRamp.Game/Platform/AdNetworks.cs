namespace SkyRamp.Game.Platform;

/// <summary>
/// The two simulated ad networks of one running game, with the screen they show their ads on and
/// the thread they report from.
/// </summary>
public sealed class AdNetworks
{
    /// <summary>The second network's project settings: it initialises itself with them at start.</summary>
    public const string OrviaGameId = "skyramp-orvia";

    public AdNetworks(SimulatedAdSettings settings, IAdEventThread thread, bool orviaTestMode = true)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(thread);
        Settings = settings;
        Thread = thread;
        Kelto = new KeltoAds(settings, thread, Screen);
        Orvia = new OrviaAds(settings, thread, Screen);
        Orvia.Initialize(OrviaGameId, orviaTestMode);
    }

    /// <summary>Handlers the game has registered on the ads that live for the whole run (banners, the rewarded video).</summary>
    public int CountEventHandlers()
    {
        int count = Kelto.RewardBasedVideo.HandlerCount;
        IReadOnlyList<KeltoBannerView> banners = Screen.Banners;
        for (int k = 0; k < banners.Count; k++)
        {
            count += banners[k].HandlerCount;
        }

        return count;
    }

    public SimulatedAdSettings Settings { get; }

    public IAdEventThread Thread { get; }

    public AdScreen Screen { get; } = new();

    public KeltoAds Kelto { get; }

    public OrviaAds Orvia { get; }
}
