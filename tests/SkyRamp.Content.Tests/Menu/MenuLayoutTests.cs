/*
 * Clicks from the main panel to the panel under test, collects the buttons beneath it and checks
 * their canvas rectangles, first each one against the screen's bounds and then every pair against
 * each other. The path in each row lists the buttons to click, in order; an empty path stays on
 * the main panel.
 */
using SkyRamp.Engine.UI;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Menu;

/// <summary>Every panel's buttons lie inside the 1280 × 720 screen and none covers another.</summary>
[Collection(ProcessValues.Collection)]
public sealed class MenuLayoutTests
{
    [Theory]
    [InlineData("MainPanel", new string[0])]
    [InlineData("LevelPanel", new[] { "PlayButton" })]
    [InlineData("GaragePanel", new[] { "GarageButton" })]
    [InlineData("GaragePanel", new[] { "GarageButton", "NextCar" })]
    [InlineData("SettingsPanel", new[] { "SettingsButton" })]
    [InlineData("NotEnoughCash", new[] { "GarageButton", "NextCar", "BuyButton" })]
    public void A_panel_fits_the_screen_without_overlapping_buttons(string panel, string[] path)
    {
        using var rig = new MenuRig().Started();
        foreach (string button in path)
        {
            rig.Click(button);
            // An ad brought up by the click would cover the next button; with none showing this
            // does nothing.
            rig.CloseAds();
        }

        var buttons = new List<UiButton>();
        rig.Object(panel).GetComponentsInChildren(buttons);
        // An empty list would pass both checks below without testing anything.
        Assert.NotEmpty(buttons);
        var rects = new List<(string Name, UiRectangle Rect)>();
        foreach (UiButton b in buttons)
        {
            UiRectangle r = b.GameObject.GetComponent<UiRect>()!.CanvasRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 1280 && r.Y + r.Height <= 720, $"{b.GameObject.Name} at {r} leaves the screen");
            rects.Add((b.GameObject.Name, r));
        }

        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                UiRectangle a = rects[i].Rect;
                UiRectangle c = rects[j].Rect;
                // The comparisons are strict, so buttons may touch: one ending at x = 100 beside
                // one starting at 100 gives 100 < 100, no overlap.
                bool overlap = a.X < c.X + c.Width && c.X < a.X + a.Width && a.Y < c.Y + c.Height && c.Y < a.Y + a.Height;
                Assert.False(overlap, $"{rects[i].Name} and {rects[j].Name} overlap");
            }
        }
    }
}
