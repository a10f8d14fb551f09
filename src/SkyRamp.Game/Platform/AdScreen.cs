namespace SkyRamp.Game.Platform;

/// <summary>
/// What the simulated networks put on the screen: banners and at most one full-screen ad. Main
/// thread only; drawn and fed input by the ads system.
/// </summary>
public sealed class AdScreen
{
    private readonly List<KeltoBannerView> _banners = [];

    public IReadOnlyList<KeltoBannerView> Banners => _banners;

    /// <summary>The full-screen ad being shown, or null.</summary>
    public FullScreenAd? Current { get; private set; }

    public bool IsFullScreenShowing => Current != null;

    internal void AddBanner(KeltoBannerView banner) => _banners.Add(banner);

    /// <summary>Puts a full-screen ad up; false while another one is still showing.</summary>
    internal bool Present(FullScreenAd ad)
    {
        if (Current != null)
        {
            return false;
        }

        Current = ad;
        return true;
    }

    /// <summary>Plays the current video on by the given (unscaled) seconds.</summary>
    public void Advance(double seconds)
    {
        Current?.Advance(seconds);
        DropClosed();
    }

    /// <summary>The player pressed the current ad's button (close or skip).</summary>
    public bool Press()
    {
        bool pressed = Current?.Press() ?? false;
        DropClosed();
        return pressed;
    }

    internal void Dismiss(FullScreenAd ad)
    {
        if (Current == ad)
        {
            ad.Close(skipped: false);
            Current = null;
        }
    }

    private void DropClosed()
    {
        if (Current is { IsClosed: true })
        {
            Current = null;
        }
    }
}
