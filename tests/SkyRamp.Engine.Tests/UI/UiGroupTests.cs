/*
 * Checks that a UiGroup's Alpha multiplies into what is drawn beneath it, and that turning
 * TakesPointer off stops clicks but not bound keys. Screen builds a canvas whose drawing goes to a
 * DrawRecorder, and Control puts a labelled button with a group of its own on it. The fade tests
 * set alphas after building, run one frame and look up what was recorded; the input test reads
 * ButtonAt and the ButtonEvents counts instead.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Tests.Shared.Drawing;

namespace SkyRamp.Engine.Tests.UI;

public class UiGroupTests
{
    // The alpha a text or a rectangle (by its left edge) was drawn with in the last frame; -1 when it was not drawn.
    private static float AlphaOf(DrawRecorder drawn, string text) =>
        drawn.Texts.FirstOrDefault(t => t.Text == text) is { Text: not null } t ? t.Color.A : -1f;

    /// <summary>
    /// With no match FirstOrDefault gives a default shape of width 0, which the pattern turns into
    /// -1. The edge is compared exactly, so controls in one test need different x values.
    /// </summary>
    private static float AlphaAt(DrawRecorder drawn, float left) =>
        drawn.Shapes.FirstOrDefault(s => s.Position.X == left) is { Size.X: > 0f } s ? s.Color.A : -1f;

    private static UiFixture Screen(Action<Transform> build, out DrawRecorder recorder)
    {
        // A lambda cannot capture an out parameter, so the recorder is held in a local for drawVia
        // to close over.
        var made = new DrawRecorder();
        recorder = made;
        return new UiFixture(made.ScreenSize, (_, canvas) => build(canvas), drawVia: _ => made);
    }

    private static UiGroup Control(Transform parent, string name, float x, float imageAlpha, out UiButton button)
    {
        button = UiFixture.AddButton(parent, name, new Vector2(x, 500), new Vector2(100, 100));
        // A white tint leaves the image's colour alone, so the drawn alpha comes from the image
        // and the groups only.
        button.NormalTint = Color.White;
        button.GameObject.GetComponent<UiImage>()!.Color = Color.White.WithAlpha(imageAlpha);
        GameObject label = button.GameObject.CreateChild("Label");
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent<UiText>().Text = name;
        return button.GameObject.AddComponent<UiGroup>();
    }

    /// <summary>
    /// The image starts at 0.8 and the text at 1, so a group at 0.5 gives 0.4 and 0.5. At 0 nothing
    /// is drawn, hence -1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.8f, 1f)]
    [InlineData(0.5f, 0.4f, 0.5f)]
    [InlineData(0f, -1f, -1f)]
    public void A_group_fades_everything_under_it_and_nothing_beside_it(float groupAlpha, float imageDrawn, float textDrawn)
    {
        UiGroup? group = null;
        using UiFixture screen = Screen(
            canvas =>
            {
                group = Control(canvas, "GAS", 1100, 0.8f, out _);
                Control(canvas, "PAUSE", 20, 0.8f, out _);
            },
            out DrawRecorder drawn);

        group!.Alpha = groupAlpha;
        screen.Runtime.RunFrame();

        Assert.Equal(imageDrawn, AlphaAt(drawn, 1100), 3);
        Assert.Equal(textDrawn, AlphaOf(drawn, "GAS"), 3);
        Assert.Equal(0.8f, AlphaAt(drawn, 20), 3);
        Assert.Equal(1f, AlphaOf(drawn, "PAUSE"), 3);
    }

    [Fact]
    public void Groups_inside_groups_multiply()
    {
        UiGroup? outer = null;
        UiGroup? inner = null;
        using UiFixture screen = Screen(
            canvas =>
            {
                outer = Control(canvas, "WHEEL", 300, 1f, out UiButton wheel);
                // KNOB hangs under WHEEL's button, so both groups apply to it: 0.5 × 0.5 = 0.25.
                inner = Control(wheel.Transform, "KNOB", 320, 1f, out _);
            },
            out DrawRecorder drawn);

        outer!.Alpha = 0.5f;
        inner!.Alpha = 0.5f;
        screen.Runtime.RunFrame();

        Assert.Equal(0.5f, AlphaOf(drawn, "WHEEL"), 3);
        Assert.Equal(0.25f, AlphaOf(drawn, "KNOB"), 3);
    }

    [Fact]
    public void Without_the_pointer_a_group_lets_clicks_through_yet_its_keys_still_press_it_unless_a_panel_covers_it()
    {
        UiGroup? group = null;
        UiButton? gas = null;
        GameObject? backdrop = null;
        using UiFixture screen = Screen(
            canvas =>
            {
                group = Control(canvas, "GasPedal", 1100, 1f, out gas);
                // Added after the button and stretched over the canvas, it covers the button once
                // active; until then it must not disturb the earlier steps.
                backdrop = canvas.GameObject.CreateChild("Backdrop");
                backdrop.AddComponent<UiRect>().Stretch();
                backdrop.AddComponent<UiImage>().Color = Color.Black.WithAlpha(0.5f);
                backdrop.SetActive(false);
            },
            out _);
        UiSystem ui = screen.Ui;
        ui.Bindings.Bind("GasPedal", Key.Up);
        HeadlessInput input = screen.Input;
        var events = new ButtonEvents(gas!);
        // The button spans 100 by 100 from (1100, 500), so this is its centre.
        Vector2 middle = new(1150, 550);
        Assert.Same(gas, ui.ButtonAt(middle));

        group!.TakesPointer = false;
        group.Alpha = 0f;
        Assert.Null(ui.ButtonAt(middle));
        input.SetMousePosition(middle);
        input.ClickMouse();
        screen.Runtime.RunFrames(2);
        Assert.Equal((0, 0, 0), events.Counts);

        input.Tap(Key.Up);
        screen.Runtime.RunFrames(2);
        Assert.Equal((1, 1, 1), events.Counts);

        backdrop!.SetActive(true);
        screen.Runtime.RunFrame();
        input.Tap(Key.Up);
        screen.Runtime.RunFrames(2);
        // The counts add up over the test, so an unchanged (1, 1, 1) means the second tap did
        // nothing.
        Assert.Equal((1, 1, 1), events.Counts);
    }
}
