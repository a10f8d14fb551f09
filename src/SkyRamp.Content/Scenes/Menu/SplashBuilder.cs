using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Menu;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// The splash over the menu at launch: a dark cover with the studio's emblem and the game's name;
/// the sunset picture behind them is the second image, kept off and clear until the logo script
/// fades it in. The cover takes the pointer, so nothing under it can be clicked while it shows.
/// </summary>
internal static class SplashBuilder
{
    public const int SortOrder = 20;

    public static MenuPage Build(Scene scene)
    {
        var canvas = new GameObject(scene, "SplashCanvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        GameObject overlay = UiKit.Full(canvas, "Logo");
        UiKit.Image(overlay, new Color(0.03f, 0.03f, 0.08f, 1f));

        GameObject back = UiKit.Full(overlay, "ImageBack");
        UiImage picture = UiKit.Image(back, Color.White, catchesPointer: false);
        picture.Texture = MenuArt.Sunset;
        picture.Alpha = 0f;
        picture.Enabled = false;

        GameObject emblem = UiKit.Node(overlay, "Emblem", MenuKit.Centre, MenuKit.Centre, new Vector2(0f, -90f), new Vector2(220f, 220f));
        UiKit.Image(emblem, Color.White, catchesPointer: false).Texture = MenuArt.Emblem;
        UiText name = UiKit.Text(overlay, "Name", "SKYRAMP", 84f, MenuKit.Centre, new Vector2(0f, 90f), new Vector2(900f, 100f), bold: true);
        name.Color = UiKit.Gold;
        // The sunset fades in behind the name: its own plate keeps it clear of the bright sky.
        UiKit.Plated(name);
        UiText studio = UiKit.Text(overlay, "Studio", "a SkyRamp Studio game", 24f, MenuKit.Centre, new Vector2(0f, 160f), new Vector2(900f, 36f));
        studio.Color = new Color(0.85f, 0.85f, 0.92f, 1f);

        LogoScript logo = overlay.AddComponent<LogoScript>();
        logo.ImageBack = picture;
        return overlay.AddComponent<MenuPage>();
    }
}
