/*
 * Pins down the conventions of the camera matrices: +x to the right, +z ahead, viewport
 * coordinates from 0 to 1 with y growing downwards, and depth in world units. ViewProjection
 * combines view and projection for a near plane of 0.3 and a far plane of 1000, and both the
 * projected points and the frustum test rely on it.
 */
using System.Numerics;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.Tests.Rendering;

public class CameraMathTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view must come first in the
    /// product.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation) =>
        CameraMath.View(position, rotation) * CameraMath.Projection(60f, 16f / 9f, 0.3f, 1000f);

    [Fact]
    public void Plus_x_lands_right_of_centre_and_plus_z_lies_ahead()
    {
        Matrix4x4 vp = ViewProjection(Vector3.Zero, Quaternion.Identity);

        Vector3 right = CameraMath.WorldToViewport(vp, new Vector3(4, 0, 10));
        Vector3 ahead = CameraMath.WorldToViewport(vp, new Vector3(0, 0, 10));
        Vector3 up = CameraMath.WorldToViewport(vp, new Vector3(0, 3, 10));
        Vector3 behind = CameraMath.WorldToViewport(vp, new Vector3(0, 0, -10));

        Assert.True(right.X > 0.6f, $"+x at viewport x {right.X}");
        Assert.Equal(0.5f, ahead.X, 3);
        Assert.Equal(0.5f, ahead.Y, 3);
        // Z is the distance along the view axis and not a normalised depth, which is why the point
        // behind the camera comes out negative.
        Assert.Equal(10f, ahead.Z, 3);
        Assert.True(up.Y < 0.4f, $"+y at viewport y {up.Y} (0 is the top)");
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void A_camera_turned_to_heading_90_looks_along_plus_x_with_plus_z_on_its_left()
    {
        // Heading 90 looks along +x; the world's +z is then on the left, as for a driver turning right.
        Quaternion yaw90 = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0, 0);
        Matrix4x4 vp = ViewProjection(Vector3.Zero, yaw90);

        Vector3 ahead = CameraMath.WorldToViewport(vp, new Vector3(10, 0, 0));
        // Depth is now measured along x, so this point is 10 m ahead and 4 m to the side.
        Vector3 left = CameraMath.WorldToViewport(vp, new Vector3(10, 0, 4));

        Assert.Equal(0.5f, ahead.X, 3);
        Assert.True(ahead.Z > 0f);
        Assert.True(left.X < 0.4f, $"+z at viewport x {left.X}");
    }

    /// <summary>
    /// The rows are a far plane at zero, a negative near plane, and a far plane nearer than the
    /// near one.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(-1f, 100f)]
    [InlineData(10f, 5f)]
    public void Bad_clip_planes_are_refused(float near, float far) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CameraMath.Projection(60f, 1f, near, far));

    /// <summary>
    /// Each box extends 1 m from its centre to every side. The last one spans z = -0.9 to 1.1
    /// across the near plane at 0.3, and must be kept although its centre is in front of that
    /// plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]        // straight ahead
    [InlineData(0f, 0f, -10f, false)]      // behind
    [InlineData(50f, 0f, 10f, false)]      // far off to the right
    [InlineData(0f, 0f, 2000f, false)]     // past the far plane
    [InlineData(0f, 0f, 0.1f, true)]       // box straddles the near plane
    public void Frustum_keeps_only_boxes_in_view(float x, float y, float z, bool visible)
    {
        var frustum = new Frustum(ViewProjection(Vector3.Zero, Quaternion.Identity));
        var box = new Bounds(new Vector3(x, y, z) - Vector3.One, new Vector3(x, y, z) + Vector3.One);

        Assert.Equal(visible, frustum.Intersects(box));
    }
}
