/*
 * Checks the logo that covers the menu: its three seconds with a fade on the first start, its
 * immediate removal on later starts, its pause behind the exit dialog, and shutdown while it
 * shows. WithLogo adds a LogoScript to a MenuScene while that is being configured. The static
 * LogoScript.FirstTime decides between the two kinds of start, so it is reset before each test,
 * and the banner requests are counted on the current AdManager.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.MainMenu;

[Collection(ProcessValues.Collection)]
public class LogoTests
{
    public LogoTests() => ProcessValues.Reset();

    /// <summary>
    /// The logo is created inside the configure callback, and an out parameter cannot be captured
    /// by a lambda. The callback therefore fills a local, and the returned function reads it when
    /// called.
    /// </summary>
    private static MenuScene WithLogo(out Func<LogoScript> logo)
    {
        LogoScript? found = null;
        MenuScene menu = MenuScene.Start(configure: m =>
        {
            GameObject overlay = m.GameObject.CreateChild("Logo");
            found = overlay.AddComponent<LogoScript>();
            UiImage back = overlay.CreateChild("Back").AddComponent<UiImage>();
            // The image starts transparent and disabled, so a later alpha above 0 or an enabled
            // state can only come from the script.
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
        // Start-up has already cleared the flag, so the next start in this process counts as a
        // later one.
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
        // Earlier requests are already on the list, so the count is taken just before the logo
        // ends at 3 s and must grow by exactly one by 3.1 s.
        int asks = BannerAsks();

        menu.Rig.StepSeconds(0.2f);
        Assert.False(logo().GameObject.ActiveSelf);
        Assert.Equal(asks + 1, BannerAsks());
    }

    [Fact]
    public void Later_menu_starts_hide_the_logo_at_the_first_frame_and_ask_for_the_banner()
    {
        // This has to come after the constructor's reset and before the scene starts, since the
        // flag is read at start-up.
        LogoScript.FirstTime = false;
        using MenuScene menu = WithLogo(out Func<LogoScript> logo);
        Assert.False(logo().GameObject.ActiveSelf);
        Assert.Equal(2, BannerAsks()); // the launch set-up's, and the logo's
    }

    [Fact]
    public void The_back_key_holds_the_logo_until_the_dialog_is_cancelled()
    {
        using MenuScene menu = WithLogo(out Func<LogoScript> logo);
        menu.Rig.StepSeconds(1f);
        menu.Menu.OnClickExit();
        // The dialog stops game time, so these 5 s do not count. The logo has used 1 s, and the
        // 2.1 s after the cancel bring it to 3.1 s, just past its end.
        menu.Rig.StepSeconds(5f);
        Assert.True(logo().GameObject.ActiveSelf);
        menu.Menu.Exit_No();
        menu.Rig.StepSeconds(2.1f);
        Assert.False(logo().GameObject.ActiveSelf);
    }

    [Fact]
    public void Shutting_down_while_the_logo_shows_is_safe()
    {
        // Held without using, because disposing in the middle of the logo is itself the step under
        // test. The second start and disposal then show that the first left nothing behind that
        // gets in the way.
        MenuScene menu = WithLogo(out _);
        menu.Rig.StepSeconds(1f);
        menu.Dispose();
        AdManager.ResetStatics();
        MenuScene again = WithLogo(out _);
        again.Dispose();
    }
}
