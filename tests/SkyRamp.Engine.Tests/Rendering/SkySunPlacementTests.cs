using System.Numerics;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.Tests.Rendering;

public class SkySunPlacementTests
{
    // The disc is drawn toward where the light comes from, turned neither left nor right, at the
    // height asked for: a sun drawn on another bearing would light the world from where it is not.
    [Theory]
    [InlineData(-0.4f, -1f, 0.3f, 4f)]
    [InlineData(0.7f, -0.5f, 0.4f, 4f)]
    [InlineData(0.3f, -1f, -0.5f, 10f)]
    [InlineData(-0.5f, -0.8f, -0.6f, 0f)]
    [InlineData(1f, -0.05f, 0f, 30f)]
    public void The_disc_keeps_the_lights_bearing_at_the_height_asked_for(float x, float y, float z, float elevation)
    {
        var light = new Vector3(x, y, z);

        Vector3 disc = SkySunPlacement.Direction(light, elevation);

        Assert.Equal(1f, disc.Length(), 4);
        Assert.Equal(elevation, MathF.Asin(disc.Y) * 180f / MathF.PI, 2);
        Assert.Equal(MathF.Atan2(-x, -z), MathF.Atan2(disc.X, disc.Z), 3);
    }

    [Fact]
    public void Without_a_height_the_disc_sits_where_the_light_comes_from()
    {
        var light = new Vector3(-0.4f, -1f, 0.3f);

        Assert.Equal(-Vector3.Normalize(light), SkySunPlacement.Direction(light, null));
    }

    [Fact]
    public void A_light_from_straight_overhead_still_gets_a_disc_at_the_height_asked_for()
    {
        Vector3 disc = SkySunPlacement.Direction(-Vector3.UnitY, 5f);

        Assert.True(float.IsFinite(disc.X) && float.IsFinite(disc.Z), $"disc at {disc}");
        Assert.Equal(5f, MathF.Asin(disc.Y) * 180f / MathF.PI, 2);
    }
}
