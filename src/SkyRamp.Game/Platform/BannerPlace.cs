namespace SkyRamp.Game.Platform;

/// <summary>
/// Where a banner sits on the 1280 × 720 canvas. A phone banner is measured in points; a landscape
/// phone is about 853 points wide, so one point is 1.5 canvas units here. The screens lay themselves
/// out around <see cref="StandardTop"/>, the one banner the ad manager shows, so nothing the player
/// needs is ever drawn under it.
/// </summary>
public static class BannerPlace
{
    public const float PointsToCanvas = 1.5f;

    /// <summary>The standard banner at the top of the screen.</summary>
    public static AdRect StandardTop { get; } = For(KeltoAdSize.Banner, KeltoAdPosition.Top);

    public static AdRect For(KeltoAdSize size, KeltoAdPosition position)
    {
        float w = size.Width * PointsToCanvas;
        float h = size.Height * PointsToCanvas;
        float y = position == KeltoAdPosition.Top ? 0 : AdScreenLayout.CanvasHeight - h;
        return new AdRect((AdScreenLayout.CanvasWidth - w) / 2, y, w, h);
    }
}
