/*
 * Checks the mapping between a window of any size and the 1280 by 720 canvas: scale, bar offset,
 * and both conversions at the centre.
 */
using System.Numerics;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Tests.UI;

public class LetterboxTests
{
    /// <summary>
    /// At 1000 by 1000 the width limits the scale: 1000 / 1280 = 0.78125, so the canvas is 562.5
    /// high and (1000 - 562.5) / 2 = 218.75 remains on each side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(2560, 1440, 2f, 0f, 0f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f)]   // square window: bars above and below
    [InlineData(1920, 720, 1f, 320f, 0f)]             // wide window: bars left and right
    public void The_canvas_fits_the_window_keeping_its_aspect(float w, float h, float scale, float ox, float oy)
    {
        Letterbox box = Letterbox.For(new Vector2(w, h));

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(ox, oy), box.Offset);
        Assert.Equal(new Vector2(640, 360), box.ScreenToCanvas(new Vector2(w / 2, h / 2)));
        Assert.Equal(new Vector2(w / 2, h / 2), box.CanvasToScreen(new Vector2(640, 360)));
    }
}
