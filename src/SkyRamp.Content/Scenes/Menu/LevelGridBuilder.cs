using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Menu;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// The level grid: one tile per level, seven to a row, each with its number, three empty stars
/// with the earned ones over them, and a lock that covers the tile with a dark face while it is shut.
/// </summary>
internal static class LevelGridBuilder
{
    public const int Columns = 7;
    public const float TileSize = 128f;
    public const float Gap = 18f;
    private const float FirstRowY = 236f;

    private static readonly Color StarOff = UiKit.Muted;
    private static readonly Color LockShade = new(0.07f, 0.09f, 0.15f, 1f);

    public static MenuPage Build(GameObject canvas, MenuScreens screens, int levels)
    {
        GameObject panel = UiKit.Full(canvas, "LevelPanel");
        UiKit.Image(panel, new Color(0.02f, 0.02f, 0.05f, 0.8f), catchesPointer: true);
        screens.LevelPanel = panel;
        screens.LevelBack = MenuKit.Back(panel, "LevelBack");
        MenuKit.Heading(panel, "CHOOSE A LEVEL", MenuKit.Top, new Vector2(0f, 130f), 1004f);
        screens.LevelCash = MenuKit.Balance(panel, "Balance", out _);

        var buttons = new List<UiButton> { screens.LevelBack };
        int rows = (levels + Columns - 1) / Columns;
        for (int k = 0; k < levels; k++)
        {
            int row = k / Columns;
            int column = k % Columns;

            // A short last row is centred under the full ones.
            int inRow = row == rows - 1 ? levels - (row * Columns) : Columns;
            float x = (column - ((inRow - 1) * 0.5f)) * (TileSize + Gap);
            float y = FirstRowY + (row * (TileSize + Gap));
            ButtonRef tile = Tile(panel, k, new Vector2(x, y));
            screens.LevelButtons.Add(tile);
            buttons.Add(tile.GameObject.GetComponent<UiButton>()!);
        }

        UiText hint = UiKit.Text(panel, "StarsHint", "\u2605 Finish without being put back for three stars", 20f, MenuKit.Bottom, new Vector2(0f, -40f), new Vector2(900f, 30f));
        hint.Color = MenuKit.Muted;

        MenuPage page = panel.AddComponent<MenuPage>();
        page.With([.. buttons]);
        page.Default = buttons.Count > 1 ? buttons[1] : buttons[0];
        page.Back = screens.LevelBack;
        panel.SetActive(false);
        return page;
    }

    private static ButtonRef Tile(GameObject panel, int k, Vector2 position)
    {
        string number = (k + 1).ToString(CultureInfo.InvariantCulture);
        var size = new Vector2(TileSize, TileSize);
        GameObject o = UiKit.Node(panel, "Level" + number, MenuKit.Top, new Vector2(0.5f, 0f), position, size);
        UiKit.Image(o, MenuKit.Tile);
        UiButton button = o.AddComponent<UiButton>();
        button.ControlName = "Level" + number;
        MenuKit.Style(button);
        ButtonRef r = o.AddComponent<ButtonRef>();

        GameObject stripe = UiKit.Node(o, "Stripe", MenuKit.Top, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(TileSize, 6f));
        UiKit.Image(stripe, UiKit.Button, catchesPointer: false);

        // The scene's own label is the number too, so a locked tile still says which level it is.
        r.Leveltxt = UiKit.Text(o, "Leveltxt", number, 54f, MenuKit.Centre, new Vector2(0f, -14f), new Vector2(TileSize, 70f), bold: true);
        for (int s = 0; s < 3; s++)
        {
            var at = new Vector2((s - 1) * 30f, 40f);
            UiText off = UiKit.Text(o, "StarOff" + s, "\u2606", 30f, MenuKit.Centre, at, new Vector2(30f, 34f));
            off.Color = StarOff;
            r.StarsOff.Add(off.GameObject);
            UiText on = UiKit.Text(o, "StarOn" + s, "\u2605", 30f, MenuKit.Centre, at, new Vector2(30f, 34f));
            on.Color = UiKit.Gold;
            on.GameObject.SetActive(false);
            r.StarsOn.Add(on.GameObject);
        }

        GameObject shut = UiKit.Full(o, "LevelLock");
        UiKit.Image(shut, LockShade);
        // Shut, the tile is its own dark face: the number small and dim, the padlock under it.
        UiText shutNumber = UiKit.Text(shut, "Number", number, 30f, MenuKit.Centre, new Vector2(0f, -34f), new Vector2(TileSize, 40f), bold: true);
        shutNumber.Color = StarOff;
        GameObject padlock = UiKit.Node(shut, "Padlock", MenuKit.Centre, MenuKit.Centre, new Vector2(0f, 14f), new Vector2(52f, 52f));
        UiKit.Image(padlock, Color.White, catchesPointer: false).Texture = MenuArt.Lock;
        shut.SetActive(false);
        r.LevelLock = shut;
        return r;
    }
}
