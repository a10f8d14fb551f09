using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Tests.Shared.Drawing;

namespace SkyRamp.Engine.Tests.UI;

/// <summary>
/// A canvas under an opaque picture over the whole canvas (the launch's splash) is laid out but not
/// drawn: nothing of it would show. Anything that lets it show through draws it as before.
/// </summary>
public class CoveredCanvasTests
{
    public enum Cover
    {
        Opaque,
        SeeThrough,
        Smaller,
        Textured,
        Rounded,
        Off,
    }

    [Theory]
    [InlineData(Cover.Opaque, false)]
    [InlineData(Cover.SeeThrough, true)]
    [InlineData(Cover.Smaller, true)]
    [InlineData(Cover.Textured, true)]
    [InlineData(Cover.Rounded, true)]
    [InlineData(Cover.Off, true)]
    public void A_canvas_is_drawn_unless_an_opaque_picture_covers_it(Cover cover, bool underDrawn)
    {
        var drawn = new DrawRecorder();
        UiButton? play = null;
        using var screen = new UiFixture(
            drawn.ScreenSize,
            (scene, canvas) =>
            {
                play = UiFixture.AddButton(canvas, "Play", new Vector2(100, 100), new Vector2(200, 80));
                Label(play.GameObject, "PLAY");
                Splash(scene, cover);
            },
            drawVia: _ => drawn);

        screen.Runtime.RunFrame();

        Assert.Equal(underDrawn, drawn.Texts.Any(t => t.Text == "PLAY"));
        Assert.Contains(drawn.Texts, t => t.Text == "SKYRAMP");

        // Laid out all the same, so hit tests and key bindings find the button in place.
        Assert.Equal(new UiRectangle(100, 100, 200, 80), play!.GameObject.GetComponent<UiRect>()!.CanvasRect);
    }

    [Fact]
    public void The_canvas_under_the_cover_shows_again_the_frame_the_cover_goes()
    {
        var drawn = new DrawRecorder();
        GameObject? splash = null;
        using var screen = new UiFixture(
            drawn.ScreenSize,
            (scene, canvas) =>
            {
                Label(UiFixture.AddButton(canvas, "Play", new Vector2(100, 100), new Vector2(200, 80)).GameObject, "PLAY");
                splash = Splash(scene, Cover.Opaque);
            },
            drawVia: _ => drawn);

        screen.Runtime.RunFrame();
        Assert.DoesNotContain(drawn.Texts, t => t.Text == "PLAY");

        splash!.SetActive(false);
        screen.Runtime.RunFrame();
        Assert.Contains(drawn.Texts, t => t.Text == "PLAY");
    }

    private static void Label(GameObject parent, string text)
    {
        GameObject label = parent.CreateChild("Label");
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent<UiText>().Text = text;
    }

    // A second canvas above the fixture's, with a dark picture over it and a title on that.
    private static GameObject Splash(Scene scene, Cover cover)
    {
        var canvas = new GameObject(scene, "SplashCanvas");
        canvas.AddComponent<Canvas>().SortOrder = 20;
        GameObject back = canvas.CreateChild("Back");
        UiRect rect = back.AddComponent<UiRect>();
        if (cover == Cover.Smaller)
        {
            rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1270, 720));
        }
        else
        {
            rect.Stretch();
        }

        UiImage image = back.AddComponent<UiImage>();
        image.Color = new Color(0.03f, 0.03f, 0.08f, cover == Cover.SeeThrough ? 0.98f : 1f);
        if (cover == Cover.Textured)
        {
            image.Texture = "picture";
        }

        if (cover == Cover.Rounded)
        {
            image.CornerRadius = 12f;
        }

        back.SetActive(cover != Cover.Off);
        Label(back, "SKYRAMP");
        if (cover == Cover.Off)
        {
            // The title stands on its own when the picture is off.
            Label(canvas, "SKYRAMP");
        }

        return canvas;
    }
}
