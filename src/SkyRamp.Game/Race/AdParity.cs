namespace SkyRamp.Game.Race;

/// <summary>The two parity patterns of the race's navigation ads (level index 0 is even).</summary>
public static class AdParity
{
    public static bool IsOdd(int level) => (level & 1) == 1;

    /// <summary>Pause, next level, main menu: a video on odd indices, an interstitial on even ones.</summary>
    public static AdChoice VideoOnOdd(int level) => IsOdd(level) ? AdChoice.OrviaVideo : AdChoice.Interstitial;

    /// <summary>Restart and restart to menu: an interstitial on odd indices, a video on even ones.</summary>
    public static AdChoice InterstitialOnOdd(int level) => IsOdd(level) ? AdChoice.Interstitial : AdChoice.OrviaVideo;
}
