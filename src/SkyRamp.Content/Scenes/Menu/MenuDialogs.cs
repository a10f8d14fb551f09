/*
 * Builds the settings panel, loading screen, exit dialog and coin burst, and stores in the shared
 * MenuScreens the objects that later steps look up. MenuScene calls these methods first; only then
 * can MenuBindings attach clicks and the controller receive its ticks and panels, since both read
 * the same MenuScreens. The three panel methods also return a MenuPage, which tells MenuFocus
 * which buttons the keys reach and which one Backspace presses. No click is attached here, and y
 * offsets grow downward.
 */
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Menu;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>The menu's smaller panels: sound settings (with the way to the controls panel), the loading screen, the exit dialog and the coin burst.</summary>
internal static class MenuDialogs
{
    private static readonly Color Track = new(0.2f, 0.23f, 0.3f, 1f);

    /// <summary>
    /// Stacks three switch rows 80 apart above a pair of buttons. The ticks go into MenuScreens
    /// separately from their rows, because the controller is handed the ticks while MenuBindings
    /// needs the buttons.
    /// </summary>
    public static MenuPage Settings(GameObject canvas, MenuScreens screens)
    {
        GameObject panel = UiKit.PanelBox(canvas, "SettingsPanel", "SETTINGS", new Vector2(600f, 470f), out GameObject box);
        screens.SettingsPanel = panel;
        screens.EngineToggle = Toggle(box, "EngineSoundToggle", "ENGINE SOUND", -70f, out GameObject engineTick);
        screens.EffectsToggle = Toggle(box, "OtherSoundsToggle", "SOUND EFFECTS", 10f, out GameObject effectsTick);
        screens.MusicToggle = Toggle(box, "BGSoundsToggle", "MUSIC", 90f, out GameObject musicTick);
        screens.EngineTick = engineTick;
        screens.EffectsTick = effectsTick;
        screens.MusicTick = musicTick;
        screens.Controls = MenuKit.Button(box, "SettingsControls", "CONTROLS", MenuKit.Centre, new Vector2(-135f, 180f), new Vector2(250f, 64f), UiKit.ButtonQuiet);
        screens.SettingsDone = MenuKit.Button(box, "SettingsDone", "DONE", MenuKit.Centre, new Vector2(135f, 180f), new Vector2(250f, 64f), UiKit.Button);
        // The order matters: With makes the first button the default, so the focus starts on the
        // engine switch.
        MenuPage page = panel.AddComponent<MenuPage>().With(screens.EngineToggle, screens.EffectsToggle, screens.MusicToggle, screens.Controls, screens.SettingsDone);
        // Backspace invokes the DONE button's own click, so both ways of closing run the same
        // bindings.
        page.Back = screens.SettingsDone;
        return page;
    }

    /// <summary>
    /// A row that flips one sound group: its name, and a switch whose green "ON" half is the group's
    /// tick mark, lying over the grey "OFF" track so that hiding the tick shows the switch off.
    /// </summary>
    private static UiButton Toggle(GameObject box, string control, string caption, float y, out GameObject tick)
    {
        UiButton row = MenuKit.Button(box, control, "", MenuKit.Centre, new Vector2(0f, y), new Vector2(520f, 66f), UiKit.ButtonQuiet with { A = 0.9f });
        GameObject o = row.GameObject;
        // The row draws its own left-aligned caption, so the button's built-in label is hidden.
        // This depends on the kit naming that child "Label".
        o.Transform.Find("Label")!.GameObject.SetActive(false);
        UiKit.Text(o, "Caption", caption, 26f, new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(290f, 40f), TextAlignment.MiddleLeft, bold: true);
        GameObject track = UiKit.Node(o, "Switch", new Vector2(1f, 0.5f), MenuKit.Centre, new Vector2(-80f, 0f), new Vector2(120f, 44f));
        // The switch's images let the pointer through, so a click on them still reaches the row's
        // button.
        UiKit.Image(track, Track, catchesPointer: false);
        UiText off = UiKit.Text(track, "Off", "OFF", 20f, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(60f, 40f), bold: true);
        off.Color = MenuKit.Muted;
        // As large as the track and pinned to its left edge, the tick covers the "OFF" text
        // completely while it is shown.
        tick = UiKit.Node(track, "Tick", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(120f, 44f));
        UiKit.Image(tick, MenuKit.Go, catchesPointer: false);
        UiKit.Text(tick, "On", "ON", 20f, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(60f, 40f), bold: true);
        GameObject knob = UiKit.Node(tick, "Knob", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(52f, 36f));
        UiKit.Image(knob, Color.White, catchesPointer: false);
        return row;
    }

