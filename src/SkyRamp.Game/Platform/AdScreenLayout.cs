/*
 * Draws the simulated banner and full-screen ads with immediate rectangle and text calls, and
 * computes the rectangles they occupy. DrawFullScreen dims the canvas, then branches on the ad's
 * kind to the card or the video. Both take their button's place from ButtonRect, so the geometry
 * lives in one spot. Ad state is only read here; playing, skipping and closing happen in
 * FullScreenAd. The only state kept between frames is two cached countdown strings, each paired
 * with the number it was built from.
 */
using System.Globalization;
using System.Numerics;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Game.Platform;

/// <summary>
/// How the simulated ads are drawn on the 1280 × 720 canvas (the banner where <see cref="BannerPlace"/>
/// puts it). Texts that count down are rebuilt only when their number changes.
/// </summary>
internal sealed class AdScreenLayout
{
    /// <summary>
    /// BannerPlace also reads these two sizes, to centre a banner and to set a bottom one against
    /// the lower edge.
    /// </summary>
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    private static readonly Color Shade = Color.FromBytes(0, 0, 0, 200);
    private static readonly Color BannerFill = Color.FromBytes(250, 246, 232, 255);
    private static readonly Color BannerEdge = Color.FromBytes(214, 160, 40, 255);
    private static readonly Color CardFill = Color.FromBytes(36, 44, 64, 255);
    private static readonly Color VideoFill = Color.FromBytes(18, 22, 30, 255);
    private static readonly Color Accent = Color.FromBytes(255, 196, 60, 255);
    private static readonly Color ButtonFill = Color.FromBytes(240, 240, 240, 255);
    private static readonly Color Ink = Color.FromBytes(30, 30, 30, 255);
    private static readonly Color Light = Color.FromBytes(235, 235, 235, 255);

    /// <summary>
    /// Both panels are centred by hand: (1280 - 760) / 2 = 260 and (720 - 500) / 2 = 110 for the
    /// card. A new size needs a new position too.
    /// </summary>
    private static readonly AdRect Card = new(260, 110, 760, 500);
    private static readonly AdRect Video = new(120, 60, 1040, 600);

    /// <summary>
    /// Starts at -1, which no countdown reaches because the seconds passed in are never negative,
    /// so the first call builds the text.
    /// </summary>
    private int _countdownValue = -1;
    private string _countdownText = string.Empty;
    private int _skipValue = -1;
    private string _skipText = string.Empty;

    public static AdRect BannerRect(KeltoBannerView banner) => BannerPlace.For(banner.Size, banner.Position);

    /// <summary>
    /// Depends on the kind alone, so it returns a rectangle even while a video has no button;
    /// HasButton tells whether one is there. The card's square lands at (956, 122), 12 units inside
    /// the top right corner; the video's button lands at (940, 584), 20 units inside the bottom
    /// right.
    /// </summary>
    public AdRect ButtonRect(FullScreenAd ad) =>
        ad.Kind == FullScreenAdKind.Card
            ? new AdRect(Card.X + Card.Width - 64, Card.Y + 12, 52, 52)
            : new AdRect(Video.X + Video.Width - 220, Video.Y + Video.Height - 76, 200, 56);

    /// <summary>
    /// Does not look at IsVisible, so the caller chooses which banners to draw. The standard 320 ×
    /// 50 banner becomes 480 × 75 units at (400, 0).
    /// </summary>
    public void DrawBanner(IRenderBackend render, KeltoBannerView banner)
    {
        AdRect r = BannerRect(banner);
        render.DrawRectangle(r.Position, r.Size, BannerEdge, null);
        // Moving in by 3 and shrinking by 6 leaves a 3-unit border of the edge colour on all four
        // sides.
        render.DrawRectangle(r.Position + new Vector2(3, 3), r.Size - new Vector2(6, 6), BannerFill, null);
        render.DrawRectangle(r.Position + new Vector2(10, 14), new Vector2(46, r.Height - 28), Accent, null);
        render.DrawText("Ad", r.Position + new Vector2(18, (r.Height / 2) - 11), 20, true, Ink);
        render.DrawText(KeltoAds.NetworkName + " test banner", r.Position + new Vector2(70, 12), 24, true, Ink);
        render.DrawText("Drive further with SkyRamp!", r.Position + new Vector2(70, 42), 18, false, Ink);
    }

