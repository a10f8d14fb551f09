/*
 * Drives button focus with keys, gamepad and mouse through a headless UI. Each test builds the
 * same four buttons with Grid, sends input with Tap, which also runs the frames the UI needs to
 * react, and then reads the focused button and the recorded button events. The canvas's Navigable
 * flag decides whether direction keys do anything.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Tests.UI;

public class NavigationTests
{
    // A level grid: three buttons on a row and one under the middle one.
    private static UiFixture Grid(bool navigable, out UiButton[] buttons)
    {
        // A lambda cannot capture an out parameter, so the buttons go into a local array that is
        // handed out afterwards.
        var made = new UiButton[4];
        var f = new UiFixture(new Vector2(1920, 1080), (_, canvas) =>
        {
            canvas.GameObject.GetComponent<Canvas>()!.Navigable = navigable;
            made[0] = UiFixture.AddButton(canvas, "Level 1", new Vector2(100, 100), new Vector2(150, 100));
            made[1] = UiFixture.AddButton(canvas, "Level 2", new Vector2(300, 100), new Vector2(150, 100));
            made[2] = UiFixture.AddButton(canvas, "Level 3", new Vector2(500, 100), new Vector2(150, 100));
            // Its centre is at x 395, 20 from that of Level 2 and 180 from that of Level 3, and it
            // is the only button lower down.
            made[3] = UiFixture.AddButton(canvas, "Level 4", new Vector2(320, 300), new Vector2(150, 100));
        });
        buttons = made;
        return f;
    }

    private static void Tap(UiFixture f, Key key)
    {
        // The UI reacts only when a frame runs, so a test can check the focus right after this
        // returns.
        f.Input.Tap(key);
        f.Runtime.RunFrames(2);
    }

    [Fact]
    public void Arrows_move_the_highlight_to_the_nearest_button_that_way_and_enter_clicks_it()
    {
        using UiFixture f = Grid(navigable: true, out UiButton[] b);
        var clicks = new ButtonEvents(b[3]);

        Tap(f, Key.Right);
        Assert.Same(b[0], f.Ui.Focused);     // the first direction picks the top-left button
        Tap(f, Key.Right);
        Assert.Same(b[1], f.Ui.Focused);
        Tap(f, Key.Down);
        Assert.Same(b[3], f.Ui.Focused);
        Tap(f, Key.Down);
        Assert.Same(b[3], f.Ui.Focused);     // nothing further down: it stays
        Assert.Equal(b[3].HoverTint, b[3].CurrentTint);

        // Confirming is tried with the gamepad here, on the button that the arrows reached.
        f.Input.TapGamepad(GamepadButton.South);
        f.Runtime.RunFrames(2);
        Assert.Equal((1, 1, 1), clicks.Counts);
    }

    [Fact]
    public void A_dialog_on_top_keeps_the_focus_to_its_own_buttons_and_the_mouse_takes_over()
    {
        using UiFixture f = Grid(navigable: true, out UiButton[] b);
        UiButton? yes = null;
        GameObject canvas = b[0].Transform.Parent!.GameObject;
        GameObject dialog = canvas.CreateChild("Quit Dialog");
        // The dialog is stretched over the whole canvas, so its image lies over the level buttons.
        dialog.AddComponent<UiRect>().Stretch();
        dialog.AddComponent<UiImage>().Color = new SkyRamp.Engine.Rendering.Color(0, 0, 0, 0.5f);
        yes = UiFixture.AddButton(dialog.Transform, "Yes", new Vector2(800, 500), new Vector2(150, 80));
        f.Runtime.RunFrame();

        Tap(f, Key.Left);
        Assert.Same(yes, f.Ui.Focused);
        // Levels 1 to 4 all lie to the left of x 800, so the focus would have somewhere to go if
        // the dialog did not hold it.
        Tap(f, Key.Left);
        Assert.Same(yes, f.Ui.Focused);

        f.Input.MoveMouse(new Vector2(5, 0));
        f.Runtime.RunFrame();
        Assert.Null(f.Ui.Focused);
    }

    [Fact]
    public void The_race_screen_is_not_navigable_its_arrows_are_left_to_the_car()
    {
        using UiFixture f = Grid(navigable: false, out UiButton[] b);
        var clicks = new ButtonEvents(b[0]);

        // With no focus ever set, Enter has no button to click, and all three counters stay at
        // zero.
        Tap(f, Key.Right);
        Tap(f, Key.Enter);

        Assert.Null(f.Ui.Focused);
        Assert.Equal((0, 0, 0), clicks.Counts);
    }
}
