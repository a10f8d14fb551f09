using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Data;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Content.Tests.Support;

namespace SkyRamp.Content.Tests.Levels;

/// <summary>
/// A fall zone puts back whatever enters it, so on a shipped level no car that is on the road, or
/// comes down onto it after flying over a rail, may touch one: the whole drivable width, a car's
/// overhang past the edge and the height of its body keep clear of every zone.
/// </summary>
public sealed class FallZoneClearanceTests
{
    private static readonly ContentLibrary Shipped = ShippedLevels.Library;

    /// <summary>How far a car on the road reaches: past the edge with its nose or tail, and up to its roof.</summary>
    private const float Overhang = 2.5f;
    private const float Roof = 2.5f;

    [Theory]
    [MemberData(nameof(ShippedLevels.Indices), MemberType = typeof(ShippedLevels))]
    public void A_car_on_the_road_of_a_shipped_level_touches_no_fall_zone(int index)
    {
        LevelData level = Shipped.Levels[index];
        CourseGeometry course = CourseBuilder.Build(level);
        var touches = new List<string>();
        foreach (CourseFrame frame in course.Line)
        {
            if (frame.OverGap)
            {
                continue;
            }

            float reach = (frame.Width * 0.5f) + Overhang;
            for (float side = -reach; side <= reach + 1e-3f; side += 0.5f)
            {
                for (float up = 0f; up <= Roof + 1e-3f; up += 0.5f)
                {
                    Vector3 point = frame.At(side, up);
                    for (int z = 0; z < course.FallZones.Count; z++)
                    {
                        if (course.FallZones[z].Contains(point))
                        {
                            touches.Add(string.Create(CultureInfo.InvariantCulture, $"zone {z} at {frame.Distance:0} m, {side:0.0} m across, {up:0.0} m up"));
                        }
                    }
                }
            }
        }

        Assert.True(touches.Count == 0, $"{level.File}: {touches.Count} points of road in a fall zone, first {string.Join("; ", touches.Take(5))}");
    }
}
