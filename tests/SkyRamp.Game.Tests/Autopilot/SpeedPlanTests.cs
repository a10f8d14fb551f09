/*
 * Checks the speeds planned along a racing line: the take-off speed for a gap, the limit in a
 * curve, the braking ahead of both and the cap on narrow road. SpeedPlan.JumpSpeed is checked
 * against a separate flight calculation, and SpeedPlan.For against lines from TestLines, whose
 * samples are a metre apart, so an index is also a distance in metres.
 */
using SkyRamp.Game.Autopilot;

namespace SkyRamp.Game.Tests.Autopilot;

public sealed class SpeedPlanTests
{
    [Theory]
    [InlineData(12f, 1f, 0.25f)]
    [InlineData(16f, 2f, 0.286f)]
    [InlineData(18f, 6f, 0.286f)]
    public void A_jump_at_its_speed_lands_past_the_gap_and_on_the_pad(float length, float drop, float slope)
    {
        float v = SpeedPlan.JumpSpeed(length, drop, slope, 30f, 60f)!.Value;

        // Where a car leaving the lip at v along the slope comes down to the landing's height.
        float cos = 1f / MathF.Sqrt(1f + (slope * slope));
        // Splits the speed along the slope into level and upward parts; slope is metres of rise
        // per metre forward.
        float vx = v * cos;
        float vy = v * slope * cos;
        // The later root of the fall equation, when the car is drop metres below the lip. At 15
        // m/s, slope 0.25 and drop 1, vx is 14.6 and vy 3.6, so t is 0.96 s and the car lands 13.9
        // m out.
        float t = (vy + MathF.Sqrt((vy * vy) + (2f * 9.81f * drop))) / 9.81f;
        float landsAt = vx * t;
        Assert.InRange(landsAt, length + SpeedPlan.LandingMargin, length + 30f);
    }

    /// <summary>
    /// With a level take-off the car only falls, so it cannot cross to a landing at the same
    /// height, or to one 0.5 m higher as in the second row, at any speed.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f)]
    [InlineData(9f, -0.5f, 0f)]
    public void A_gap_with_no_kick_and_no_drop_has_no_jump_speed(float length, float drop, float slope) =>
        Assert.Null(SpeedPlan.JumpSpeed(length, drop, slope, 30f, 60f));

    [Fact]
    public void The_run_up_to_a_gap_is_held_at_the_jump_speed_and_a_liftless_gap_is_marked()
    {
        LinePoint[] line = TestLines.WithGap(lip: 100, length: 14, drop: 2f, lipSlope: 0.28f);
        SpeedPlan plan = SpeedPlan.For(line, 28f);

        GapJump gap = Assert.Single(plan.Gaps);
        Assert.Equal((100, 114, false), (gap.Lip, gap.Landing, gap.NeedsLift));
        Assert.Equal(gap.Speed, plan.Target[100], 3);
        // Already at jump speed 30 m before the lip, so the car does not arrive there still
        // braking.
        Assert.Equal(gap.Speed, plan.Target[70], 3);
        Assert.True(plan.Target[10] > gap.Speed + 5f, "slowed for the jump long before its run-up");

        SpeedPlan flat = SpeedPlan.For(TestLines.WithGap(lip: 100, length: 10, drop: 0f, lipSlope: 0f), 28f);
        Assert.True(Assert.Single(flat.Gaps).NeedsLift);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(60f)]
    public void Curves_are_taken_at_the_speed_their_radius_allows_and_braked_for_in_time(float radius)
    {
        LinePoint[] line = TestLines.WithCurve(radius);
        SpeedPlan plan = SpeedPlan.For(line, 40f);

        float corner = MathF.Sqrt(SpeedPlan.CorneringGrip * 9.81f * radius);
        // The sample is about 0.7 radians, or 40°, into the 90° turn, well inside the curve.
        Assert.InRange(plan.Target[100 + (int)(radius * 0.7f)], corner * 0.9f, corner * 1.1f);
        for (int i = 1; i < line.Length; i++)
        {
            // Never asks for more braking between two samples than the plan counts on.
            float dv2 = (plan.Target[i - 1] * plan.Target[i - 1]) - (plan.Target[i] * plan.Target[i]);
            // Braking from one speed to another over a distance d satisfies v1² - v2² = 2ad, and d
            // is 1 m between samples.
            Assert.True(dv2 <= (2f * SpeedPlan.Braking) + 1e-2f, $"sample {i}");
        }
    }

    [Fact]
    public void Narrow_road_is_driven_slower()
    {
        SpeedPlan plan = SpeedPlan.For(TestLines.Straight(200, width: 4.5f), 28f);
        // The road is straight with no gap, so its 4.5 m width is what limits the speed here.
        Assert.All(plan.Target, v => Assert.True(v <= SpeedPlan.NarrowSpeed));
    }
}
