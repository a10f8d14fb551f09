/*
 * Tests SteeringAssist in a running DriveScene. Scene shifts a straight racing line sideways,
 * hangs it on the first level and fits an assist that finds line and car through the
 * GameController. The tests switch the option through OptionsSystem, then compare the car's
 * steering with what DriveRules.SmoothSteer gives for the player's input alone, or look at where
 * the car ends up.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Assist;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Options;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Autopilot;
using SkyRamp.Game.Tests.Vehicle;
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Game.Tests.Assist;

/// <summary>
/// The assist fitted to the test car on flat ground, steering with the buttons, the level's line
/// 3 m to the car's right along +z: it reaches the car only through the steering, and follows the
/// option from one frame to the next.
/// </summary>
public sealed class SteeringAssistTests
{
    private const float LineX = 3f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Off_the_wheels_get_exactly_the_player_s_steering_and_on_they_do_not(bool on)
    {
        using DriveScene s = Scene(out SteeringAssist assist);
        s.Runtime.GetSystem<OptionsSystem>().SetAssist(on);
        CarControlCS control = s.Car.Control;
        control.throttleInput = 1;
        // Starts from the car's own value, so that the smoothing repeated in the loop stays in
        // step with the car's.
        float expected = control.steerval;
        bool differed = false;
        for (int frame = 0; frame < 300; frame++)
        {
            // Taps left now and then, as a player on the keyboard does.
            float button = frame % 90 < 20 ? -1f : 0f;
            // Left is held for the first 20 of every 90 frames, which makes four bursts in 300
            // frames, starting at frames 0, 90, 180 and 270.
            control.DriveButtonTo = button;
            s.Runtime.RunFrame();
            // Repeats the car's smoothing with the same frame time and smoothness, so with the
            // assist off the two values must be equal to the last bit, without a tolerance.
            expected = DriveRules.SmoothSteer(expected, button, s.Runtime.Time.DeltaTime, control.SmoothNess);
            // One differing frame is enough: with the assist on, its steering may match the
            // player's now and then.
            differed |= control.steerval != expected;
            if (!on)
            {
                Assert.Equal(expected, control.steerval);
            }
        }

        Assert.Same(assist, control.SteerHelp);
        Assert.Equal(on, differed);
        Assert.Equal(1, control.throttleInput);
    }

    [Fact]
    public void With_no_steering_it_takes_the_car_to_the_line_and_holds_it_there()
    {
        using DriveScene s = Scene(out _);
        s.Runtime.GetSystem<OptionsSystem>().SetAssist(true);
        s.Car.Control.throttleInput = 1;
        // Three seconds under throttle bring the car over, and five without it show that it stays.
        s.Run(3f);
        s.Car.Control.throttleInput = 0;
        s.Run(5f);

        Vector3 at = s.Car.Root.Transform.Position;
        Assert.InRange(at.X, LineX - 0.8f, LineX + 0.8f);
        // A dot product above 0.99 allows about 8 degrees off the line's direction, so a car
        // merely crossing the line at a wider angle fails.
        Assert.True(Vector3.Dot(s.Car.Root.Transform.Forward, Vector3.UnitZ) > 0.99f, $"heading {s.Car.Root.Transform.Forward}");
    }

    [Fact]
    public void Turned_off_and_on_mid_drive_it_lets_go_and_takes_over_at_the_very_next_steering()
    {
        using DriveScene s = Scene(out SteeringAssist assist);
        OptionsSystem options = s.Runtime.GetSystem<OptionsSystem>();
        options.SetAssist(true);
        CarControlCS control = s.Car.Control;
        control.throttleInput = 1;
        s.Run(1.5f);
        // The assist must be steering at this point, or letting go below would prove nothing.
        Assert.True(control.steerval > 0.05f, $"steering for the line: {control.steerval}");

        options.SetAssist(false);

        // No frame has run since the option changed, so Steer itself has to heed the option and
        // hand the input back untouched.
        Assert.Equal(0.3f, assist.Steer(0.3f));
        Assert.Equal(0f, assist.Steer(0f));
        float before = control.steerval;
        s.Runtime.RunFrame();
        // The steering does not jump to zero when the assist lets go; it eases there from its last
        // value by the usual smoothing.
        Assert.Equal(DriveRules.SmoothSteer(before, 0f, s.Runtime.Time.DeltaTime, control.SmoothNess), control.steerval);

        options.SetAssist(true);
        Assert.NotEqual(0f, assist.Steer(0f));
    }

    private static DriveScene Scene(out SteeringAssist assist)
    {
        // The callback cannot assign an out parameter, so the assist goes through this local.
        SteeringAssist? fitted = null;
        var s = new DriveScene(steering: GameController.Steering.Buttons, more: (scene, car) =>
        {
            GameController gc = scene.Roots[0].Runtime.FindComponent<GameController>()!;
            LinePoint[] line = TestLines.Straight(3000);
            for (int i = 0; i < line.Length; i++)
            {
                line[i] = line[i] with { Position = line[i].Position + new Vector3(LineX, 0f, 0f) };
            }

            gc.Levels[0]!.AddComponent<RacingLine>().Points = line;
            // The assist is given only the controller, so the line and the car have to be
            // reachable from there.
            gc.CurrentCar = car.Root;
            fitted = new GameObject(scene, "Assist").AddComponent<SteeringAssist>();
            fitted.GC = gc;
        });
        // Runs one frame before handing the scene over, so the tests take their starting values
        // from a scene already under way.
        s.Runtime.RunFrame();
        assist = fitted!;
        return s;
    }
}
