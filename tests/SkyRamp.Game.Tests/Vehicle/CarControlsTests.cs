/*
 * Drives the test car headless and checks how button, wheel and pedal input reaches its control,
 * and what the developer overlay and engine note make of the result. Tests that need a race
 * controller ask DriveScene for one by passing a steering mode; the others run the car alone.
 * DriveScene has already run one frame when its constructor returns, so anything the scene must
 * see at start-up is set in the builder callback. After that a test presses a button, advances
 * frames and reads the control's fields.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.Vehicle;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Vehicle;

/// The controls that go through the race controller: steering modes, pedals, the overlay.
[Collection(ProcessValues.Collection)]
public class CarControlsTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the reset runs before the case builds its
    /// scene.
    /// </summary>
    public CarControlsTests() => ProcessValues.Reset();

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Button_steering_eases_the_front_wheels_to_full_lock_alike_at_every_frame_rate(int fps)
    {
        using var s = new DriveScene(steering: GameController.Steering.Buttons, frameSeconds: 1f / fps);
        var control = s.Car.Control;
        control.RightBtnPressDown();
        s.Run(1f);

        // The remaining way shrinks by 3/fps each frame: 0.95^60 leaves about 4.6 % at 60 fps, so
        // steerval is near 0.954, and 30 and 144 fps stay within the same band.
        Assert.InRange(control.steerval, 0.94f, 0.96f);
        // Full lock is 25°, so the accepted angle runs from 22.5° to 24°.
        Assert.InRange(s.Car.FL.SteerAngle, 25f * 0.9f, 25f * 0.96f);
        Assert.Equal(s.Car.FL.SteerAngle, s.Car.FR.SteerAngle);
        Assert.Equal(0f, s.Car.RL.SteerAngle);
        Assert.Equal(0f, s.Car.RR.SteerAngle);

        control.RightBtnPressUp();
        s.Run(2f);
        // Two seconds of easing back leave about 0.95^120, or 0.2 %, of the value at 60 fps.
        Assert.InRange(control.steerval, 0f, 0.01f);
    }

    [Fact]
    public void A_paused_game_holds_button_steering()
    {
        using var s = new DriveScene(steering: GameController.Steering.Buttons);
        s.Car.Control.LeftBtnPressDown();
        s.Run(0.2f);
        // After 0.2 s the steering is still on its way, about 46 % of full lock, so a single
        // further easing step would break the exact comparison below.
        var held = s.Car.Control.steerval;
        s.Runtime.Time.TimeScale = 0f;
        // Counted in frames because Run waits for the game clock, which stands still at a time
        // scale of zero.
        s.Runtime.RunFrames(30);
        Assert.Equal(held, s.Car.Control.steerval);
    }

    [Fact]
    public void Wheel_steering_follows_the_wheel_every_frame_even_paused_and_buttons_take_over_from_there()
    {
        using var s = new DriveScene(steering: GameController.Steering.Wheel, more: (scene, car) =>
        {
            // The wheel has to be in place before the first frame, and s is not assigned yet while
            // the builder runs, so the controller is looked up through the scene.
            var wheel = new GameObject(scene, "SteeringWheel").AddComponent<SteeringWheel>();
            scene.Roots[0].Runtime.FindComponent<GameController>()!.SW = wheel;
        });
        var control = s.Car.Control;
        Assert.NotNull(control.SW);
        s.Runtime.HeadlessInput!.Press(Key.Right);
        s.Runtime.RunFrames(10);
        Assert.Equal(control.SW!.Value, control.steerval);
        Assert.Equal(0.5f, control.steerval, 2);

        s.Runtime.Time.TimeScale = 0f;
        // Right is still held here, so the control has to keep matching the wheel while game time
        // stands still.
        s.Runtime.RunFrames(5);
        Assert.Equal(control.SW.Value, control.steerval);

        s.Runtime.Time.TimeScale = 1f;
        s.Runtime.HeadlessInput.Release(Key.Right);
        // The mode changes in mid-run with no button held, so the steering target becomes zero.
        s.GC.steer = GameController.Steering.Buttons;
        var from = control.steerval;
        // One frame at 60 fps covers 3/60 = 5 % of the way to zero, which leaves 95 % of the old
        // value.
        s.Runtime.RunFrame();
        Assert.Equal(from * 0.95f, control.steerval, 3); // eases back from the wheel's last value
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_touch_pedals_show_on_the_player_and_hide_in_the_developer_mode(bool dev, bool shown)
    {
        var pedals = new List<GameObject>();
        GameObject? handBrake = null;
        using var s = new DriveScene(steering: GameController.Steering.Buttons, dev: dev, more: (scene, _) =>
        {
            var gc = scene.Roots[0].Runtime.FindComponent<GameController>()!;
            GameObject Pedal(string name, bool active)
            {
                var p = new GameObject(scene, name);
                p.AddComponent<UiImage>();
                p.SetActive(active);
                return p;
            }

            // Each of these four pedals starts in the opposite state to the expected one, so the
            // assertion passes only if start-up really switched it.
            gc.GasPedal = Pedal("Gas", !shown);
            gc.BrakePedal = Pedal("Brake", !shown);
            gc.LeftPedal = Pedal("Left", !shown);
            gc.RightPedal = Pedal("Right", !shown);
            // The hand brake starts hidden and must stay hidden in both modes, so it is kept out
            // of the list whose expected state varies.
            gc.HandBrakePedal = handBrake = Pedal("HandBrake", false);
            pedals.AddRange([gc.GasPedal, gc.BrakePedal, gc.LeftPedal, gc.RightPedal]);
        });
        s.Run(0.1f);

        Assert.Equal(shown, s.Car.Control.mobileInput);
        Assert.All(pedals, p => Assert.Equal(shown, p.ActiveSelf));
        Assert.False(handBrake!.ActiveSelf);
        // The control must receive the image even though the object carrying it is inactive.
        Assert.Same(handBrake.GetComponent<UiImage>(), s.Car.Control.HandbrakePedal);
    }

    /// <summary>
    /// Keeps the boxes in drawing order, so index 0 is the gear and index 1 the speed; labels are
    /// dropped.
    /// </summary>
    private sealed class GuiRecorder : IImmediateGui
    {
        public List<(Rect Rect, string Text)> Boxes { get; } = [];

        public void Box(Rect rect, string text) => Boxes.Add((rect, text));

        public void Label(Rect rect, string text)
        {
        }
    }

    [Fact]
    public void The_developer_overlay_shows_the_gear_counted_from_one_or_R_and_the_speed_in_whole_mph()
    {
        using var s = new DriveScene(dev: true);
        var gui = new GuiRecorder();
        s.Runtime.RunGuiPass(gui);
        Assert.Equal([(new Rect(20, 20, 140, 60), "Gear: 1"), (new Rect(20, 90, 140, 60), "MPH: 0")], gui.Boxes);

        s.Car.Control.RaceBtnPressDown();
        // Six seconds of throttle must take the gear index to 2 or more, which the overlay shows
        // as 3 or higher.
        s.Run(6f);
        // The recorder accumulates, so without clearing it index 0 would still be the box from the
        // first pass.
        gui.Boxes.Clear();
        s.Runtime.RunGuiPass(gui);
        // Halves go to the even number, as the displayed text needs: 42.5 gives 42.
        var mph = (int)MathF.Round(s.Car.Mph, MidpointRounding.ToEven);
        Assert.Equal("Gear: " + (s.Car.Control.gear + 1), gui.Boxes[0].Text);
        Assert.True(s.Car.Control.gear >= 2);
        Assert.Equal("MPH: " + mph, gui.Boxes[1].Text);

        // The throttle button was never released, so reverse has to win over it. The twelve
        // seconds cover braking to a stop and then moving backwards, without which the car does
        // not count as reversing.
        s.Car.Control.RevBtnPressDown();
        s.Run(12f);
        Assert.True(s.Car.Control.reversing);
        gui.Boxes.Clear();
        s.Runtime.RunGuiPass(gui);
        Assert.Equal("Gear: R", gui.Boxes[0].Text);
    }

    [Fact]
    public void On_the_player_the_overlay_draws_nothing()
    {
        using var s = new DriveScene();
        var gui = new GuiRecorder();
        s.Runtime.RunGuiPass(gui);
        Assert.Empty(gui.Boxes);
    }

    [Fact]
    public void The_engine_note_follows_the_gear_bands_of_the_previous_step()
    {
        using var s = new DriveScene();
        var control = s.Car.Control;
        control.GearRatio = [0f, 20f, 40f, 60f];
        control.RaceBtnPressDown();
        s.Run(6f);

        // The next step sets the note from the speed this step measured, then measures anew.
        var mph = control.currentSpeed;
        // Apply changes the gear through the reference, so it works on a copy and the control's
        // own gear stays untouched until the step.
        var gear = control.gear;
        GearBands.Apply(control.GearRatio, mph, ref gear, out var pitch);
        var steps = s.Runtime.Stats.PhysicsSteps;
        // A frame need not contain a physics step, so frames run until the counter moves; the
        // check after the loop confirms that it moved by exactly one.
        while (s.Runtime.Stats.PhysicsSteps == steps)
        {
            s.Runtime.RunFrame();
        }

        Assert.Equal(steps + 1, s.Runtime.Stats.PhysicsSteps);
        Assert.True(mph > 40f);
        Assert.Equal(gear, control.gear);
        Assert.Equal(pitch, s.Car.Engine.Pitch, 4);
    }

    [Fact]
    public void A_car_with_a_single_gear_threshold_is_reported_and_keeps_its_engine_pitch()
    {
        // Set in the builder so that the short list is already there at start-up, where the report
        // asserted below is logged.
        using var s = new DriveScene(more: (_, car) => car.Control.GearRatio = [0f]);
        Assert.Contains(s.Runtime.Log.Lines, l => l.Contains("GearRatio needs at least two speed thresholds", StringComparison.Ordinal));
        s.Car.Control.RaceBtnPressDown();
        s.Run(3f);
        Assert.Equal(1f, s.Car.Engine.Pitch);
        Assert.True(s.Car.Position.Z > 3f); // it still drives
    }
}
