/*
 * Drives SteeringWheel through headless mouse, keyboard and gamepad input and reads back its
 * value, from -1 to 1, and the position of its rim marker. WheelScene builds a runtime with a
 * single scene holding one wheel on a canvas. Input is set first and then read by the frames run
 * after it, so each change is followed by at least one frame. Pointer positions are given in
 * canvas units, which lets the same test points serve every screen size.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Platform;

public class SteeringWheelTests
{
    /// <summary>
    /// The wheel is placed at (100, 400) with size (200, 200), so its middle is (100 + 100, 400 +
    /// 100).
    /// </summary>
    private static readonly Vector2 Centre = new(200f, 500f);

    private sealed class WheelScene : IDisposable
    {
        public WheelScene(Vector2 screen)
        {
            Backend = new HeadlessRenderBackend { ScreenSize = screen };
            Runtime = GameRuntime.Create(1f / 60f, [new SceneBuilder(0, "Wheel", Build)], o =>
            {
                o.Systems = EngineSystems.With(Backend, new HeadlessAudioBackend());
            });
            // One frame is run here so that the tests start with the scene built and the slots
            // filled.
            Runtime.RunFrame();
        }

        public HeadlessRenderBackend Backend { get; }

        public Runtime Runtime { get; }

        /// <summary>
        /// The initialiser runs before the constructor body, so the slot exists whenever the
        /// runtime calls Build to fill it.
        /// </summary>
        public Slot<SteeringWheel> Wheel { get; } = new();

        public Slot<UiRect> Knob { get; } = new();

        public HeadlessInput Input => Runtime.HeadlessInput!;

        public float Value => Wheel.Value.Value;

        /// <summary>
        /// Maps the canvas point through the letterbox for the current screen size, then runs a
        /// frame so that the wheel sees the move.
        /// </summary>
        public void PointAt(Vector2 canvas)
        {
            Input.SetMousePosition(Letterbox.For(Backend.ScreenSize).CanvasToScreen(canvas));
            Runtime.RunFrame();
        }

        public void Dispose() => Runtime.Dispose();

        private void Build(Scene scene)
        {
            var canvas = new GameObject(scene, "Canvas");
            canvas.AddComponent<Canvas>();
            var wheel = canvas.CreateChild("SteeringWheel");
            wheel.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 400f), new Vector2(200f, 200f));
            wheel.AddComponent<UiImage>();
            wheel.AddComponent<UiButton>();
            var knob = wheel.CreateChild("Knob");
            Knob.Value = knob.AddComponent<UiRect>();
            Knob.Value.SizeDelta = new Vector2(24f, 24f);
            // The knob lies over the wheel, so it is kept out of raycasts and a press there
            // reaches the wheel.
            knob.AddComponent<UiImage>().RaycastTarget = false;
            Wheel.Value = wheel.AddComponent<SteeringWheel>();
            Wheel.Value.Knob = Knob.Value;
        }
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(2560f, 720f)]
    public void Dragging_the_wheel_sideways_turns_it_in_proportion_up_to_full_lock(float w, float h)
    {
        using var s = new WheelScene(new Vector2(w, h));
        s.PointAt(Centre);
        s.Input.PressMouse();
        s.Runtime.RunFrame();

        // 80 units give 0.5, so full lock is at 160 units from the centre. The 400 of the next
        // move would be 2.5 and is held at 1.
        s.PointAt(Centre + new Vector2(80f, 0f));
        Assert.Equal(0.5f, s.Value, 3);
        s.PointAt(Centre + new Vector2(400f, 30f)); // off the wheel, still held
        Assert.Equal(1f, s.Value);
        s.PointAt(Centre + new Vector2(-80f, 0f));
        Assert.Equal(-0.5f, s.Value, 3);

        s.Input.ReleaseMouse();
        // From -0.5 the wheel regains 4 × 0.1 = 0.4 and stands near -0.1. The next 0.1 s would
        // carry it past zero, but it stops there.
        s.Runtime.RunSeconds(0.1f);
        Assert.InRange(s.Value, -0.15f, -0.05f); // springs back at 4 per second
        s.Runtime.RunSeconds(0.1f);
        Assert.Equal(0f, s.Value);
    }

    [Fact]
    public void A_drag_that_starts_beside_the_wheel_does_not_turn_it()
    {
        using var s = new WheelScene(new Vector2(1280f, 720f));
        // The wheel spans x from 100 to 300, so this press misses it. The later move of 100 units
        // would show if the drag had been accepted.
        s.PointAt(new Vector2(600f, 500f));
        s.Input.PressMouse();
        s.Runtime.RunFrame();
        s.PointAt(new Vector2(700f, 500f));
        Assert.Equal(0f, s.Value);
    }

    [Fact]
    public void Keys_turn_the_wheel_at_a_steady_rate_and_let_it_return()
    {
        using var s = new WheelScene(new Vector2(1280f, 720f));
        s.Input.Press(Key.Right);
        // Ten frames are 1/6 s, so reaching 0.5 means a rate of 3 per second. Ten more frames
        // reach full lock and the remaining twenty show that it holds.
        s.Runtime.RunFrames(10);
        Assert.Equal(0.5f, s.Value, 3);
        s.Runtime.RunFrames(30);
        Assert.Equal(1f, s.Value);
        s.Input.Release(Key.Right);
        s.Input.Press(Key.A);
        // Going from 1 to -1 is a travel of 2, about 0.67 s at that rate, so one second is enough.
        s.Runtime.RunSeconds(1f);
        Assert.Equal(-1f, s.Value);
        s.Input.Release(Key.A);
        s.Runtime.RunSeconds(0.5f);
        Assert.Equal(0f, s.Value);
    }

    [Fact]
    public void The_gamepad_stick_gives_the_same_value_as_its_deflection()
    {
        using var s = new WheelScene(new Vector2(1280f, 720f));
        s.Input.SetGamepadConnected(true);
        s.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.4f);
        s.Runtime.RunSeconds(1f);
        Assert.Equal(0.4f, s.Value, 3);
    }

    [Fact]
    public void The_rim_marker_shows_how_far_the_wheel_is_turned()
    {
        using var s = new WheelScene(new Vector2(1280f, 720f));
        Assert.Equal(new Vector2(0f, -60f), s.Knob.Value.AnchoredPosition);
        s.Input.Press(Key.Right);
        s.Runtime.RunSeconds(1f);
        var at = s.Knob.Value.AnchoredPosition;
        // Full lock turns the marker by 120 degrees from its rest at (0, -60): x is 60 × sin 120°,
        // about 51.96, and y is -60 × cos 120° = 30.
        Assert.Equal(60f * MathF.Sin(MathF.PI * 2f / 3f), at.X, 2);
        Assert.Equal(30f, at.Y, 2);
    }
}
