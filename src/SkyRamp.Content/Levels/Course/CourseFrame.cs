using System.Numerics;

namespace SkyRamp.Content.Levels.Course;

/// <summary>
/// The course at one distance along its centre line: where the road's middle is, which way it runs,
/// and its road axes (bank included). <see cref="OverGap"/> marks the empty stretch of a gap, where
/// the line is the flight a car follows rather than road.
/// </summary>
public readonly record struct CourseFrame(
    float Distance,
    Vector3 Position,
    Vector3 Forward,
    Vector3 Right,
    Vector3 Up,
    float Heading,
    float Width,
    int Piece,
    bool OverGap)
{
    /// <summary>A point of the road surface: <paramref name="side"/> metres right, <paramref name="up"/> above.</summary>
    public Vector3 At(float side, float up) => Position + (Right * side) + (Up * up);
}
