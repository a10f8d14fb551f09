/*
 * Checks the chase camera's pure calculations with fixed numbers: field of view, heading damping
 * and modulo.
 */
using SkyRamp.Game.Cameras;

namespace SkyRamp.Game.Tests.Cameras;

public class ChaseCameraMathTests
{
    /// <summary>
    /// The view gains 0.3° per unit of speed: 60 + 67 × 0.3 = 80.1. At 200 it just reaches 120, and
    /// beyond that it stays there.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(67f, 80.1f)]
    [InlineData(200f, 120f)]
    [InlineData(1e6f, 120f)]
    public void Field_of_view_widens_with_speed_up_to_a_clamp(float speed, float fov) =>
        Assert.Equal(fov, ChaseCameraMath.FieldOfView(60f, speed, 0.3f), 3);

    /// <summary>
    /// From 350 to 10 is 20° forward, so halfway is 360, not wrapped back to 0. A t of 2 or -1 acts
    /// as 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 180f, 1f, 180f)]
    [InlineData(90f, 270f, 0.5f, 180f)]
    [InlineData(0f, 90f, 0.06f, 5.4f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void Heading_moves_the_shorter_way_round(float current, float wanted, float t, float expected) =>
        Assert.Equal(expected, ChaseCameraMath.DampHeading(current, wanted, t), 3);

    /// <summary>
    /// C#'s % keeps the sign of the left operand, so -1 % 10 is -1 where this needs 9.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10f, 9f)]
    [InlineData(25f, 10f, 5f)]
    [InlineData(-30f, 10f, 0f)]
    [InlineData(0f, 10f, 0f)]
    public void True_modulo_is_never_negative(float value, float modulus, float expected) =>
        Assert.Equal(expected, ChaseCameraMath.TrueModulo(value, modulus), 4);
}
