/*
 * Checks how the simulated ad screen answers the mouse and the passing of time. Each test builds a
 * rig with a bare AdManager, waits for the loads, then clicks at fixed screen points or lets time
 * run. Results are read from the networks' screen and from the manager's log lines.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Ads;

[Collection(ProcessValues.Collection)]
public class AdScreenInputTests
{
    public AdScreenInputTests() => ProcessValues.Reset();

    private static AdRig Rig() => new(s => new GameObject(s, "AdManager").AddComponent<AdManager>());

    [Fact]
    public void The_mouse_closes_a_card_only_on_its_close_button()
    {
        using AdRig rig = Rig();
        // Long enough for the interstitial to load; a show before that would only restart the
        // request.
        rig.StepSeconds(1.5f);
        AdManager.admanagerInstance!.ShowInterstitial();
        rig.Step();

        rig.Devices.SetMousePosition(new Vector2(640, 400)); // on the card, not on the button
        rig.Devices.ClickMouse();
        // A few frames give the ad time to react, so a card still showing means that the click was
        // ignored.
        rig.Step(3);
        Assert.True(rig.Networks.Screen.IsFullScreenShowing);

        rig.Devices.SetMousePosition(new Vector2(982, 148)); // the × in the card's corner
        rig.Devices.ClickMouse();
        rig.Step(3);
        Assert.False(rig.Networks.Screen.IsFullScreenShowing);
    }

    [Fact]
    public void A_click_on_the_banner_reports_opening_leaving_and_closing()
    {
        using AdRig rig = Rig();
        rig.StepSeconds(1.5f);
        Assert.True(AdManager.bannerView!.IsVisible);
        rig.Devices.SetMousePosition(new Vector2(640, 30));
        rig.Devices.ClickMouse();
        rig.Step(3);
        Assert.Equal(1, rig.LogCount("HandleAdOpened event received"));
        Assert.Equal(1, rig.LogCount("HandleAdLeavingApplication event received"));
        Assert.Equal(1, rig.LogCount("HandleAdClosed event received"));

        // The mouse is left where it was, so the second click differs from the first only in the
        // banner being hidden.
        AdManager.admanagerInstance!.OnClickHideBanner();
        rig.Devices.ClickMouse();
        rig.Step(3);
        Assert.Equal(1, rig.LogCount("HandleAdOpened event received")); // a hidden banner takes no clicks
    }

    [Fact]
    public void A_video_plays_on_while_the_game_is_paused()
    {
        using AdRig rig = Rig();
        rig.StepSeconds(2f);
        AdManager.admanagerInstance!.ShowOrviaVideoAd();
        rig.Runtime.Time.TimeScale = 0f;
        // The rig moves ad time on by a fixed step each frame, whatever the time scale, so the
        // video gets its full ten seconds.
        rig.StepSeconds(10f);
        Assert.True(rig.Networks.Screen.Current!.PlayedThrough);
    }
}
