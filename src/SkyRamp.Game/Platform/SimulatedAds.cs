using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;

namespace SkyRamp.Game.Platform;

/// <summary>
/// Puts the simulated ad networks into a running game: plays full-screen ads on in unscaled time
/// (they run on while the game is paused), lets a full-screen ad take every input (the back key
/// too) through the input gate, and draws the banner and the full-screen ads over everything else.
/// </summary>
public sealed class SimulatedAds : IEngineSystem
{
    private readonly IDisposable? _ownedThread;
    private readonly GameTimeAdThread? _gameClock;
    private readonly AdInputGate? _gate;
    private readonly AdScreenLayout _layout = new();

    /// <param name="gameClock">a thread whose clock this system moves by the game's unscaled frame time, or null when the thread keeps its own time</param>
    public SimulatedAds(AdNetworks networks, AdInputGate? gate, IDisposable? ownedThread = null, GameTimeAdThread? gameClock = null)
    {
        ArgumentNullException.ThrowIfNull(networks);
        Networks = networks;
        _gate = gate;
        _ownedThread = ownedThread;
        _gameClock = gameClock;
    }

    /// <summary>The device identifier the platform reports, named in test-ad requests.</summary>
    public static string DeviceUniqueIdentifier { get; } = "desktop-" + Environment.MachineName.ToLowerInvariant();

    public AdNetworks Networks { get; }

    /// <summary>Whether full-screen ads can take the input (the gate was installed with the runtime).</summary>
    public bool TakesInput => _gate != null;

    /// <summary>
    /// Puts the input gate in front of the devices and returns the ads' entry of the host's system
    /// list, to come after the UI so the ads draw over it. The ad clock: <paramref name="thread"/>
    /// when given (the window's wall-time thread, or a test's hand-moved one); without it the loads
    /// and answers count the game's unscaled time, so a headless run does not depend on the machine.
    /// </summary>
    internal static Func<Runtime, IEngineSystem> Install(RuntimeOptions options, SimulatedAdSettings? settings = null, IAdEventThread? thread = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var gate = new AdInputGate(options.InputBackend ?? new HeadlessInput());
        options.InputBackend = gate;
        return _ =>
        {
            GameTimeAdThread? gameClock = thread == null ? new GameTimeAdThread() : null;
            return new SimulatedAds(new AdNetworks(settings ?? new SimulatedAdSettings(), thread ?? gameClock!), gate, (IDisposable?)gameClock ?? thread as IDisposable, gameClock);
        };
    }

    public void OnInput(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // Before the main thread's queue is handed over in this same step, so what came due arrives this frame.
        _gameClock?.Advance(runtime.Time.UnscaledDeltaTime);
        AdScreen screen = Networks.Screen;
        FullScreenAd? ad = screen.Current;
        if (ad != null)
        {
            if (PressedAdButton(runtime, ad))
            {
                screen.Press();
            }
            else
            {
                screen.Advance(runtime.Time.UnscaledDeltaTime);
            }
        }
        else if (_gate != null && _gate.RawMouseDown(0))
        {
            ClickBanner(runtime);
        }

        // Decided now for the next poll: an ad put up during this frame holds the input from the next one.
        if (_gate != null)
        {
            _gate.Blocking = screen.IsFullScreenShowing;
        }
    }

    public void OnFrameEnd(Runtime runtime)
    {
        // An ad shown by the game during this frame takes the input from the next poll on.
        if (_gate != null)
        {
            _gate.Blocking = Networks.Screen.IsFullScreenShowing;
        }
    }

    public void OnDraw(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        IRenderBackend render = runtime.GetSystem<RenderSystem>().Backend;
        IReadOnlyList<KeltoBannerView> banners = Networks.Screen.Banners;
        for (int k = 0; k < banners.Count; k++)
        {
            if (banners[k].IsVisible)
            {
                _layout.DrawBanner(render, banners[k]);
            }
        }

        if (Networks.Screen.Current is { } ad)
        {
            // The input is held back while the ad shows: it names what the player used just before.
            _layout.DrawFullScreen(render, ad, runtime.Input.Devices.Last);
        }
    }

    /// <summary>The canvas area of the first banner on screen; false while no banner shows.</summary>
    public bool TryGetVisibleBanner(out AdRect area)
    {
        IReadOnlyList<KeltoBannerView> banners = Networks.Screen.Banners;
        for (int k = 0; k < banners.Count; k++)
        {
            if (banners[k].IsVisible)
            {
                area = AdScreenLayout.BannerRect(banners[k]);
                return true;
            }
        }

        area = default;
        return false;
    }

    public void Dispose() => _ownedThread?.Dispose();

    private bool PressedAdButton(Runtime runtime, FullScreenAd ad)
    {
        if (!ad.HasButton || _gate == null)
        {
            return false;
        }

        if (_gate.RawKeyDown(Key.Enter) || _gate.RawKeyDown(Key.Space) || _gate.RawKeyDown(Key.Escape)
            || _gate.RawPadDown(GamepadButton.South) || _gate.RawPadDown(GamepadButton.East))
        {
            return true;
        }

        return _gate.RawMouseDown(0) && _layout.ButtonRect(ad).Contains(CanvasPointer(runtime));
    }

    private void ClickBanner(Runtime runtime)
    {
        Vector2 pointer = CanvasPointer(runtime);
        IReadOnlyList<KeltoBannerView> banners = Networks.Screen.Banners;
        for (int k = 0; k < banners.Count; k++)
        {
            if (banners[k].IsVisible && AdScreenLayout.BannerRect(banners[k]).Contains(pointer))
            {
                banners[k].Click();
                return;
            }
        }
    }

    private Vector2 CanvasPointer(Runtime runtime) =>
        Letterbox.For(runtime.GetSystem<RenderSystem>().Backend.ScreenSize).ScreenToCanvas(_gate!.Raw.MousePosition);
}
