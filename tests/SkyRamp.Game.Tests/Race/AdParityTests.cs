/*
 * Checks that AdParity picks one of two ad kinds by whether the level index is even or odd, and
 * that its two methods give opposite answers for the same index.
 */
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Tests.Race;

public class AdParityTests
{
    /// <summary>
    /// The -1 row counts as odd: in C# -1 % 2 is -1, so a check written as "== 1" would fail here.
    /// </summary>
    [Theory]
    [InlineData(0, AdChoice.Interstitial, AdChoice.OrviaVideo)]
    [InlineData(1, AdChoice.OrviaVideo, AdChoice.Interstitial)]
    [InlineData(4, AdChoice.Interstitial, AdChoice.OrviaVideo)]
    [InlineData(5, AdChoice.OrviaVideo, AdChoice.Interstitial)]
    [InlineData(18, AdChoice.Interstitial, AdChoice.OrviaVideo)]
    [InlineData(-1, AdChoice.OrviaVideo, AdChoice.Interstitial)]
    public void Parity_picks_the_ad(int level, AdChoice videoOnOdd, AdChoice interstitialOnOdd)
    {
        Assert.Equal(videoOnOdd, AdParity.VideoOnOdd(level));
        Assert.Equal(interstitialOnOdd, AdParity.InterstitialOnOdd(level));
    }
}
