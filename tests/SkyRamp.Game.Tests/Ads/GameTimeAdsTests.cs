using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Platform;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Ads;

/// <summary>
/// Without a thread of its own the simulated ads count the game's unscaled time: a load with a
/// latency of one second has come in after one second of frames, however fast they ran, also with
/// the game paused, and its event still comes from the ads' thread.
/// </summary>
public class GameTimeAdsTests
{
    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 60f, 0f)]
    [InlineData(1f / 30f, 1f)]
    [InlineData(1f / 144f, 0.5f)]
    public void A_load_comes_in_after_its_latency_in_frames_of_game_time(float frameSeconds, float timeScale)
    {
        using Runtime runtime = GameRuntime.Create(frameSeconds, [new SceneBuilder(0, "Empty", _ => { })]);
        runtime.RunFrame();
        runtime.Time.TimeScale = timeScale;
        AdNetworks networks = runtime.GetSystem<SimulatedAds>().Networks;
        networks.Settings.Interstitial.LoadLatencySeconds = 1;
        KeltoInterstitialAd interstitial = networks.Kelto.CreateInterstitial("unit");
        int loadedOn = -1;
        interstitial.OnAdLoaded += (_, _) => loadedOn = Environment.CurrentManagedThreadId;
        interstitial.LoadAd(new KeltoAdRequest());

        int second = (int)MathF.Round(1f / frameSeconds);
        runtime.RunFrames(second - 2);
        Assert.False(interstitial.IsLoaded(), $"loaded before a second of {frameSeconds:F4} s frames");

        runtime.RunFrames(4);
        Assert.True(interstitial.IsLoaded(), $"not loaded after a second of {frameSeconds:F4} s frames");
        Assert.NotEqual(-1, loadedOn);
        Assert.NotEqual(Environment.CurrentManagedThreadId, loadedOn);
    }
}
