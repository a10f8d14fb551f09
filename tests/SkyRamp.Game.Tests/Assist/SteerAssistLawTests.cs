/*
 * Checks the steering law as a calculation, with no physics: an AssistCourse turns a car pose into
 * an AssistView, and SteerAssistLaw.Steer turns that view into a steering value. Positive values
 * steer right, negative left, and 1 is full lock. The private View helper builds the pose from an
 * offset, a heading and a distance along the road, and the private Steer helper adds a fresh
 * straight course for each call. Tests about gaps, obstacles or progress build their own course,
 * since a course remembers how far along it the car is.
 */
using System.Numerics;
using SkyRamp.Game.Assist;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Tests.Autopilot;

namespace SkyRamp.Game.Tests.Assist;

/// <summary>
/// The assist's steering on a straight road 10 m wide running along +z, the car 50 m along it at
/// 15 m/s with a 25° full lock: which way it steers for where the car is and where it points, and
/// how far it lets the player's own steering stand.
/// </summary>
public sealed class SteerAssistLawTests
{
    private const float MaxSteer = 25f;
    private const float Speed = 15f;

    /// <summary>
    /// The last column is the sign of the wanted steering: 1 for right, -1 for left, 0 for none. In
    /// the fifth row the two aims disagree: 1 m left of the line asks for right, but 20° of heading
    /// to the right would overshoot it, so left has to win.
    /// </summary>
    public static TheoryData<string, float, float, float, int> Situations() => new()
    {
        // what, metres right of the line, heading right of the road (degrees), player, wanted sign
        { "left of the line", -2f, 0f, 0f, 1 },
        { "right of the line", 2f, 0f, 0f, -1 },
        { "pointing left of the road", 0f, -15f, 0f, 1 },
        { "pointing right of the road", 0f, 15f, 0f, -1 },
        { "left of the line but already turning back to it", -1f, 20f, 0f, -1 },
        { "on the line and along it", 0f, 0f, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void With_no_steering_input_it_steers_back_to_the_line_and_along_the_road(string what, float right, float heading, float player, int sign)
    {
        float steer = Steer(right, heading, player);

        // A zero sign cannot go through the product below, which would be 0 for every steering
        // value, so this case checks the size instead.
        if (sign == 0)
        {
            Assert.True(MathF.Abs(steer) < 0.01f, $"{what}: steered {steer}");
        }
        else
        {
            // Multiplying by the sign folds both directions into one check: steering of -0.2 with
            // sign -1 gives 0.2 and passes.
            Assert.True(steer * sign > 0.05f, $"{what}: steered {steer}, wanted sign {sign}");
        }
    }

    /// <summary>
    /// Each row puts the car on the side the player is steering towards. In the first, the player
    /// holds full left while the car is 3 m left and points 20° left, so the road asks for right.
    /// </summary>
    [Theory]
    [InlineData(-1f, -3f, -20f)]
    [InlineData(1f, 3f, 20f)]
    [InlineData(-0.6f, -4f, 0f)]
    [InlineData(0.3f, 4f, 30f)]
    public void A_player_steering_against_the_road_keeps_their_direction_and_most_of_their_lock(float player, float right, float heading)
    {
        // The road wants the other way as hard as it can here.
        Assert.True(Steer(right, heading, 0f) * player < 0f);

        float steer = Steer(right, heading, player);

        // Zero is allowed: the assist may cancel a small input but may not turn it round.
        Assert.True(steer * player >= 0f, $"turned against the player: {steer} for {player}");
        // Correction is the most the assist may take away. 1e-5 leaves room for float rounding.
        Assert.True(MathF.Abs(steer) >= MathF.Abs(player) - SteerAssistLaw.Correction - 1e-5f, $"took more than its share: {steer} for {player}");
        // This floor is a fixed number, not one derived from Correction. Were Correction raised to
        // 0.5, the check above would accept 0.5 for a full lock and this one would still refuse
        // it.
        if (MathF.Abs(player) == 1f)
        {
            Assert.True(MathF.Abs(steer) >= 0.6f, $"a full lock became {steer}");
        }
    }

    [Theory]
    [InlineData(-4f, -10f, 0.1f)]
    [InlineData(4f, 10f, -0.1f)]
    [InlineData(-1f, 0f, 0.9f)]
    [InlineData(1f, 0f, -0.9f)]
    public void A_player_steering_the_road_s_way_is_drawn_towards_the_road_s_steering_by_a_limited_amount(float right, float heading, float player)
    {
        // With no player input the law returns what the road alone asks for, which serves as the
        // target the player's steering is drawn towards.
        float road = Steer(right, heading, 0f);
        Assert.True(road * player > 0f, "the road wants the player's way here");

        float steer = Steer(right, heading, player);

        // The road may want more or less lock than the player gives, so the two are sorted before
        // the range check. The result must lie between them and not overshoot either.
        float lo = MathF.Min(road, player);
        float hi = MathF.Max(road, player);
        Assert.InRange(steer, lo - 1e-5f, hi + 1e-5f);
        Assert.True(MathF.Abs(steer - player) <= SteerAssistLaw.Correction + 1e-5f, $"{steer} for {player}");
        // Without this, a law that simply returned the player's input would pass the two checks
        // above.
        Assert.NotEqual(player, steer);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-0.4f)]
    public void In_the_air_at_a_crawl_off_the_road_or_facing_back_the_player_steers_alone(float player)
    {
        // The car is off the line in each case, so the assist would have something to correct if
        // it were active. The comparisons are exact: the input must come back untouched, not
        // merely close.
        var course = new AssistCourse(TestLines.Straight(200), []);
        Assert.Equal(player, SteerAssistLaw.Steer(View(course, -2f, 0f, player, Speed, grounded: false), MaxSteer));
        Assert.Equal(player, SteerAssistLaw.Steer(View(course, -2f, 0f, player, 1f, grounded: true), MaxSteer));
        // The road is 10 m wide and centred on x = 0, so its edge is at 5 m and 12 m left is well
        // outside it.
        Assert.Equal(player, SteerAssistLaw.Steer(View(course, -12f, 0f, player, Speed, grounded: true), MaxSteer));
        Assert.Equal(player, SteerAssistLaw.Steer(View(course, -2f, 160f, player, Speed, grounded: true), MaxSteer));
    }

    [Fact]
    public void Over_a_gap_it_does_not_steer()
    {
        // The lip is at 40 m and the landing at 60 m, so a car at 50 m is in the middle of the
        // gap.
        var course = new AssistCourse(TestLines.WithGap(40, 20, 2f, 0.2f), []);

        // Grounded is true on purpose: it leaves the gap itself as the reason for not steering.
        // The 2 m offset would call for steering on solid road.
        AssistView view = course.View(0f, new Vector3(-2f, 3f, 50f), Vector3.UnitZ, Vector3.UnitX, Speed, grounded: true);

        Assert.Equal(0f, SteerAssistLaw.Steer(view, MaxSteer));
    }

    [Fact]
    public void Before_an_obstacle_it_lets_the_player_pick_the_side_and_does_not_pull_the_car_into_the_middle()
    {
        // A pillar in the middle of the road 80 m along; the car 2.5 m right of the line 60 m along.
        var course = new AssistCourse(TestLines.Straight(200), [new Obstacle(new Vector3(0f, 1f, 80f), 1f)]);
        // The same road without the pillar shows that the pillar alone makes the difference at 60
        // m.
        var open = new AssistCourse(TestLines.Straight(200), []);

        float held = SteerAssistLaw.Steer(View(course, 2.5f, 0f, 0f, Speed, true, along: 60f), MaxSteer);
        float pulled = SteerAssistLaw.Steer(View(open, 2.5f, 0f, 0f, Speed, true, along: 60f), MaxSteer);
        float asked = SteerAssistLaw.Steer(View(course, 2.5f, 0f, 0.7f, Speed, true, along: 60f), MaxSteer);
        // 150 m is 70 m beyond the pillar, far enough for the pull to the middle to return.
        float past = SteerAssistLaw.Steer(View(course, 2.5f, 0f, 0f, Speed, true, along: 150f), MaxSteer);

        Assert.True(pulled < -0.05f, $"on open road it steers back to the middle ({pulled})");
        Assert.True(MathF.Abs(held) < 0.01f, $"before the pillar it holds the side ({held})");
        // Before an obstacle the player's input passes through exactly, with no share taken by the
        // assist.
        Assert.Equal(0.7f, asked);
        Assert.True(past < -0.05f, $"well past the pillar it steers back to the middle ({past})");
    }

    [Fact]
    public void It_finds_the_car_again_after_it_is_put_back_further_along()
    {
        var course = new AssistCourse(TestLines.Straight(400), []);
        // Called only for its effect on the course: it sets the remembered place to around 10 m,
        // so the next call has to cope with a 290 m jump.
        _ = course.View(0f, new Vector3(0f, 0f, 10f), Vector3.UnitZ, Vector3.UnitX, Speed, true);

        _ = course.View(0f, new Vector3(0f, 0f, 300f), Vector3.UnitZ, Vector3.UnitX, Speed, true);

        // Samples are a metre apart, so progress 300 is the sample at z = 300.
        Assert.Equal(300, course.Progress);
    }

    private static float Steer(float right, float heading, float player)
    {
        // A new course each time keeps the progress of one call from affecting the next.
        var course = new AssistCourse(TestLines.Straight(200), []);
        return SteerAssistLaw.Steer(View(course, right, heading, player, Speed, grounded: true), MaxSteer);
    }

    private static AssistView View(AssistCourse course, float right, float heading, float player, float speed, bool grounded, float along = 50f)
    {
        float h = heading * MathF.PI / 180f;
        // Heading 0 points along +z and a positive heading turns towards +x, which is the right:
        // 90° gives (1, 0, 0).
        var forward = new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
        // The forward vector turned a quarter to the right. At heading 0 it is (1, 0, 0), matching
        // the right vector of the straight test line.
        var side = new Vector3(forward.Z, 0f, -forward.X);
        // The straight line lies on x = 0 along z, so the offset and the distance serve directly
        // as world coordinates.
        return course.View(player, new Vector3(right, 0.5f, along), forward, side, speed, grounded);
    }
}
