/*
 * Checks that LanePlan.For gives a sideways offset for each sample of a straight, 10 m wide road,
 * moving round obstacles where there is room and staying at 0 elsewhere.
 */
using System.Numerics;
using SkyRamp.Game.Autopilot;

namespace SkyRamp.Game.Tests.Autopilot;

public sealed class LanePlanTests
{
    [Theory]
    [InlineData(-2f, 2f)]
    [InlineData(2f, 2f)]
    [InlineData(-2f, 3.5f)]
    public void The_car_passes_an_obstacle_on_its_free_side_and_stays_on_the_road(float side, float reach)
    {
        LinePoint[] line = TestLines.Straight(200);
        float[] lanes = LanePlan.For(line, [new Obstacle(new Vector3(side, 0.5f, 100f), reach)]);

        float lane = lanes[100];
        Assert.True(MathF.Sign(lane) == -MathF.Sign(side), $"lane {lane}");
        // In the third row the obstacle is at -2 with reach 3.5, so the lane must be at least 2.4,
        // while the road check below caps it at 3.8.
        Assert.True(MathF.Abs(lane - side) >= reach + 0.9f, $"lane {lane} touches the obstacle");
        Assert.True(MathF.Abs(lane) <= 5f - 1.2f, $"lane {lane} is off the road");
        Assert.Equal(0f, lanes[40]);
        Assert.Equal(0f, lanes[160]);
        // Neighbouring samples are a metre apart, so this limits how sharply the lane may shift.
        for (int i = 1; i < lanes.Length; i++)
        {
            Assert.True(MathF.Abs(lanes[i] - lanes[i - 1]) < 0.5f, $"a jump in the lane at {i}");
        }
    }

    [Fact]
    public void An_obstacle_that_leaves_no_lane_and_one_off_the_road_are_not_steered_round()
    {
        // The first obstacle fills the middle 5 m of a 10 m road, leaving 2.5 m on either side;
        // the second stands 25 m beyond the edge.
        LinePoint[] line = TestLines.Straight(200);
        float[] lanes = LanePlan.For(line, [new Obstacle(new Vector3(0f, 0.5f, 60f), 2.5f), new Obstacle(new Vector3(30f, 0.5f, 140f), 2f)]);
        Assert.All(lanes, l => Assert.Equal(0f, l));
    }
}
