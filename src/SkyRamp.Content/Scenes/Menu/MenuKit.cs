using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// The menu's pieces on top of the race screens' kit, in the same palette and type: buttons that
/// brighten under the pointer and darken when pressed, the balance display, the back button.
/// </summary>
internal static class MenuKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static readonly Color Go = new(0.12f, 0.52f, 0.28f, 1f);
    public static readonly Color Danger = new(0.7f, 0.2f, 0.2f, 1f);
    public static readonly Color Tile = new(0.12f, 0.2f, 0.38f, 0.96f);
    public static readonly Color Muted = UiKit.Muted;
    public static readonly Color Ink = new(0.08f, 0.08f, 0.1f, 1f);

    /// <summary>A menu button: the race kit's button with the menu's hover, press and disabled looks.</summary>
    public static UiButton Button(GameObject parent, string control, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float textSize = 28f)
    {
        UiButton button = UiKit.ButtonWith(parent, control, caption, anchor, position, size, colour, textSize);
        Style(button);
        return button;
    }

    /// <summary>Resting a little dim so the pointer can light a button up; pressed clearly darker.</summary>
    public static void Style(UiButton button)
    {
        button.NormalTint = new Color(0.86f, 0.86f, 0.86f);
        button.HoverTint = Color.White;
        button.PressedTint = new Color(0.6f, 0.6f, 0.6f);
        button.DisabledTint = new Color(0.45f, 0.45f, 0.45f, 0.6f);
    }

    /// <summary>The coin balance in a pill at the top right; the coin is where reward coins fly to.</summary>
    public static UiText Balance(GameObject parent, string name, out GameObject coin)
    {
        GameObject pill = UiKit.Node(parent, name, TopRight, new Vector2(1f, 0f), new Vector2(-36f, 22f), new Vector2(250f, 60f));
        UiKit.PlateImage(pill, UiKit.Panel);
        coin = UiKit.Node(pill, "Coin", new Vector2(0f, 0.5f), Centre, new Vector2(34f, 0f), new Vector2(40f, 40f));
        UiKit.Image(coin, Color.White, catchesPointer: false).Texture = MenuArt.Coin;
        UiText label = UiKit.Text(pill, "Amount", "$0", 32f, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(180f, 50f), TextAlignment.MiddleRight, bold: true);
        label.Color = UiKit.Gold;
        return label;
    }

    public static UiButton Back(GameObject parent, string control) =>
        Button(parent, control, "\u2190  BACK", TopLeft, new Vector2(124f, 52f), new Vector2(176f, 60f), UiKit.ButtonQuiet, 24f);

    public static UiText Heading(GameObject parent, string text, Vector2 anchor, Vector2 position, float width, float size = 44f)
    {
        UiText heading = UiKit.Text(parent, "Heading", text, size, anchor, position, new Vector2(width, size * 1.4f), TextAlignment.MiddleLeft, bold: true);
        return heading;
    }
}
