/*
 * Drives the input state through HeadlessInput, the scripted source of keys, mouse and gamepad. A
 * scripted change is seen only after the next RunFrame, so each test makes its changes, runs a
 * frame and then reads runtime.Input. Down and up states last for one frame, so the number of
 * frames between a change and a check matters.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;

namespace SkyRamp.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Keys_are_held_pressed_and_released_from_the_frame_after_the_script_changes_them()
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { });
        HeadlessInput input = runtime.HeadlessInput!;
        input.Press(Key.Escape);
        // The press is only queued so far; the state that game code reads changes at the start of
        // the next frame.
        Assert.False(runtime.Input.GetKey(Key.Escape));

        runtime.RunFrame();
        Assert.True(runtime.Input.GetKey(Key.Escape));
        Assert.True(runtime.Input.GetKeyDown(Key.Escape));
        runtime.RunFrame();
        Assert.True(runtime.Input.GetKey(Key.Escape));
        // The key is still held, but the press belonged to the frame before.
        Assert.False(runtime.Input.GetKeyDown(Key.Escape));

        input.Release(Key.Escape);
        runtime.RunFrame();
        Assert.True(runtime.Input.GetKeyUp(Key.Escape));
        Assert.False(runtime.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void A_tap_and_a_click_last_one_frame_and_work_at_time_scale_zero()
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { });
        runtime.RunFrame();
        runtime.Time.TimeScale = 0f;
        // One call covers press and release: down in the first frame, up in the second, nothing in
        // the third. Input is read per frame and not by game time, so a time scale of 0 does not
        // hold it back.
        runtime.HeadlessInput!.Tap(Key.Space);
        runtime.HeadlessInput.ClickMouse(0);

        runtime.RunFrame();
        Assert.True(runtime.Input.GetKeyDown(Key.Space));
        Assert.True(runtime.Input.GetMouseButtonDown(0));
        runtime.RunFrame();
        Assert.True(runtime.Input.GetKeyUp(Key.Space));
        Assert.True(runtime.Input.GetMouseButtonUp(0));
        runtime.RunFrame();
        Assert.False(runtime.Input.GetMouseButton(0) || runtime.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Mouse_x_is_the_movement_of_this_frame_and_unknown_axes_fail()
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { });
        runtime.HeadlessInput!.SetMousePosition(new Vector2(100, 100));
        runtime.RunFrame();
        // There is no earlier position to measure from, so the first one counts as no movement and
        // not as a jump of 100.
        Assert.Equal(0f, runtime.Input.GetAxis("Mouse X"));

        runtime.HeadlessInput.MoveMouse(new Vector2(30, -10));
        runtime.RunFrame();
        Assert.Equal(30f * InputState.MouseAxisScale, runtime.Input.GetAxis("Mouse X"), 4);
        // The y axis is flipped: a move of -10 in mouse coordinates reads as a positive 10 times
        // the scale.
        Assert.Equal(10f * InputState.MouseAxisScale, runtime.Input.GetAxis("Mouse Y"), 4);
        runtime.RunFrame();
        // The mouse did not move in this frame, so the axis falls back to 0 and does not keep its
        // last value.
        Assert.Equal(0f, runtime.Input.GetAxis("Mouse X"));
        Assert.Throws<ArgumentException>(() => runtime.Input.GetAxis("Mouse Z"));
    }

    [Fact]
    public void Gamepad_buttons_and_axes_reach_the_state_and_the_named_axes()
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { });
        runtime.HeadlessInput!.PressGamepad(GamepadButton.South);
        runtime.HeadlessInput.SetGamepadAxis(GamepadAxis.LeftX, -0.5f);
        runtime.RunFrame();
        Assert.True(runtime.Input.GamepadConnected);
        Assert.True(runtime.Input.GetGamepadButtonDown(GamepadButton.South));
        Assert.Equal(-0.5f, runtime.Input.GetAxis("Horizontal"));

        runtime.HeadlessInput.Press(Key.D);
        runtime.RunFrame();
        // The stick is still at -0.5, so the key wins outright; adding the two would give 0.5.
        Assert.Equal(1f, runtime.Input.GetAxis("Horizontal"));
    }
}
