using System.Numerics;
using SkyRamp.Content.Scenes.Comforts;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Platform;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// The first panel: the title, a column of the main choices on the left (the car on its turntable
/// fills the right half), the three web pages and exit at its foot, the balance at the top right.
/// </summary>
internal static class MainPanelBuilder
{
    /// <summary>
    /// Centre line of the title, the backdrop and the rows of buttons, not their left edge.
    /// </summary>
    private const float ColumnX = 260f;
    private const float ColumnWidth = 400f;

    public static MenuPage Build(GameObject canvas, MenuScreens screens)
    {
        GameObject panel = UiKit.Full(canvas, "MainPanel");
        screens.MainPanel = panel;

        // The name and its line on a card over the column, short of the banner ad, which takes the
        // top middle of the screen.
        float left = ColumnX - (ColumnWidth / 2f);
        float clear = BannerPlace.StandardTop.X - 16f;
        UiKit.PlateImage(UiKit.Node(panel, "TitleCard", MenuKit.TopLeft, MenuKit.TopLeft, new Vector2(left - 20f, 30f), new Vector2(clear - (left - 20f), 126f)));
        float titleWidth = clear - left;
        UiText title = UiKit.Text(panel, "Title", "SKYRAMP", 62f, MenuKit.TopLeft, new Vector2(left + (titleWidth / 2f), 78f), new Vector2(titleWidth, 90f), TextAlignment.MiddleLeft, bold: true);
        title.Color = UiKit.Gold;
        UiText tagline = UiKit.Text(panel, "Tagline", "stunt racing in the sky", 22f, MenuKit.TopLeft, new Vector2(ColumnX, 132f), new Vector2(ColumnWidth, 30f), TextAlignment.MiddleLeft);
        tagline.Color = MenuKit.Muted;

        GameObject column = UiKit.Node(panel, "Column", MenuKit.TopLeft, new Vector2(0.5f, 0f), new Vector2(ColumnX, 168f), new Vector2(ColumnWidth + 40f, 530f));
        UiKit.Image(column, UiKit.Panel with { A = 0.78f }, catchesPointer: false);

        var size = new Vector2(ColumnWidth, 64f);
        screens.Play = MenuKit.Button(panel, "PlayButton", "PLAY", MenuKit.TopLeft, new Vector2(ColumnX, 228f), new Vector2(ColumnWidth, 84f), UiKit.Button, 40f);
        screens.Garage = MenuKit.Button(panel, "GarageButton", "GARAGE", MenuKit.TopLeft, new Vector2(ColumnX, 318f), size, UiKit.ButtonQuiet);
        screens.RewardVideo = MenuKit.Button(panel, "RewardVideoButton", "\u25B6  WATCH VIDEO  +$500", MenuKit.TopLeft, new Vector2(ColumnX, 394f), size, MenuKit.Go, 24f);
        var half = new Vector2((ColumnWidth - 8f) / 2f, 64f);
        screens.Settings = MenuKit.Button(panel, "SettingsButton", "SETTINGS", MenuKit.TopLeft, new Vector2(ColumnX - (half.X / 2f) - 4f, 470f), half, UiKit.ButtonQuiet);
        screens.Editor = MenuKit.Button(panel, "EditorButton", "EDITOR", MenuKit.TopLeft, new Vector2(ColumnX + (half.X / 2f) + 4f, 470f), half, UiKit.ButtonQuiet);

        var small = new Vector2(128f, 48f);
        screens.PrivacyPolicy = MenuKit.Button(panel, "PrivacyButton", "PRIVACY", MenuKit.TopLeft, new Vector2(ColumnX - 136f, 556f), small, UiKit.ButtonQuiet, 18f);
        screens.RateUs = MenuKit.Button(panel, "RateUsButton", "RATE US", MenuKit.TopLeft, new Vector2(ColumnX, 556f), small, UiKit.ButtonQuiet, 18f);
        screens.MoreGames = MenuKit.Button(panel, "MoreGamesButton", "MORE GAMES", MenuKit.TopLeft, new Vector2(ColumnX + 136f, 556f), small, UiKit.ButtonQuiet, 18f);
        screens.Exit = MenuKit.Button(panel, "ExitButton", "EXIT", MenuKit.TopLeft, new Vector2(ColumnX, 640f), new Vector2(ColumnWidth, 56f), MenuKit.Danger, 24f);

        screens.MainCash = MenuKit.Balance(panel, "Balance", out GameObject coin);
        screens.CashTarget = coin;

        UiText hint = UiKit.Text(panel, "KeysHint", "", 18f, MenuKit.BottomRight, new Vector2(-290f, -26f), new Vector2(560f, 30f), TextAlignment.MiddleRight);
        hint.Color = MenuKit.Muted;
        UiKit.Plated(hint);
        KeyHints.Follow(hint, KeyHints.Menu);

        // The version to quote in a report, small in the corner below the column, clear of the
        // buttons and of the banner (which sits at the middle of the top or the bottom edge).
        if (canvas.Runtime.Application.Version is string version)
        {
            UiText label = UiKit.Text(panel, "Version", "v" + version, 15f, MenuKit.BottomLeft, new Vector2(72f, -10f), new Vector2(128f, 18f), TextAlignment.MiddleLeft);
            label.Color = MenuKit.Muted with { A = 0.7f };
        }

        MenuPage page = panel.AddComponent<MenuPage>().With(
            screens.Play, screens.Garage, screens.RewardVideo, screens.Settings, screens.Editor,
            screens.PrivacyPolicy, screens.RateUs, screens.MoreGames, screens.Exit);
        page.Back = screens.Exit;
        return page;
    }
}
