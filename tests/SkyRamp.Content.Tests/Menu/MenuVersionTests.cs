using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Platform;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Menu;

/// <summary>The version shows small in a corner of the main panel, on nothing else and clear of the banner.</summary>
[Collection(ProcessValues.Collection)]
public sealed class MenuVersionTests
{
    [Theory]
    [InlineData("1.0.0")]
    [InlineData("12.345.6789")]
    public void The_main_panel_shows_the_version_in_its_corner_over_nothing_else(string version)
    {
        using var rig = new MenuRig(configure: o => o.Version = version).Started();

        GameObject label = rig.Object("Version");
        Assert.True(label.ActiveInHierarchy);
        UiText text = label.GetComponent<UiText>()!;
        Assert.Equal("v" + version, text.Text);
        Assert.True(text.Size <= 16f, $"the version is set at {text.Size}, not small");
        UiRectangle at = label.GetComponent<UiRect>()!.CanvasRect;
        Assert.True(at.X >= 0 && at.X + at.Width <= 160 && at.Y + at.Height <= 720 && at.Y >= 690, $"the version at {at} is not in the bottom left corner");

        // Its box holds the text at this size (no more than 0.62 of the size a character).
        Assert.True(text.Text.Length * text.Size * 0.62f <= at.Width, $"'{text.Text}' does not fit {at.Width}");

        var parts = new List<UiRect>();
        rig.Object("MainPanel").GetComponentsInChildren(parts);
        foreach (UiRect part in parts)
        {
            UiRectangle r = part.CanvasRect;
            bool drawn = part.GameObject.GetComponent<UiText>() is not null || part.GameObject.GetComponent<UiImage>() is not null || part.GameObject.GetComponent<UiButton>() is not null;
            if (part.GameObject == label || !drawn || r.Width >= 1280)
            {
                continue;
            }

            Assert.False(Overlap(at, r), $"the version at {at} overlaps {part.GameObject.Name} at {r}");
        }

        // The banner is centred on the top or the bottom edge; the corner is clear of both places.
        KeltoBannerView banner = Assert.Single(rig.Networks.Screen.Banners, b => b.IsVisible);
        float w = banner.Size.Width * 1.5f, h = banner.Size.Height * 1.5f;
        foreach (float y in new[] { 0f, 720f - h })
        {
            var place = new UiRectangle((1280f - w) / 2f, y, w, h);
            Assert.False(Overlap(at, place), $"the version at {at} is under a banner at {place}");
        }
    }

    [Fact]
    public void Without_a_version_there_is_no_label()
    {
        using var rig = new MenuRig().Started();

        Assert.Null(rig.Runtime.Find("Version"));
    }

    private static bool Overlap(UiRectangle a, UiRectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
