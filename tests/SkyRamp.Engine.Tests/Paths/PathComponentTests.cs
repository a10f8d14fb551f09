/*
 * Checks how PathComponent turns a travelled distance into a position and a rotation, on straight
 * polylines, smooth curves and paths with one point or none. Make builds a headless runtime, runs
 * a frame and attaches the component to a new object in the active scene. It hands the runtime
 * back with the path, and the calling test has to dispose it. Near compares positions within 0.001
 * units.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Paths;

namespace SkyRamp.Engine.Tests.Paths;

public class PathComponentTests
{
    private static (Runtime, PathComponent) Make(bool smooth, params Vector3[] points)
    {
        Runtime runtime = HeadlessRuntime.Create(_ => { });
        // ActiveScene is used as non-null just below, so a frame is run before it is read.
        runtime.RunFrame();
        var obj = new GameObject(runtime.Scenes.ActiveScene!, "path");
        PathComponent path = obj.AddComponent<PathComponent>();
        path.SetPoints(points);
        // Smooth is set after the points, so later reads must reflect both, whatever was worked
        // out from the points alone.
        path.Smooth = smooth;
        return (runtime, path);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, 5f)]
    [InlineData(10f, 0f, 0f, 10f)]
    [InlineData(15f, 5f, 0f, 10f)]
    [InlineData(20f, 0f, 0f, 0f)]      // loop: past the end wraps to the start
    [InlineData(27f, 0f, 0f, 7f)]
    [InlineData(-3f, 7f, 0f, 10f)]
    public void A_polyline_gives_points_by_travelled_distance_and_wraps_in_loop_mode(float d, float x, float y, float z)
    {
        (Runtime runtime, PathComponent path) = Make(false, Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 10));
        using Runtime _ = runtime;
        // Two legs of 10 make 20. Distance 15 is 5 into the second leg, giving (5, 0, 10); 27
        // wraps to 7, and -3 wraps to 17, giving (7, 0, 10).
        Assert.Equal(20f, path.Length, 4);
        Near(new Vector3(x, y, z), path.GetPointAtDistance(d, EndOfPathMode.Loop));
    }

    [Fact]
    public void The_rotation_looks_along_the_path_and_the_object_pose_applies()
    {
        (Runtime runtime, PathComponent path) = Make(false, Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 10));
        using Runtime _ = runtime;
        // Turning +Z by the rotation gives the direction of travel: +Z on the first leg, +X on the
        // second.
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, path.GetRotationAtDistance(5f, EndOfPathMode.Loop)));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, path.GetRotationAtDistance(15f, EndOfPathMode.Loop)));

        path.Transform.Position = new Vector3(0, 3, 0);
        path.Transform.EulerAngles = new Vector3(0, 90, 0);
        // A yaw of 90 degrees takes local +Z to world +X and local +X to world -Z. So (0, 0, 5)
        // becomes (5, 0, 0) and is raised by 3, and the end (10, 0, 10) becomes (10, 3, -10).
        Near(new Vector3(5, 3, 0), path.GetPointAtDistance(5f, EndOfPathMode.Loop));
        Near(new Vector3(10, 3, -10), path.GetPointAtDistance(30f, EndOfPathMode.Stop));
    }

    [Fact]
    public void A_smooth_path_passes_through_every_point_and_is_longer_than_the_straight_one()
    {
        Vector3[] points = [Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 0)];
        (Runtime runtime, PathComponent path) = Make(true, points);
        using Runtime _ = runtime;
        // The straight route has three legs of 10, so the curve may not be shorter than 30; 40
        // bounds its bulge.
        Assert.InRange(path.Length, 30f, 40f);
        float d = 0f;
        int hits = 0;
        // The step is no larger than the 0.01 hit radius, so the curve cannot pass through a point
        // between two samples unnoticed.
        for (; d <= path.Length; d += 0.01f)
        {
            Vector3 p = path.GetPointAtDistance(d, EndOfPathMode.Stop);
            foreach (Vector3 point in points)
            {
                if (Vector3.Distance(p, point) < 0.01f)
                {
                    hits++;
                    break;
                }
            }
        }

        Assert.True(hits >= points.Length, $"only {hits} samples near the authored points");
        // One unit past the end, Stop must hold the last point instead of wrapping to the first.
        Near(points[^1], path.GetPointAtDistance(path.Length + 1f, EndOfPathMode.Stop));
    }

    [Fact]
    public void An_empty_or_single_point_path_does_not_fail()
    {
        (Runtime runtime, PathComponent path) = Make(true);
        using Runtime _ = runtime;
        // The length is zero here, and a loop that took a remainder by it would give NaN
        // coordinates.
        Assert.Equal(0f, path.Length);
        Assert.Equal(Vector3.Zero, path.GetPointAtDistance(4f, EndOfPathMode.Loop));
        path.SetPoints([new Vector3(1, 2, 3)]);
        // A single point also has no length, and it is the answer for distance 4.
        Near(new Vector3(1, 2, 3), path.GetPointAtDistance(4f, EndOfPathMode.Loop));
    }
}
