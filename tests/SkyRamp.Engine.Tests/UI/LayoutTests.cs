/*
 * Checks where UI objects land on the canvas and how labels wrap and track their text. Layout
 * tests build a UiFixture, run frames so that changes take effect, and compare rectangles in
 * canvas units, on a canvas of 1280 by 720 whatever the window. Text alignment and revision
 * counting are tested on UiText directly, without a runtime.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Tweens;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void Anchors_pivots_and_stretching_place_rectangles_on_the_canvas()
    {
        UiRect? panel = null, fill = null, centred = null;
        using var f = new UiFixture(new Vector2(1000, 1000), (_, canvas) =>
        {
            GameObject p = canvas.GameObject.CreateChild("Panel");
            // Anchor and pivot (1, 1) lay the panel's bottom right corner on the canvas's, and the
            // offset pulls it in by 20: x = 1280 - 20 - 200 = 1060, y = 720 - 20 - 100 = 600.
            panel = p.AddComponent<UiRect>().Place(Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));
            p.AddComponent<UiImage>();
            GameObject c = p.CreateChild("Fill");
            // Inset by 10 on each side of the panel, which takes 20 off its width and height.
            fill = c.AddComponent<UiRect>().Stretch(10f);
            c.AddComponent<UiImage>();
            GameObject t = canvas.GameObject.CreateChild("Title");
            // Centred across the top: 1280 / 2 - 400 / 2 = 440, then 30 down.
            centred = t.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(400, 60));
            t.AddComponent<UiText>().Text = "SkyRamp";
        });
        f.Runtime.RunFrame();

        // Bottom right corner with a 20 px margin; the window's size does not matter.
        Assert.Equal(new UiRectangle(1060, 600, 200, 100), panel!.CanvasRect);
        Assert.Equal(new UiRectangle(1070, 610, 180, 80), fill!.CanvasRect);
        Assert.Equal(new UiRectangle(440, 30, 400, 60), centred!.CanvasRect);
    }

    [Fact]
    public void Moving_and_scaling_a_ui_object_moves_and_scales_what_is_drawn_and_hit()
    {
        UiButton? coin = null;
        using var f = new UiFixture(new Vector2(1280, 720), (_, canvas) =>
            coin = UiFixture.AddButton(canvas, "Coin", new Vector2(100, 100), new Vector2(50, 50)));

        coin!.Transform.TweenPosition(new Vector3(600, 400, 0), 0.2f);
        f.Runtime.RunSeconds(0.25f);
        coin.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Runtime.RunFrame();

        UiRect rect = coin.GameObject.GetComponent<UiRect>()!;
        // Scaling by 2 turns 50 into 100 and leaves the top left corner where the tween put it.
        Assert.Equal(new UiRectangle(600, 400, 100, 100), rect.CanvasRect);
        // This point lies inside only because of the scale; unscaled, the button would end at
        // (650, 450).
        Assert.Same(coin, f.Ui.ButtonAt(new Vector2(690, 490)));
    }

    /// <summary>
    /// The text leaves 240 - 80 = 160 units free across and 100 - 20 = 80 down. The centre adds
    /// half of that to the corner (100, 50), the lower right all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 100f, 50f)]
    [InlineData(TextAlignment.MiddleCenter, 180f, 90f)]
    [InlineData(TextAlignment.LowerRight, 260f, 130f)]
    public void Text_sits_where_its_alignment_says(TextAlignment alignment, float x, float y)
    {
        var rect = new UiRectangle(100, 50, 240, 100);
        Assert.Equal(new Vector2(x, y), UiText.Place(rect, new Vector2(80, 20), alignment));
    }

    [Fact]
    public void A_wrapping_label_breaks_at_spaces_to_fit_its_width_and_keeps_its_own_breaks()
    {
        UiText? label = null;
        using var f = new UiFixture(new Vector2(1280, 720), (_, canvas) =>
        {
            GameObject go = canvas.GameObject.CreateChild("Message");
            go.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(100, 200));
            label = go.AddComponent<UiText>();
            label.Size = 20f; // 11 canvas units a glyph headless
            label.Wrap = true;
            label.Text = "one two three four\nfive";
        });
        f.Runtime.RunFrame();

        // At 11 units a glyph, 100 units hold nine. "one two" has seven and fits, while "three
        // four" has ten and breaks.
        Assert.Equal("one two\nthree\nfour\nfive", label!.Shown);
        // Wrapping affects Shown and not Text, so switching it off brings the text back as it was
        // set.
        label.Wrap = false;
        f.Runtime.RunFrame();
        Assert.Equal("one two three four\nfive", label.Shown);
    }

    [Fact]
    public void A_label_is_measured_again_only_when_its_text_changes()
    {
        var text = new UiText { Text = "$500" };
        int revision = text.Revision;

        text.Text = "$500";
        // Setting an equal text must not count as a change; a different one raises the revision by
        // exactly one.
        Assert.Equal(revision, text.Revision);
        text.Text = "$600";
        Assert.Equal(revision + 1, text.Revision);
    }
}
