/*
 * Drives the real menu, race and editor scenes through a MenuRig with clicks and key taps, and at
 * each stop compares what DrawnElements finds with the rectangle of the visible banner. Each test
 * sizes the headless backend before the game gets going, then walks from screen to screen in a
 * fixed order: a click works only if the steps before it left the right screen open. Check adds
 * what it finds to the test's own list, which is asserted empty at the end, so one run reports the
 * faults of all the screens. Places are compared in window pixels, text widths in canvas units.
 */
using System.Numerics;
using SkyRamp.Content.Tests.Menu;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Options;
using SkyRamp.Game.Platform;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Screens;

/// <summary>
/// With the banner ad showing, nothing of the menu or the race screen is drawn under it, and
/// everything stays inside the picture, at every window size: the real scenes, reached as a player
/// reaches them, each screen and panel checked in the window as the player sees it.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class BannerClearanceTests
{
    /// <summary>
    /// Three plain 16:9 windows, then a squarer one (1000 by 900), a very wide one, an upright one,
    /// and two odd sizes (321 by 181, 1366 by 767) whose scaling does not come out in whole pixels.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 1280, 720 },
        { 1920, 1080 },
        { 1000, 900 },
        { 960, 540 },
        { 2560, 1080 },
        { 720, 1280 },
        { 321, 181 },
        { 1366, 767 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void No_menu_screen_puts_anything_under_the_banner(int width, int height)
    {
        using var rig = new MenuRig();
        var window = new Vector2(width, height);
        // Sized before Started, so the menu is already laid out for this window when the first
        // check looks at it.
        Resize(rig, window);
        rig.Started();
        var faults = new List<string>();

        Check(rig, window, "main menu", faults);
        rig.Click("SettingsButton");
        Check(rig, window, "settings", faults);
        rig.Click("SettingsControls");
        Check(rig, window, "controls panel", faults);
        // Escape closes only the controls panel and DONE leaves the settings; the second Escape
        // then reaches the main menu, where it asks about quitting. CloseAds clears a full-screen
        // ad out of the way before the dialog is checked.
        rig.Tap(Key.Escape);
        rig.Click("SettingsDone");
        rig.Tap(Key.Escape);
        rig.CloseAds();
        Check(rig, window, "exit dialog", faults);
        rig.Click("ExitNo");
        rig.Click("GarageButton");
        // Moves on to a car that is still for sale, which the BUY step below needs in order to
        // bring up the "not enough" panel.
        rig.Click("NextCar");
        Check(rig, window, "garage", faults);
        rig.Click("BuyButton");
        Check(rig, window, "not enough coins", faults);
        rig.Click("NotEnoughCashOk");
        rig.Click("GarageBack");
        rig.Click("PlayButton");
        rig.CloseAds();
        Check(rig, window, "level grid", faults);
        rig.Click("Level1");
        // Checked straight after the click, while the menu's load delay still holds the loading
        // screen up.
        Check(rig, window, "loading", faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void No_race_screen_puts_anything_under_the_banner(int width, int height)
    {
        using var rig = new MenuRig();
        var window = new Vector2(width, height);
        Resize(rig, window);
        // Every driving control in sight, whatever the keys below do.
        rig.Runtime.GetSystem<OptionsSystem>().SetTouchControls(TouchControlsMode.Always);
        rig.Started();
        rig.RaceFromMenu();
        var faults = new List<string>();

        Check(rig, window, "flyover", faults);
        // Enter skips the flyover. Half a second later the start lights are still running; the
        // five seconds after that take the race past them.
        rig.Tap(Key.Enter);
        rig.StepSeconds(0.5f);
        Check(rig, window, "start lights", faults);
        rig.StepSeconds(5f);
        // Switched on by hand, so the split time box is checked without driving the car through a
        // checkpoint.
        rig.Object("DriveHud").Transform.Find("SplitTime")!.GameObject.SetActive(true);
        Check(rig, window, "driving, past a checkpoint", faults);
        rig.Tap(Key.Tab);
        Check(rig, window, "driving with the wheel", faults);
        rig.Tap(Key.P);
        Check(rig, window, "pause", faults);
        rig.Click("PauseControls");
        Check(rig, window, "controls over pause", faults);
        // Backs out one layer at a time: Escape leaves the controls panel for the pause, RESUME
        // goes back to driving, and only then does Escape ask about quitting.
        rig.Tap(Key.Escape);
        rig.Click("PauseResume");
        rig.Tap(Key.Escape);
        rig.CloseAds();
        Check(rig, window, "quit dialog", faults);
        rig.Click("QuitNo");
        foreach (string panel in new[] { "LevelCompletePanel", "LevelFailedPanel" })
        {
            // Their layout does not depend on how the race ended.
            GameObject result = rig.Runtime.Scenes.ActiveScene!.Roots.First(r => r.Name == "Canvas").Transform.Find(panel)!.GameObject;
            // Shown without finishing a race, and hidden again after the check so that the two
            // result panels are never up together.
            result.SetActive(true);
            Check(rig, window, panel, faults);
            result.SetActive(false);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The one walk that also passes textsFit, so besides the banner and the picture's edges each
    /// unwrapped text is measured against its box. The name field and the longest name put the most
    /// strain on that.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void No_editor_screen_puts_anything_under_the_banner_or_cuts_a_text_off(int width, int height)
    {
        using var rig = new MenuRig();
        var window = new Vector2(width, height);
        Resize(rig, window);
        rig.Started();
        rig.Click("EditorButton");
        rig.Step(3);
        var faults = new List<string>();

        Check(rig, window, "editor", faults, textsFit: true);
        rig.Tap(Key.Equals);
        rig.Tap(Key.Equals);
        rig.Tap(Key.Equals);
        rig.Tap(Key.Equals);
        rig.Tap(Key.Enter);
        Check(rig, window, "editor with a problem", faults, textsFit: true);
        rig.Click("EditorRename");
        Check(rig, window, "name field", faults, textsFit: true);

        // The longest name a course takes, in the widest letters.
        rig.Input.Type(new string('W', 40));
        // The typed letters are taken in on this step, before Enter confirms the name.
        rig.Step();
        rig.Tap(Key.Enter);
        Check(rig, window, "editor with the longest name", faults, textsFit: true);
        rig.Tap(Key.F3);
        Check(rig, window, "open list", faults, textsFit: true);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// There is no real window: the backend must be the headless one, and its ScreenSize stands for
    /// the window the letterbox fits the canvas into.
    /// </summary>
    private static void Resize(MenuRig rig, Vector2 window) =>
        ((HeadlessRenderBackend)rig.Runtime.GetSystem<RenderSystem>().Backend).ScreenSize = window;

    // The window's pixels are what the player sees: both the banner and the screen go through the
    // window's fitting of the canvas before they are compared.
    private static void Check(MenuRig rig, Vector2 window, string screen, List<string> faults, bool textsFit = false)
    {
        // One step first, so the layout reflects the click or key that came just before.
        rig.Step();
        // Fails at once instead of joining the list: with no banner there would be nothing to
        // overlap, and the screen would pass unchecked. The same goes for an empty list of drawn
        // elements below.
        Assert.True(rig.Runtime.GetSystem<SimulatedAds>().TryGetVisibleBanner(out AdRect banner), "no banner on the " + screen);
        Letterbox box = Letterbox.For(window);
        (Vector2 bannerMin, Vector2 bannerMax) = OnScreen(box, banner.X, banner.Y, banner.Width, banner.Height);
        List<(string Path, UiRectangle Rect)> drawn = DrawnElements.Of(rig.Runtime);
        Assert.NotEmpty(drawn);
        foreach ((string path, UiRectangle r) in drawn)
        {
            (Vector2 min, Vector2 max) = OnScreen(box, r.X, r.Y, r.Width, r.Height);
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so touching is allowed: with the banner ending at y = 90, an element starting at 90
            // passes and one starting at 89 is a fault if they also share some x.
            if (min.X < bannerMax.X && bannerMin.X < max.X && min.Y < bannerMax.Y && bannerMin.Y < max.Y)
            {
                faults.Add($"{screen}: {path} at {r} is under the banner");
            }

            // Half a pixel of room for rounding in the scaling. If the picture starts at x = 100,
            // a left edge at 99.6 passes and one at 99.4 is reported.
            const float Slack = 0.5f;
            if (min.X < box.Offset.X - Slack || min.Y < box.Offset.Y - Slack
                || max.X > box.Offset.X + box.Size.X + Slack || max.Y > box.Offset.Y + box.Size.Y + Slack)
            {
                faults.Add($"{screen}: {path} at {r} leaves the picture");
            }
        }

        if (textsFit)
        {
            CheckTextsFit(rig, screen, faults);
        }
    }

    /// <summary>A line of text wider than its box runs out of it (or is cut, depending on the renderer): either way the player loses the end of it.</summary>
    private static void CheckTextsFit(MenuRig rig, string screen, List<string> faults)
    {
        IRenderBackend backend = rig.Runtime.GetSystem<RenderSystem>().Backend;
        var texts = new List<UiText>();
        foreach (GameObject root in rig.Runtime.Scenes.ActiveScene!.Roots)
        {
            root.GetComponentsInChildren(texts);
        }

        foreach (UiText text in texts)
        {
            // A wrapping text continues on the next line instead of running out sideways, an empty
            // one has no width, and one without a UiRect has no box to compare with.
            if (text.Wrap || text.Text.Length == 0 || text.GameObject.GetComponent<UiRect>() is not { } rect)
            {
                continue;
            }

            float wide = backend.MeasureText(text.Text, text.Size, text.Bold).X;
            // One unit of tolerance: in a box 100 wide, a text of 100.8 passes and one of 101.5 is
            // reported.
            if (wide > rect.CanvasRect.Width + 1f)
            {
                faults.Add($"{screen}: {text.GameObject.Name} \"{text.Text}\" is {wide:0} wide in a box of {rect.CanvasRect.Width:0}");
            }
        }
    }

    /// <summary>
    /// Maps the two opposite corners instead of a corner and a size, so the letterbox's offset and
    /// scale both end up in the result.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) OnScreen(Letterbox box, float x, float y, float w, float h) =>
        (box.CanvasToScreen(new Vector2(x, y)), box.CanvasToScreen(new Vector2(x + w, y + h)));
}
