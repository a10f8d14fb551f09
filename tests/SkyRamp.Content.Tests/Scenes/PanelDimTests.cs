using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Tests.Menu;
using SkyRamp.Content.Tests.Support;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Tests.Shared;
using SkyRamp.Tests.Shared.Drawing;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>
/// Each race panel dims the whole picture behind it: by the time its words are drawn, every point
/// of the screen outside its box, the world and the race screen's own buttons and plates, is at
/// most <see cref="Brightest"/> as bright as a white world would make it. (The banner ad, drawn by
/// its network after the game's screens, is not the game's to dim.)
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class PanelDimTests
{
    /// <summary>A white sky under the dimming shows at no more than this grey.</summary>
    private const float Brightest = 0.4f;

    [Theory]
    [InlineData("paused", "PausePanel", "PAUSED")]
    [InlineData("controls", "ControlsPanel", "CONTROLS")]
    [InlineData("quit", "QuitDialog", "QUIT THE GAME?")]
    [InlineData("complete", "LevelCompletePanel", "LEVEL COMPLETE")]
    [InlineData("failed", "LevelFailedPanel", "TIME'S UP")]
    public void A_race_panel_dims_everything_around_its_box(string screen, string panel, string title)
    {
        var recorder = new DrawRecorder();
        using MenuRig rig = ScreenTour.Race(recorder, 1);
        ScreenTour.OpenRace(rig, 1, screen);
        rig.Input.SetMousePosition(new Vector2(-50f, -50f));
        rig.Step();

        DrawnText heading = Assert.Single(recorder.Texts, t => t.Text == title && !recorder.Covered(t));
        UiRectangle box = rig.Object(panel).Transform.Find("Box")!.GameObject.GetComponent<UiRect>()!.CanvasRect;
        var bright = new List<string>();
        for (float y = 4f; y < Letterbox.CanvasHeight; y += 16f)
        {
            for (float x = 4f; x < Letterbox.CanvasWidth; x += 16f)
            {
                var p = new Vector2(x, y);
                if (box.Contains(p))
                {
                    continue;
                }

                Color shown = TextContrast.Backing(p, heading.Order, recorder.Shapes, 1f);
                if (MathF.Max(shown.R, MathF.Max(shown.G, shown.B)) > Brightest)
                {
                    bright.Add(string.Create(CultureInfo.InvariantCulture, $"({x:0}, {y:0}) at {shown.R:0.00} {shown.G:0.00} {shown.B:0.00}"));
                }
            }
        }

        Assert.True(bright.Count == 0, "not dimmed: " + string.Join(", ", bright.Take(12)));
    }
}
