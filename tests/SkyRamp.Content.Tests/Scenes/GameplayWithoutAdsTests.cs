using SkyRamp.Engine.Input;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Platform;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>
/// The real gameplay scene started on its own (as <c>--level</c> starts it, with no menu before it)
/// has no ad manager: it must not make one, and every place the race asks for an ad must then ask
/// the networks nothing rather than fail.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class GameplayWithoutAdsTests
{
    [Fact]
    public void Gameplay_started_on_its_own_has_no_manager_and_asks_nothing()
    {
        var thread = new ManualAdThread();
        using var rig = new GameplayRig(0, launchAds: false, adThread: thread);
        AdNetworks networks = rig.Runtime.GetSystem<SimulatedAds>().Networks;
        int keltoCalls = networks.Kelto.History.Count;
        int orviaCalls = networks.Orvia.History.Count;

        // Through the flyover and the lights to the race, then each place the race asks for an ad:
        // the back key, the result panel's interstitial, the way back to the menu.
        Step(rig, thread, 30);
        rig.Hands.Tap(Key.Enter);
        for (int frame = 0; frame < 60 * 30 && !rig.GC.GoGiven; frame++)
        {
            Step(rig, thread, 1);
        }

        Assert.True(rig.GC.GoGiven, "the race never started");
        rig.Hands.Tap(Key.Escape);
        rig.Runtime.RunFrames(3);
        rig.GC.OnClickShowInterstitial();
        rig.GC.OnClickMainMenu();
        rig.Runtime.RunFrames(3);

        Assert.Equal(0, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Null(AdManager.Current);
        Assert.Null(rig.Runtime.FindComponent<AdManager>());
        Assert.Equal(keltoCalls, networks.Kelto.History.Count);
        Assert.Equal(orviaCalls, networks.Orvia.History.Count);
        Assert.Empty(networks.Kelto.Loads);
    }

    private static void Step(GameplayRig rig, ManualAdThread thread, int frames)
    {
        for (int k = 0; k < frames; k++)
        {
            thread.Advance(GameplayRig.Frame);
            rig.Runtime.RunFrame();
        }
    }
}
