/*
 * Checks rotation conventions, parent and child poses, and the bookkeeping done when a transform
 * is written. Forward is +z and up is +y at zero rotation, angles are in degrees, and a positive
 * heading turns forward towards +x. Near compares vectors within a tolerance and SameRotation
 * compares quaternions; the tests on live transforms get a scene from Make and dispose the runtime
 * themselves.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Suits positions and directions; comparisons of angles in degrees pass the wider 0.05
    /// instead.
    /// </summary>
    private const float Eps = 1e-3f;

    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the absolute dot product is
    /// compared; it is 1 for equal unit quaternions.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The frame loads the empty scene, which must exist before ActiveScene is read.
    /// </summary>
    private static (Runtime, Scene) Make()
    {
        Runtime runtime = HeadlessRuntime.Create(_ => { });
        runtime.RunFrame();
        return (runtime, runtime.Scenes.ActiveScene!);
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // a heading of 90 looks along +x
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 270f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // pitch 90 looks down
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]     // roll leaves forward alone
    public void Euler_angles_turn_forward_as_the_world_frame_says(float x, float y, float z, float fx, float fy, float fz)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        Near(new Vector3(fx, fy, fz), forward);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(330f, 0f, 0f)]
    [InlineData(0f, 0f, 350f)]
    [InlineData(20f, 130f, 250f)]
    [InlineData(89f, 10f, 0f)]
    public void Euler_angles_round_trip_through_the_quaternion_in_0_to_360(float x, float y, float z)
    {
        // The rows keep x within 90 degrees of level (330 is the same as -30), where one set of
        // angles names the rotation. Beyond that the parts can't be compared one by one: (100, 0,
        // 0) is the same rotation as (80, 180, 180).
        var angles = new Vector3(x, y, z);
        Vector3 back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(angles));
        Near(angles, back, 0.05f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Negative_angles_read_back_in_0_to_360_and_a_composed_rotation_applies_z_then_x_then_y()
    {
        // A heading of -90 reads back as -90 + 360 = 270.
        Near(new Vector3(0, 270, 0), EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(0, -90, 0))), 0.05f);

        // (30, 90, 0): pitch down 30 then turn right 90: forward = (cos30, -sin30, 0).
        Quaternion q = EulerAngles.ToQuaternion(new Vector3(30, 90, 0));
        Near(new Vector3(MathF.Cos(MathF.PI / 6), -0.5f, 0), Vector3.Transform(Vector3.UnitZ, q));
        // In System.Numerics the right-hand factor of a quaternion product is applied first, so
        // this pitches by 30 degrees about x and then turns by 90 about y.
        Quaternion composed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6);
        SameRotation(composed, q);

        // Straight down is gimbal lock; it must still read back as the same rotation.
        Quaternion down = EulerAngles.ToQuaternion(new Vector3(90, 40, 20));
        SameRotation(down, EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(down)));
    }

    [Fact]
    public void World_and_local_poses_follow_the_parent_and_reparenting_keeps_the_world_pose_or_not()
    {
        (Runtime runtime, Scene scene) = Make();
        using Runtime _ = runtime;
        var parent = new GameObject(scene, "parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        GameObject child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by 90 degrees to (2, 0, 0)
        // and moved by the parent's position to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        // Two world units along +x are undone by the turn to (0, 0, 2) and by the inherited scale
        // of 2 to (0, 0, 1).
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position + new Vector3(2, 0, 0)) / 1f);

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 90, 0), child.Transform.EulerAngles, 0.05f);

        // Without a parent the local position equalled the world position, (12, 0, 0). Keeping the
        // local pose carries those numbers over unchanged, so the child moves in the world.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(12, 0, 0), child.Transform.LocalPosition);
        // The child is under the parent again, so this would make a loop in the tree and is
        // refused.
        Assert.Throws<ArgumentException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Look_at_rotate_and_rotate_around()
    {
        (Runtime runtime, Scene scene) = Make();
        using Runtime _ = runtime;
        Transform t = new GameObject(scene, "t").Transform;

        t.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);

        t.Rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 90, 0));
        t.Rotate(new Vector3(90, 0, 0), Space.Self);      // pitch about its own (turned) x: looks down
        // This tells the two spaces apart: forward was +x after the first turn, and a pitch about
        // the world x axis would have left it there.
        Near(-Vector3.UnitY, t.Forward);

        t.Rotation = Quaternion.Identity;
        t.Position = new Vector3(1, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // A quarter turn about +y takes +x to -z. The object turns along with its position, so its
        // forward goes from +z to +x.
        Near(new Vector3(0, 0, -1), t.Position);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void Writing_the_transform_bumps_the_version_of_it_and_its_children_and_clears_the_draw_pose()
    {
        (Runtime runtime, Scene scene) = Make();
        using Runtime _ = runtime;
        var parent = new GameObject(scene, "p");
        GameObject child = parent.CreateChild("c");
        // The child itself is never written below, so a changed version can only come from the
        // write to its parent.
        int v = child.Transform.Version;
        parent.Transform.DrawPose = new Pose(Vector3.One, Quaternion.Identity);

        parent.Transform.LocalPosition = Vector3.UnitY;

        Assert.NotEqual(v, child.Transform.Version);
        Assert.Null(parent.Transform.DrawPose);
    }

    [Fact]
    public void A_zero_or_broken_rotation_is_refused_rather_than_spreading_nan()
    {
        (Runtime runtime, Scene scene) = Make();
        using Runtime _ = runtime;
        Transform t = new GameObject(scene, "t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // An all-zero quaternion has no length to normalise by, and the next one holds a NaN. Both
        // writes must leave the heading of 90 in place, so forward is still +x.
        t.Rotation = default;
        t.LocalRotation = new Quaternion(float.NaN, 0, 0, 1);
        Near(Vector3.UnitX, t.Forward);
    }
}
