using SkyRamp.Game.Vehicle;

namespace SkyRamp.Game.Tests.Vehicle;

public class DriveRulesTests
{
    [Theory]
    [InlineData(0f, false, 1f)]
    [InlineData(149.9f, false, 1f)]
    [InlineData(150f, false, 0f)]
    [InlineData(150.1f, false, 0f)]
    [InlineData(100f, false, 1f)]
    [InlineData(49.9f, true, 1f)]
    [InlineData(50f, true, 0f)]
    [InlineData(100f, true, 0f)]
    public void Speed_gate_is_open_only_strictly_below_the_limit_of_the_direction(float mph, bool reversing, float gate) =>
        Assert.Equal(gate, DriveRules.SpeedGate(mph, reversing, 150f, 50f));

    [Theory]
    [InlineData(-0.2f, 0f, true)]
    [InlineData(-0.1f, 0f, false)]
    [InlineData(-5f, 9.9f, true)]
    [InlineData(-5f, 10f, false)]
    [InlineData(-5f, -300f, true)]
    [InlineData(0.5f, -300f, false)]
    public void Reversing_needs_backward_motion_and_a_wheel_not_turning_forwards(float vz, float rpm, bool expected) =>
        Assert.Equal(expected, DriveRules.IsReversing(vz, rpm));

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Button_steering_covers_about_95_percent_in_one_second_at_any_frame_rate(int fps)
    {
        var steer = 0f;
        for (var i = 0; i < fps; i++)
        {
            steer = DriveRules.SmoothSteer(steer, 1f, 1f / fps, 3f);
        }

        // (1 - 3/fps)^fps tends to e^-3 from below: 4.2 % left at 30 fps, 4.6 % at 60, 4.8 % at 144.
        Assert.InRange(steer, 0.94f, 0.96f);
    }

    [Theory]
    [InlineData(1f / 60f, 3f, 0.05f)]
    [InlineData(1f / 3f, 3f, 1f)]
    [InlineData(0.5f, 3f, 1f)]
    [InlineData(0f, 3f, 0f)]
    public void One_frame_of_button_steering_moves_frame_time_times_rate_of_the_way(float dt, float rate, float moved) =>
        Assert.Equal(-1f + (2f * moved), DriveRules.SmoothSteer(-1f, 1f, dt, rate), 5);

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]          // slow: the change is the turn
    [InlineData(-0.5f, -0.5f, -0.5f)]       // rolling back
    [InlineData(-2.5f, 3.78f, 3.7832f)]      // 67 m/s on a 0.35 m wheel: more than half a turn a step, wrapped below zero
    [InlineData(2.5f, -3.78f, -3.7832f)]     // the same backwards
    [InlineData(6.2f, -0.08f, -0.0832f)]    // wrapped past 2π while turning slowly back
    [InlineData(0.3f, 0f, 0.3f)]            // a wheel held by the brake while the spin moves a little
    public void A_wheel_turn_between_steps_is_the_one_its_speed_explains(float angleChange, float expected, float turn) =>
        Assert.Equal(turn, DriveRules.SpinBetweenSteps(angleChange, expected), 3);
}
