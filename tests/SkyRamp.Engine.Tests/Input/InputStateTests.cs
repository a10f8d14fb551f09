/*
 * Checks what a frame sees of keys, mouse, typed text and gamepad after the headless input has
 * been scripted. Each test creates its own runtime, scripts input, runs one frame to have it
 * polled and then reads `runtime.Input`. Down and up flags, press counts, typed characters and
 * mouse movement belong to a single frame, so many tests run one more frame to show that they are
 * gone. Held keys and stick positions last until the script changes them.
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
        // Nothing has been polled yet, so the scripted press is still invisible.
        Assert.False(runtime.Input.GetKey(Key.Escape));

        runtime.RunFrame();
        Assert.True(runtime.Input.GetKey(Key.Escape));
        Assert.True(runtime.Input.GetKeyDown(Key.Escape));
        runtime.RunFrame();
        Assert.True(runtime.Input.GetKey(Key.Escape));
        // The key is still held, but its down flag belonged to the previous frame alone.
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
        // With scaled time stopped, as in a paused game, input still has to be polled and its
        // one-frame flags still have to expire.
        runtime.Time.TimeScale = 0f;
        runtime.HeadlessInput!.Tap(Key.Space);
        runtime.HeadlessInput.ClickMouse(0);

        runtime.RunFrame();
        Assert.True(runtime.Input.GetKeyDown(Key.Space));
        Assert.True(runtime.Input.GetMouseButtonDown(0));
        // No release was scripted: a tap and a click let go by themselves, and the following frame
        // reports the up.
        runtime.RunFrame();
        Assert.True(runtime.Input.GetKeyUp(Key.Space));
        Assert.True(runtime.Input.GetMouseButtonUp(0));
        runtime.RunFrame();
        Assert.False(runtime.Input.GetMouseButton(0) || runtime.Input.GetMouseButtonUp(0));
    }

    // Before each frame the player does one thing to R: P presses, L lets go, T taps for a frame,
    // Q presses and lets go between two frames, - does nothing. Then what that frame sees of R.
    public static TheoryData<string, (bool Held, bool Down, bool Up)[]> PressShapes => new()
    {
        { "P--L-", [(true, true, false), (true, false, false), (true, false, false), (false, false, true), (false, false, false)] },
        { "T--", [(true, true, false), (false, false, true), (false, false, false)] },
        { "Q--", [(true, true, false), (false, false, true), (false, false, false)] },
        { "-Q-Q-", [(false, false, false), (true, true, false), (false, false, true), (true, true, false), (false, false, true)] },
        { "PQL-", [(true, true, false), (true, true, false), (false, false, true), (false, false, false)] },
    };

    /// <summary>
    /// Each row pairs a script with one expected tuple per character. In "PQL-", P gives held and
    /// down; Q, on the key already held, gives down a second time without losing held; L gives only
    /// up; and the last frame sees nothing. In "Q--" the press is over before the frame runs, yet
    /// that frame still reports held and down, and the up follows one frame later.
    /// </summary>
    [Theory]
    [MemberData(nameof(PressShapes))]
    public void Every_press_goes_down_exactly_once_however_short(string script, (bool Held, bool Down, bool Up)[] frames)
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { });
        HeadlessInput input = runtime.HeadlessInput!;
        // One frame passes before the script starts, so frame 0 of the script is not the runtime's
        // very first poll.
        runtime.RunFrame();
        for (int k = 0; k < script.Length; k++)
        {
            // '-' matches no case, so its frame runs with nothing new scripted.
            switch (script[k])
            {
                case 'P':
                    input.Press(Key.R);
                    break;
                case 'L':
                    input.Release(Key.R);
                    break;
                case 'T':
                    input.Tap(Key.R);
                    break;
                case 'Q':
                    input.TapBetweenFrames(Key.R);
                    break;
            }

            // Exactly one frame per character keeps `k` valid as the index into both the script
            // and the expected tuples.
            runtime.RunFrame();
            InputState state = runtime.Input;
            (bool, bool, bool) seen = (state.GetKey(Key.R), state.GetKeyDown(Key.R), state.GetKeyUp(Key.R));
            // The message names the script and the frame, because a bare failure inside the loop
            // would not tell which step went wrong.
            Assert.True(seen == frames[k], $"{script}, frame {k}: (held, down, up) {seen}, wanted {frames[k]}");
        }
    }

    [Fact]
    public void A_press_between_frames_concerns_only_its_own_key_and_its_own_frame()
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { });
        runtime.RunFrame();
        runtime.Time.TimeScale = 0f;
        runtime.HeadlessInput!.TapBetweenFrames(Key.Enter);
        runtime.RunFrame();
        Assert.True(runtime.Input.GetKeyDown(Key.Enter));
        // A press caught between frames must not leak to a key that was not touched.
        Assert.False(runtime.Input.GetKey(Key.Space) || runtime.Input.GetKeyDown(Key.Space));

        // Such a press has no later release to wait for, so it must have cleared itself by now and
        // not leave the key stuck down.
        runtime.RunFrames(3);
        Assert.False(runtime.Input.GetKey(Key.Enter) || runtime.Input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void Taps_faster_than_the_frames_are_each_counted_and_a_held_key_is_counted_once()
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { });
        HeadlessInput input = runtime.HeadlessInput!;
        runtime.RunFrame();
        // Three presses fit into one gap between frames. `GetKeyDown` could only say yes once, so
        // a text field that deletes one character per press needs the count of 3.
        input.TapBetweenFrames(Key.Backspace);
        input.TapBetweenFrames(Key.Backspace);
        input.TapBetweenFrames(Key.Backspace);
        runtime.RunFrame();
        Assert.Equal(3, runtime.Input.KeyPresses(Key.Backspace));
        Assert.Equal(0, runtime.Input.KeyPresses(Key.Delete));
        runtime.RunFrame();
        Assert.Equal(0, runtime.Input.KeyPresses(Key.Backspace));

        // Holding adds no presses: the first frame counts 1 and the next counts 0 although the key
        // is still down.
        input.Press(Key.Backspace);
        runtime.RunFrame();
        Assert.Equal(1, runtime.Input.KeyPresses(Key.Backspace));
        runtime.RunFrame();
        Assert.Equal(0, runtime.Input.KeyPresses(Key.Backspace));
    }

    [Fact]
    public void Typed_characters_reach_one_frame_in_order_without_control_characters_or_overflow()
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { });
        runtime.RunFrame();
        // Nine characters go in and eight come out: the backspace is dropped as a control
        // character, while the space and the accented letter stay.
        runtime.HeadlessInput!.Type("Sky\b Run\u00e9");
        runtime.RunFrame();
        Assert.Equal("Sky Run\u00e9", runtime.Input.Typed.ToString());

        // A frame later the field must not take the same letters again.
        runtime.RunFrame();
        Assert.Equal(0, runtime.Input.Typed.Length);

        // Ten characters more than one frame can hold: the surplus is cut off without an
        // exception.
        runtime.HeadlessInput.Type(new string('x', InputSnapshot.TypedCapacity + 10));
        runtime.RunFrame();
        Assert.Equal(InputSnapshot.TypedCapacity, runtime.Input.Typed.Length);
    }

    [Fact]
    public void Mouse_x_is_the_movement_of_this_frame_and_unknown_axes_fail()
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { });
        // The first poll only establishes where the mouse is, so the jump to (100, 100) must not
        // read as movement.
        runtime.HeadlessInput!.SetMousePosition(new Vector2(100, 100));
        runtime.RunFrame();
        Assert.Equal(0f, runtime.Input.GetAxis("Mouse X"));

        runtime.HeadlessInput.MoveMouse(new Vector2(30, -10));
        runtime.RunFrame();
        Assert.Equal(30f * InputState.MouseAxisScale, runtime.Input.GetAxis("Mouse X"), 4);
        // The script moved y by -10 and the axis reads +10 times the scale: "Mouse Y" has the
        // opposite sign to the mouse position, while "Mouse X" keeps it.
        Assert.Equal(10f * InputState.MouseAxisScale, runtime.Input.GetAxis("Mouse Y"), 4);
        // With no new movement the axis returns to 0, so it is a difference per frame and not a
        // running total.
        runtime.RunFrame();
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

        // The stick is still at -0.5, so a result of 1 shows that the key overrides it; adding the
        // two would give 0.5.
        runtime.HeadlessInput.Press(Key.D);
        runtime.RunFrame();
        Assert.Equal(1f, runtime.Input.GetAxis("Horizontal"));
    }
}