    /// <summary>
    /// Builds the loading screen hidden, with one title per level in level order.
    /// </summary>
    public static MenuPage Loading(GameObject canvas, MenuScreens screens, IReadOnlyList<string> levelTitles)
    {
        GameObject panel = UiKit.Full(canvas, "LevelLoadingPanel");
        UiKit.Image(panel, new Color(0.04f, 0.05f, 0.1f, 0.97f));
        UiText title = UiKit.Text(panel, "LevelTitle", "", 48f, MenuKit.Centre, new Vector2(0f, -70f), new Vector2(1000f, 70f), bold: true);
        title.Color = UiKit.Gold;
        UiKit.Text(panel, "Loading", "LOADING\u2026", 30f, MenuKit.Centre, new Vector2(0f, 0f), new Vector2(600f, 44f));
        GameObject bar = UiKit.Node(panel, "Bar", MenuKit.Centre, MenuKit.Centre, new Vector2(0f, 60f), new Vector2(520f, 14f));
        UiKit.Image(bar, Track, catchesPointer: false);
        // Starts at zero width with its pivot on the left edge, so widening it extends the bar to
        // the right only.
        GameObject fill = UiKit.Node(bar, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 14f));
        UiKit.Image(fill, UiKit.Button, catchesPointer: false);
        LoadingProgress progress = panel.AddComponent<LoadingProgress>();
        progress.Fill = fill.GetComponent<UiRect>();
        // Must equal the bar's width above, or a full fill would stop short of the track's end or
        // run past it.
        progress.Width = 520f;
        // Taken from the controller so that the bar's timing follows its load delay.
        progress.Seconds = MainMenuController.LoadDelaySeconds;
        progress.Title = title;
        progress.Titles = [.. levelTitles];
        screens.LoadingPanel = panel;
        // Left active, this page would rank above settings, garage, levels and main in MenuFocus
        // and take the keys from them.
        panel.SetActive(false);
        // Deliberately without buttons: while this page is on top, MenuFocus has nothing to focus
        // or press.
        return panel.AddComponent<MenuPage>();
    }

    public static MenuPage Exit(GameObject canvas, MenuScreens screens)
    {
        GameObject dialog = UiKit.PanelBox(canvas, "ExitDialog", "QUIT SKYRAMP?", new Vector2(560f, 300f), out GameObject box);
        UiText text = UiKit.Text(box, "Hint", "Your progress and coins are saved.", 22f, MenuKit.Centre, new Vector2(0f, -10f), new Vector2(500f, 36f));
        text.Color = MenuKit.Muted;
        screens.ExitDialog = dialog;
        screens.ExitNo = MenuKit.Button(box, "ExitNo", "KEEP PLAYING", MenuKit.Centre, new Vector2(-130f, 80f), new Vector2(240f, 70f), UiKit.Button, 22f);
        screens.ExitYes = MenuKit.Button(box, "ExitYes", "QUIT", MenuKit.Centre, new Vector2(130f, 80f), new Vector2(240f, 70f), MenuKit.Danger, 22f);
        // Listing ExitNo first makes it the default, so Enter on a freshly opened dialog keeps the
        // game running; quitting takes a deliberate move.
        MenuPage page = dialog.AddComponent<MenuPage>().With(screens.ExitNo, screens.ExitYes);
        page.Back = screens.ExitNo;
        return page;
    }

    /// <summary>
    /// The coin burst: an inactive cluster of coins that each reward clones under
    /// <paramref name="parent"/>; it grows fourfold, then its coins fly to the balance one by one.
    /// </summary>
    public static void CoinBurst(GameObject parent, MenuScreens screens)
    {
        GameObject template = UiKit.Node(parent, "CoinsAnimation", MenuKit.Centre, MenuKit.Centre, Vector2.Zero, new Vector2(40f, 40f));
        CoinCelebrationScript script = template.AddComponent<CoinCelebrationScript>();
        // Read once, here, so CashTarget must be filled before this call.
        script.Target = screens.CashTarget;
        for (int k = 0; k < 8; k++)
        {
            // Spaces eight coins 45 degrees apart on a circle of radius 13: k = 0 lies to the
            // right at (13, 0), k = 2 below the centre at about (0, 13).
            float a = MathF.Tau * k / 8f;
            GameObject coin = UiKit.Node(template, "Coin" + k, MenuKit.Centre, MenuKit.Centre, new Vector2(MathF.Cos(a) * 13f, MathF.Sin(a) * 13f), new Vector2(11f, 11f));
            UiKit.Image(coin, Color.White, catchesPointer: false).Texture = MenuArt.Coin;
        }

        // MenuScene later adds a play-on-enable sound to this template; being inactive, the
        // template itself stays silent.
        template.SetActive(false);
        screens.CoinBurst = template;
        screens.CoinBurstParent = parent;
    }
}
