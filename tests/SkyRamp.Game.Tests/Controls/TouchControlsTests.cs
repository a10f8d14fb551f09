/*
 * Checks when the on-screen driving controls show, fade and take the pointer under each
 * TouchControlsMode. Hud builds a small race scene with two pedals, a TouchControls component and
 * headless input. The tests feed it gestures and run frames, then read Alpha and the groups. Fades
 * take time, so a test runs up to half a second of frames before it expects a final value.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Options;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Controls;

public class TouchControlsTests
{
    /// <summary>
    /// In frames: 30 steps of 1/60 second.
    /// </summary>
    private const int HalfSecond = 30;

    private sealed class Hud : IDisposable
    {
        public Hud(TouchControlsMode mode)
        {
            Runtime = GameRuntime.Create(1f / 60f, [new SceneBuilder(0, "Race", Build)], o => o.ThrowBehaviourExceptions = true);
            Runtime.GetSystem<OptionsSystem>().SetTouchControls(mode);
            Runtime.GetSystem<UiSystem>().Bindings.Bind("GasPedal", Key.Up, GamepadButton.South);
            // The pointer is parked away from the pedals before the first frames run, so placing
            // it isn't taken for a gesture of the test.
            Input.SetMousePosition(new Vector2(640f, 360f));
            Runtime.RunFrames(2);
        }

        public Runtime Runtime { get; }

        public HeadlessInput Input => Runtime.HeadlessInput!;

        public TouchControls Controls { get; private set; } = null!;

        public UiButton Gas { get; private set; } = null!;

        public void Dispose() => Runtime.Dispose();

        /// <summary>
        /// Runs when the scene is built and fills in Gas and Controls, which the tests can use once
        /// the constructor returns. Each pedal gets its own UiGroup, through which TouchControls
        /// sets its alpha and whether it takes the pointer.
        /// </summary>
        private void Build(Scene scene)
        {
            var canvas = new GameObject(scene, "Canvas");
            canvas.AddComponent<Canvas>();
            Gas = Button(canvas, "GasPedal", new Vector2(1100f, 520f));
            UiButton left = Button(canvas, "LeftPedal", new Vector2(40f, 560f));
            Controls = canvas.AddComponent<TouchControls>();
            Controls.Groups = [Gas.GameObject.AddComponent<UiGroup>(), left.GameObject.AddComponent<UiGroup>()];
        }

        private static UiButton Button(GameObject canvas, string name, Vector2 at)
        {
            GameObject o = canvas.CreateChild(name);
            o.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, at, new Vector2(120f, 120f));
            o.AddComponent<UiImage>();
            UiButton b = o.AddComponent<UiButton>();
            // The bindings find a button by this name, so "GasPedal" must match the name bound in
            // the constructor.
            b.ControlName = name;
            return b;
        }
    }

    private static void Do(HeadlessInput input, string step)
    {
        switch (step)
        {
            case "nothing": break;
            case "key": input.Tap(Key.Up); break;
            case "pad": input.TapGamepad(GamepadButton.South); break;
            case "stick": input.SetGamepadAxis(GamepadAxis.LeftX, 1f); break;
            case "move": input.MoveMouse(new Vector2(25f, 0f)); break;
            case "click": input.ClickMouse(); break;
            // A misspelt step in the test data fails here instead of passing as "nothing".
            default: throw new ArgumentException(step);
        }
    }

    // option, what the player does -> the controls in sight half a second later, and whether the pointer reaches them
    [Theory]
    [InlineData(TouchControlsMode.Auto, "nothing", true, true)]
    [InlineData(TouchControlsMode.Auto, "key", false, true)]
    [InlineData(TouchControlsMode.Auto, "pad", false, true)]
    [InlineData(TouchControlsMode.Auto, "stick", false, true)]
    [InlineData(TouchControlsMode.Auto, "key, move", true, true)]
    [InlineData(TouchControlsMode.Auto, "pad, click", true, true)]
    [InlineData(TouchControlsMode.Always, "key", true, true)]
    [InlineData(TouchControlsMode.Always, "pad", true, true)]
    [InlineData(TouchControlsMode.Never, "move", false, false)]
    [InlineData(TouchControlsMode.Never, "nothing", false, false)]
    public void The_driving_controls_show_to_the_pointer_and_leave_keyboard_and_pad_drivers_alone(TouchControlsMode mode, string gesture, bool shown, bool takesPointer)
    {
        using var hud = new Hud(mode);
        foreach (string step in gesture.Split(", "))
        {
            // Each step gets a frame of its own and the input is reset after it, so in "key, move"
            // the key hides the controls first and the later movement brings them back.
            Do(hud.Input, step);
            hud.Runtime.RunFrame();
            hud.Input.Reset();
        }

        // The frame of the last step already counts as one, so 29 more make the half second.
        hud.Runtime.RunFrames(HalfSecond - 1);

        Assert.Equal(shown ? 1f : 0f, hud.Controls.Alpha);
        // In Auto the groups take the pointer even at alpha 0, otherwise a touch could never bring
        // the controls back. Only Never turns that off.
        Assert.All(hud.Controls.Groups, g => Assert.Equal((hud.Controls.Alpha, takesPointer), (g.Alpha, g.TakesPointer)));
    }

    [Fact]
    public void They_fade_rather_than_vanish_also_while_the_game_is_paused()
    {
        using var hud = new Hud(TouchControlsMode.Auto);
        // With game time stopped, the fade can only go on if it runs on unscaled time.
        hud.Runtime.Time.TimeScale = 0f;
        hud.Input.Tap(Key.Up);
        hud.Runtime.RunFrames(4);
        // Four frames are about 0.07 seconds, which must land partway through the fade; the other
        // 26 finish it.
        Assert.InRange(hud.Controls.Alpha, 0.05f, 0.95f);
        hud.Runtime.RunFrames(HalfSecond - 4);
        Assert.Equal(0f, hud.Controls.Alpha);
    }

    [Fact]
    public void A_faded_pedal_still_answers_its_key_and_the_press_that_brings_it_back_presses_it()
    {
        using var hud = new Hud(TouchControlsMode.Auto);
        var presses = 0;
        hud.Gas.Pressed += (_, _) => presses++;
        // Held rather than tapped, so that the pedal is still down when the fade has ended.
        hud.Input.Press(Key.Up);
        hud.Runtime.RunFrames(HalfSecond);
        Assert.Equal(0f, hud.Controls.Alpha);
        Assert.True(hud.Gas.IsPressed);
        hud.Input.Release(Key.Up);
        hud.Runtime.RunFrame();

        // Pointer and press arrive in the same frame while the pedal is still invisible, so this
        // one press must both reach it and start the fade in.
        hud.Input.SetMousePosition(hud.Gas.GameObject.GetComponent<UiRect>()!.CanvasRect.Center);
        hud.Input.PressMouse();
        hud.Runtime.RunFrame();
        Assert.True(hud.Gas.IsPressed);
        // One press came from the key and one from the mouse; the key held for 30 frames counted
        // once.
        Assert.Equal(2, presses);
        hud.Runtime.RunFrames(HalfSecond);
        Assert.Equal(1f, hud.Controls.Alpha);
    }

    [Fact]
    public void Changing_the_option_takes_effect_in_the_race_at_once()
    {
        using var hud = new Hud(TouchControlsMode.Auto);
        hud.Runtime.GetSystem<OptionsSystem>().SetTouchControls(TouchControlsMode.Never);
        hud.Runtime.RunFrames(HalfSecond);
        Assert.Equal((0f, false), (hud.Controls.Alpha, hud.Controls.Groups[0].TakesPointer));

        hud.Runtime.GetSystem<OptionsSystem>().SetTouchControls(TouchControlsMode.Always);
        // A pad press would hide the controls in Auto, so this shows that Always is really in
        // force.
        hud.Input.TapGamepad(GamepadButton.North);
        hud.Runtime.RunFrames(HalfSecond);
        Assert.Equal((1f, true), (hud.Controls.Alpha, hud.Controls.Groups[0].TakesPointer));
    }
}
