using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.MainMenu;

[Collection(ProcessWideCollection.Name)]
public class LogoTests
{
    public LogoTests() => GameStatics.Reset();

    private static MenuScene WithLogo(out Func<LogoScript> logo)
    {
        LogoScript? found = null;
        MenuScene menu = MenuScene.Start(configure: m =>
        {
            GameObject overlay = m.GameObject.CreateChild("Logo");
            found = overlay.AddComponent<LogoScript>();
            UiImage back = overlay.CreateChild("Back").AddComponent<UiImage>();
            back.Alpha = 0f;
            back.Enabled = false;
            found.ImageBack = back;
        });
        logo = () => found!;
        return menu;
    }

    private static int BannerAsks() => AdManager.Current!.Asked.Count(a => a == nameof(AdManager.OnClickShowBanner));

    [Fact]
    public void First_menu_start_covers_for_three_seconds_fading_the_second_image_in_and_then_asks_for_the_banner()
    {
        using MenuScene menu = WithLogo(out Func<LogoScript> logo);
        Assert.False(LogoScript.FirstTime);
        UiImage back = logo().ImageBack!;

        menu.Rig.StepSeconds(1.7f);
        Assert.False(back.Enabled);
        menu.Rig.StepSeconds(0.6f); // 2.3 s: half-way through the fade
        Assert.True(back.Enabled);
        Assert.InRange(back.Alpha, 0.3f, 0.95f);
        menu.Rig.StepSeconds(0.6f); // 2.9 s
        Assert.Equal(1f, back.Alpha, 3);
        Assert.True(logo().GameObject.ActiveSelf);
        int asks = BannerAsks();

        menu.Rig.StepSeconds(0.2f);
        Assert.False(logo().GameObject.ActiveSelf);
        Assert.Equal(asks + 1, BannerAsks());
    }

    [Fact]
    public void Later_menu_starts_hide_the_logo_at_the_first_frame_and_ask_for_the_banner()
    {
        LogoScript.FirstTime = false;
        using MenuScene menu = WithLogo(out Func<LogoScript> logo);
        Assert.False(logo().GameObject.ActiveSelf);
        Assert.Equal(2, BannerAsks()); // the launch set-up's, and the logo's
    }

    [Fact]
    public void The_back_key_during_the_logo_leaves_the_quit_dialog_up_when_the_logo_goes()
    {
        using MenuScene menu = WithLogo(out Func<LogoScript> logo);
        menu.Rig.StepSeconds(1f);
        menu.Menu.OnClickExit();
        menu.Rig.StepSeconds(2.2f);

        // The splash keeps its three seconds on screen; the dialog's pause of the game stays.
        Assert.False(logo().GameObject.ActiveSelf);
        Assert.Equal(0f, menu.Runtime.Time.TimeScale);
        menu.Menu.Exit_No();
        Assert.Equal(1f, menu.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Seconds the player sees the logo: a frame's picture shows from its end until the next
    /// frame's end, and the clock reports each frame's length at the start of the frame after it.
    /// </summary>
    [Theory]
    [InlineData("a steady 60 fps", 1f, 0, 0f)]
    [InlineData("the quit dialog up all along", 0f, 0, 0f)]
    [InlineData("slow motion", 0.25f, 0, 0f)]
    [InlineData("a cold first draw of 2.5 s", 1f, 1, 2.5f)]
    [InlineData("a half-second hitch at one second", 1f, 62, 0.5f)]
    [InlineData("a 144 fps monitor", 1f, 0, 0f, 1f / 144f)]
    public void The_logo_is_on_screen_for_three_seconds_of_real_time(string when, float timeScale, int slowFrame, float slowSeconds, float frameSeconds = 1f / 60f)
    {
        using MenuScene menu = WithLogo(out Func<LogoScript> logo); // frame 1: the logo comes up
        menu.Runtime.Time.TimeScale = timeScale;
        var lengths = new List<float> { 0f, slowFrame == 1 ? slowSeconds : frameSeconds }; // by frame number; 0 is the loading
        var onScreen = 0f;
        for (var frame = 2; frame < 2000 && logo().GameObject.ActiveSelf; frame++)
        {
            // Frame (frame - 1) was on screen while this one ran; its picture showed for this one's length.
            var length = frame == slowFrame ? slowSeconds : frameSeconds;
            lengths.Add(length);
            menu.Rig.Clock.FrameSeconds = lengths[frame - 1];
            menu.Rig.Step();
            onScreen += length;
        }

        Assert.False(logo().GameObject.ActiveSelf, when);
        Assert.InRange(onScreen, LogoScript.ShowSeconds - 0.001f, LogoScript.ShowSeconds + 0.001f);
    }

    [Fact]
    public void Shutting_down_while_the_logo_shows_is_safe()
    {
        MenuScene menu = WithLogo(out _);
        menu.Rig.StepSeconds(1f);
        menu.Dispose();
        AdManager.ResetStatics();
        MenuScene again = WithLogo(out _);
        again.Dispose();
    }
}