    /// <param name="device">what the player used last, which the card's closing line names</param>
    public void DrawFullScreen(IRenderBackend render, FullScreenAd ad, InputDevice device)
    {
        // Has to come first: it covers the whole canvas, and the panel is painted over it.
        render.DrawRectangle(Vector2.Zero, new Vector2(CanvasWidth, CanvasHeight), Shade, null);
        if (ad.Kind == FullScreenAdKind.Card)
        {
            DrawCard(render, ad, device);
        }
        else
        {
            DrawVideo(render, ad);
        }
    }

    /// <summary>How the card is closed, in the words of the device in use.</summary>
    public static string CloseHint(InputDevice device) => device switch
    {
        InputDevice.Keyboard => "Close it with Enter or Escape.",
        InputDevice.Gamepad => "Close it with the pad's A or B button.",
        _ => "Close it with the \u00d7 button.",
    };

    private void DrawCard(IRenderBackend render, FullScreenAd ad, InputDevice device)
    {
        render.DrawRectangle(Card.Position, Card.Size, CardFill, null);
        render.DrawRectangle(Card.Position, new Vector2(Card.Width, 8), Accent, null);
        render.DrawText(ad.Heading, Card.Position + new Vector2(32, 34), 24, false, Light);
        render.DrawText("Test advertisement", Card.Position + new Vector2(32, 170), 52, true, Accent);
        render.DrawText(CloseHint(device), Card.Position + new Vector2(32, 250), 22, false, Light);
        AdRect b = ButtonRect(ad);
        render.DrawRectangle(b.Position, b.Size, ButtonFill, null);
        render.DrawText("×", b.Position + new Vector2(14, 6), 38, true, Ink);
    }

    private void DrawVideo(IRenderBackend render, FullScreenAd ad)
    {
        render.DrawRectangle(Video.Position, Video.Size, VideoFill, null);
        render.DrawText(ad.Heading, Video.Position + new Vector2(28, 24), 24, false, Light);

        // A moving bar stands in for the picture, so the player sees the video play.
        float progress = ad.LengthSeconds > 0 ? (float)(ad.Elapsed / ad.LengthSeconds) : 1f;
        // The track is 1040 - 56 = 984 units wide, so 2 s into a 5 s video the fill is 393.6. A
        // zero-length video counts as full, which avoids dividing by zero.
        var bar = new Vector2(Video.X + 28, Video.Y + Video.Height - 120);
        render.DrawRectangle(bar, new Vector2(Video.Width - 56, 10), Color.FromBytes(70, 70, 80, 255), null);
        render.DrawRectangle(bar, new Vector2((Video.Width - 56) * progress, 10), Accent, null);
        render.DrawText("Test video", Video.Position + new Vector2(28, 230), 64, true, Accent);

        if (!ad.PlayedThrough)
        {
            render.DrawText(Countdown(ad.SecondsLeft), Video.Position + new Vector2(28, Video.Height - 70), 28, false, Light);
        }
        else
        {
            // A rewarded video tells the player the reward is theirs before they close it.
            render.DrawText(ad.IsRewarded ? "Reward earned!" : "Thanks for watching", Video.Position + new Vector2(28, Video.Height - 70), 28, true, Accent);
        }

        // Fetched before the checks because the "Skip in" text uses the same spot until the button
        // replaces it.
        AdRect b = ButtonRect(ad);
        if (ad.HasButton)
        {
            render.DrawRectangle(b.Position, b.Size, ButtonFill, null);
            // Centred, as "Skip" is far shorter than "Close ×".
            string caption = ad.CanClose ? "Close ×" : "Skip";
            // Size and weight must match the DrawText call below, or the caption sits off centre.
            Vector2 extent = render.MeasureText(caption, 30, true);
            render.DrawText(caption, b.Position + ((b.Size - extent) * 0.5f), 30, true, Ink);
        }
        else if (ad.SkipAfterSeconds >= 0)
        {
            render.DrawText(SkipIn(ad.SecondsUntilSkip), b.Position + new Vector2(20, 14), 26, false, Light);
        }
    }

    /// <summary>
    /// SecondsLeft rounds up, so 4.2 s left reads "Ends in 5 s" and the string is built about once
    /// a second, not every frame.
    /// </summary>
    private string Countdown(int seconds)
    {
        if (seconds != _countdownValue)
        {
            _countdownValue = seconds;
            _countdownText = "Ends in " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
        }

        return _countdownText;
    }

    private string SkipIn(int seconds)
    {
        if (seconds != _skipValue)
        {
            _skipValue = seconds;
            _skipText = "Skip in " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
        }

        return _skipText;
    }
}
