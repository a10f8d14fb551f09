/*
 * Checks that a follower moves along a path at its own speed, on a straight ten-metre path where
 * the expected place is plain arithmetic. Make builds path and follower with 0.05 s frames; the
 * tests then run time and read the follower's transform.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Paths;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Cameras;

public class FollowerTests
{
    private static (Runtime Runtime, Slot<Follower> Follower) Make(float speed)
    {
        var follower = new Slot<Follower>();
        var runtime = GameRuntime.Create(scene =>
        {
            var track = new GameObject(scene, "Path");
            track.Transform.Position = new Vector3(0f, 1f, 0f);
            var path = track.AddComponent<PathComponent>();
            path.SetPoints([Vector3.Zero, new Vector3(10f, 0f, 0f)]);
            var boat = new GameObject(scene, "Boat").AddComponent<Follower>();
            boat.followPath = path;
            boat.speed = speed;
            follower.Value = boat;
        }, 0.05f);
        return (runtime, follower);
    }

    /// <summary>
    /// The distance is speed × seconds wrapped into 0 to 10: 12 becomes 2, -4 becomes 6 and -24
    /// becomes 6. The height of 1 comes from the path's own object, and the heading stays 90° even
    /// when moving backwards.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, 4f)]
    [InlineData(4f, 3f, 2f)]
    [InlineData(-4f, 1f, 6f)]
    [InlineData(-4f, 6f, 6f)]
    public void It_moves_at_its_speed_and_wraps_round_the_path_both_ways(float speed, float seconds, float x)
    {
        var (runtime, follower) = Make(speed);
        using var _ = runtime;
        runtime.RunSeconds(seconds);

        Assert.Equal(x, follower.Value.Transform.Position.X, 2);
        Assert.Equal(1f, follower.Value.Transform.Position.Y, 4);
        Assert.Equal(90f, follower.Value.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void It_stands_still_while_the_game_is_paused()
    {
        var (runtime, follower) = Make(4f);
        using var _ = runtime;
        runtime.RunSeconds(1f);
        runtime.Time.TimeScale = 0f;
        // With time running, these 30 frames would be 1.5 s, or 6 m of travel.
        runtime.RunFrames(30);
        Assert.Equal(4f, follower.Value.Transform.Position.X, 2);
    }
}
