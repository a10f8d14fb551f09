/*
 * Checks which device counts as the one in use when keyboard, gamepad and mouse act in turn, act
 * together or stay held. Each test creates a headless runtime, scripts gestures on its headless
 * input, runs frames so that a poll picks them up, and then reads `Input.Devices`. A scripted
 * gesture has no effect until a frame has run, so the order script, run, assert matters
 * throughout. The theory goes through `Do`, which turns the gesture names in its data into script
 * calls.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;

namespace SkyRamp.Engine.Tests.Input;

public class InputDevicesTests
{
    // What the player does, as the headless devices script it; each takes effect at the next poll.
    private static void Do(HeadlessInput input, string gesture)
    {
        switch (gesture)
        {
            case "key": input.Tap(Key.Up); break;
            case "pad": input.TapGamepad(GamepadButton.South); break;
            case "stick": input.SetGamepadAxis(GamepadAxis.LeftX, -0.8f); break;
            // Too small to count: after a mouse move the theory still expects Pointer at 0.3,
            // while 0.8 the other way on the same axis expects Gamepad.
            case "stick a little": input.SetGamepadAxis(GamepadAxis.LeftX, 0.3f); break;
            case "trigger": input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f); break;
            case "move": input.MoveMouse(new Vector2(6f, -3f)); break;
            // One unit of travel must not take over from the keyboard, while the (6, -3) of "move"
            // must.
            case "nudge": input.MoveMouse(new Vector2(1f, 0f)); break;
            case "click": input.ClickMouse(1); break;
            case "scroll": input.ScrollMouse(-1f); break;
            // A misspelled name in the theory data fails here instead of passing as a gesture that
            // did nothing.
            default: throw new ArgumentException(gesture);
        }
    }

    // Two polls in, so the mouse has a movement to report.
    private static Runtime Started(out HeadlessInput input)
    {
        Runtime runtime = HeadlessRuntime.Create(_ => { });
        input = runtime.HeadlessInput!;
        input.SetMousePosition(new Vector2(400f, 300f));
        runtime.RunFrames(2);
        return runtime;
    }

    [Theory]
    [InlineData("move", "key", InputDevice.Keyboard)]
    [InlineData("move", "pad", InputDevice.Gamepad)]
    [InlineData("move", "stick", InputDevice.Gamepad)]
    [InlineData("move", "trigger", InputDevice.Gamepad)]
    [InlineData("move", "stick a little", InputDevice.Pointer)]
    [InlineData("key", "move", InputDevice.Pointer)]
    [InlineData("key", "nudge", InputDevice.Keyboard)]
    [InlineData("key", "click", InputDevice.Pointer)]
    [InlineData("key", "scroll", InputDevice.Pointer)]
    [InlineData("key", "pad", InputDevice.Gamepad)]
    [InlineData("pad", "key", InputDevice.Keyboard)]
    [InlineData("pad", "move", InputDevice.Pointer)]
    public void The_last_device_is_the_one_that_acted_last(string first, string then, InputDevice expected)
    {
        using Runtime runtime = Started(out HeadlessInput input);
        Do(input, first);
        // Two frames on each side of the reset keep the gestures apart, so the second is judged
        // alone and not as simultaneous with the first.
        runtime.RunFrames(2);
        input.Reset();
        runtime.RunFrames(2);

        Do(input, then);
        // A single frame, because the change of device has to show in the same frame that sees the
        // gesture.
        runtime.RunFrame();

        Assert.Equal(expected, runtime.Input.Devices.Last);
    }

    [Fact]
    public void Before_any_input_the_pointer_counts_and_the_version_moves_only_on_a_change()
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { });
        HeadlessInput input = runtime.HeadlessInput!;
        // The first polls see the mouse where the window found it: no movement yet.
        input.SetMousePosition(new Vector2(900f, 100f));
        runtime.RunFrames(3);
        Assert.Equal((InputDevice.Pointer, 0), (runtime.Input.Devices.Last, runtime.Input.Devices.Version));

        input.Tap(Key.Space);
        runtime.RunFrame();
        // A second key from the same device: the version stays at 1, since it counts changes of
        // device and not key presses.
        input.Tap(Key.A);
        runtime.RunFrames(2);
        Assert.Equal((InputDevice.Keyboard, 1), (runtime.Input.Devices.Last, runtime.Input.Devices.Version));
    }

    [Fact]
    public void What_stays_held_does_not_take_the_device_back()
    {
        using Runtime runtime = Started(out HeadlessInput input);
        input.Press(Key.Up);
        input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        runtime.RunFrame();
        Assert.Equal(InputDevice.Keyboard, runtime.Input.Devices.Last);

        input.MoveMouse(new Vector2(0f, 40f));
        // The key and the stick are both still held through these 30 frames, yet the one mouse
        // move keeps the device.
        runtime.RunFrames(30);
        Assert.Equal(InputDevice.Pointer, runtime.Input.Devices.Last);

        // The stick let go and pushed again counts once more.
        input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        // This frame has to see the stick at rest; without it the poll would go from 1 to 1 and
        // find no new push.
        runtime.RunFrame();
        input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        runtime.RunFrame();
        Assert.Equal(InputDevice.Gamepad, runtime.Input.Devices.Last);
    }

    [Fact]
    public void A_key_press_beats_a_mouse_move_in_the_same_frame()
    {
        using Runtime runtime = Started(out HeadlessInput input);
        // The key is scripted before the move, so Keyboard can only win by precedence and not by
        // being the later call.
        input.Tap(Key.Left);
        input.MoveMouse(new Vector2(30f, 0f));
        runtime.RunFrame();
        Assert.Equal(InputDevice.Keyboard, runtime.Input.Devices.Last);
    }
}
