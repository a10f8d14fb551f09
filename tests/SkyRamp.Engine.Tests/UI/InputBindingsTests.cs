/*
 * Checks that keys and gamepad buttons work on-screen buttons through the binding table as the
 * pointer does. Pedal builds two buttons and binds each to a key and a gamepad button; tests then
 * change the state of f.Input, run frames so that the bindings take it in, and compare what
 * ButtonEvents counted. The last test uses a bare table and checks only its arguments.
 */
using System.Numerics;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Tests.UI;

public class InputBindingsTests
{
    private static UiFixture Pedal(out UiButton gas, out UiButton pause)
    {
        UiButton? g = null, p = null;
        var f = new UiFixture(new Vector2(1280, 720), (_, canvas) =>
        {
            g = UiFixture.AddButton(canvas, "GasPedal", new Vector2(1100, 500), new Vector2(150, 200));
            p = UiFixture.AddButton(canvas, "PauseButton", new Vector2(20, 20), new Vector2(60, 60));
            // Unlike the object's name, so the "Pause" binding can reach it only through
            // ControlName; the gas pedal is bound by its object name.
            p.ControlName = "Pause";
        });
        gas = g!;
        pause = p!;
        f.Ui.Bindings.Bind("GasPedal", Key.Up, GamepadButton.RightBumper).Bind("Pause", Key.P, GamepadButton.Start);
        return f;
    }

    [Fact]
    public void A_bound_key_presses_holds_and_clicks_its_button_like_the_pointer()
    {
        using UiFixture f = Pedal(out UiButton gas, out _);
        var e = new ButtonEvents(gas);

        f.Input.Press(Key.Up);
        // Held for 30 frames, the key must still count as a single press.
        f.Runtime.RunFrames(30);
        Assert.True(gas.IsPressed);
        Assert.Equal((1, 0, 0), e.Counts);

        f.Input.Release(Key.Up);
        f.Runtime.RunFrame();
        Assert.Equal((1, 1, 1), e.Counts);
        Assert.False(gas.IsPressed);
    }

    [Fact]
    public void A_gamepad_button_works_a_control_found_by_its_control_name()
    {
        using UiFixture f = Pedal(out _, out UiButton pause);
        var e = new ButtonEvents(pause);
        f.Runtime.Time.TimeScale = 0f;

        f.Input.TapGamepad(GamepadButton.Start);
        // A tap is a press and a release, and two frames leave room for both to be handled.
        f.Runtime.RunFrames(2);

        Assert.Equal((1, 1, 1), e.Counts);
    }

    [Fact]
    public void Key_and_gamepad_on_one_binding_let_go_only_when_both_are_up()
    {
        using UiFixture f = Pedal(out UiButton gas, out _);
        var e = new ButtonEvents(gas);

        f.Input.Press(Key.Up);
        f.Runtime.RunFrame();
        f.Input.PressGamepad(GamepadButton.RightBumper);
        f.Runtime.RunFrame();
        f.Input.Release(Key.Up);
        f.Runtime.RunFrame();
        // The bumper still holds the control after the key is up; the two inputs together make one
        // press and one release.
        Assert.True(gas.IsPressed);
        f.Input.ReleaseGamepad(GamepadButton.RightBumper);
        f.Runtime.RunFrame();

        Assert.Equal((1, 1, 1), e.Counts);
    }

    [Fact]
    public void A_binding_does_nothing_to_a_button_that_cannot_be_pressed()
    {
        using UiFixture f = Pedal(out UiButton gas, out UiButton pause);
        var eg = new ButtonEvents(gas);
        var ep = new ButtonEvents(pause);
        // One button is blocked by its own flag, the other by its inactive object.
        gas.Interactable = false;
        pause.GameObject.SetActive(false);

        f.Input.Tap(Key.Up);
        f.Input.Tap(Key.P);
        f.Runtime.RunFrames(2);

        Assert.Equal((0, 0, 0), eg.Counts);
        Assert.Equal((0, 0, 0), ep.Counts);
    }

    [Fact]
    public void Changing_the_table_while_a_key_holds_a_control_lets_it_go_without_a_click()
    {
        using UiFixture f = Pedal(out UiButton gas, out _);
        var e = new ButtonEvents(gas);

        f.Input.Press(Key.Up);
        f.Runtime.RunFrame();
        // Removing the other control's binding is enough to let the gas go. The key is still down
        // and still bound, yet the pedal must be up after the next frame, and with no click.
        f.Ui.Bindings.Unbind("Pause");
        f.Runtime.RunFrame();

        Assert.False(gas.IsPressed);
        Assert.Equal((1, 1, 0), e.Counts);
    }

    [Fact]
    public void Binding_the_same_key_again_does_not_press_the_control_twice()
    {
        using UiFixture f = Pedal(out UiButton gas, out _);
        var e = new ButtonEvents(gas);
        // The same binding as Pedal made; a second entry acting on its own would double the
        // counts.
        f.Ui.Bindings.Bind("GasPedal", Key.Up, GamepadButton.RightBumper);

        f.Input.Tap(Key.Up);
        f.Runtime.RunFrames(2);

        Assert.Equal((1, 1, 1), e.Counts);
    }

    [Fact]
    public void A_binding_needs_a_key_or_a_button()
    {
        var bindings = new InputBindings();
        // A binding without any input and one without a control name are both refused.
        // Assert.Throws wants exactly ArgumentException, so a derived type would fail.
        Assert.Throws<ArgumentException>(() => bindings.Bind("Gas", Key.None));
        Assert.Throws<ArgumentException>(() => bindings.Bind("", Key.A));
    }
}
