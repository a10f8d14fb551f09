using System.Numerics;
using SkyRamp.Content.Tests.Menu;
using SkyRamp.Content.Tests.Support;
using SkyRamp.Engine.UI;
using SkyRamp.Tests.Shared;
using SkyRamp.Tests.Shared.Drawing;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>
/// Every text of the menu and the race screen, as the UI draws it, stands out from what lies under
/// it at 4.5:1 over any world from black to white: the plates, panels and buttons behind it are
/// composed over the world, and its glyph colour over them. Each screen is reached as a player
/// reaches it, with the banner ad showing; each button is also seen lit under the pointer. A text
/// that a later layer hides entirely (the race screen under a panel's dimming) is not read there.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class TextContrastTests
{
    public static TheoryData<string> MenuScreens() => new(ScreenTour.MenuScreens);

    public static TheoryData<int, string> RaceScreens()
    {
        var data = new TheoryData<int, string>();
        foreach (string screen in ScreenTour.RaceScreens)
        {
            if (screen != "driving")
            {
                data.Add(1, screen);
            }
        }

        // The level's name is what changes from level to level: the first (with its driving hint),
        // the bright canyon, snow and sea skies, a night level and the last.
        foreach (int level in (int[])[0, 3, 6, 9, 12, 18])
        {
            data.Add(level, "driving");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void Every_text_of_the_menu_reads_over_any_world(string screen)
    {
        var recorder = new DrawRecorder();
        using MenuRig rig = ScreenTour.Menu(recorder);
        AssertReadable(rig, recorder, ScreenTour.OpenMenu(rig, screen));
    }

    [Theory]
    [MemberData(nameof(RaceScreens))]
    public void Every_text_of_the_race_screen_reads_over_any_world(int level, string screen)
    {
        var recorder = new DrawRecorder();
        using MenuRig rig = ScreenTour.Race(recorder, level);
        AssertReadable(rig, recorder, ScreenTour.OpenRace(rig, level, screen));
    }

    /// <summary>
    /// Reads the screen as drawn, once with the pointer off every button and once with it on each
    /// button in turn (a lit button is at its brightest), and fails with every text that falls short.
    /// </summary>
    private static void AssertReadable(MenuRig rig, DrawRecorder recorder, string[] expected)
    {
        rig.Input.SetMousePosition(new Vector2(-50f, -50f));
        rig.Step();
        var read = new HashSet<string>(StringComparer.Ordinal);
        var failures = new SortedSet<string>(StringComparer.Ordinal);
        Read(recorder, read, failures);

        var buttons = new List<UiButton>();
        rig.Runtime.FindComponents(buttons);
        foreach (UiButton b in buttons)
        {
            if (b.CanPress && b.GameObject.GetComponent<UiRect>() is { } rect && rect.CanvasRect.Width > 0f)
            {
                rig.Input.SetMousePosition(rect.CanvasRect.Center);
                rig.Step();
                Read(recorder, read, failures);
            }
        }

        foreach (string text in expected)
        {
            Assert.True(read.Contains(text), "\"" + text + "\" was not seen on the screen; seen: " + string.Join(" | ", read));
        }

        Assert.True(failures.Count == 0, "texts under 4.5:1:\n" + string.Join("\n", failures));
    }

    private static void Read(DrawRecorder recorder, HashSet<string> read, SortedSet<string> failures)
    {
        foreach (DrawnText text in recorder.Texts)
        {
            if (!OnScreen(text) || recorder.Covered(text))
            {
                continue;
            }

            read.Add(text.Text);
            TextContrast.Finding worst = TextContrast.Worst(text, recorder.Shapes);
            if (worst.Ratio < TextContrast.Needed)
            {
                failures.Add(worst.ToString());
            }
        }
    }

    private static bool OnScreen(DrawnText text) =>
        text.Text.Trim().Length > 0 && text.Max.X > 0f && text.Max.Y > 0f && text.Position.X < Letterbox.CanvasWidth && text.Position.Y < Letterbox.CanvasHeight;
}
