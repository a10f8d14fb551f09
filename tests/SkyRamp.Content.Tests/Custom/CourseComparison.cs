/*
 * Compares two laid-out courses by their results rather than by the level data they came from, so
 * a course that was saved and read back can be checked against the one it started as. The first
 * difference fails the test.
 */
using System.Numerics;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;

namespace SkyRamp.Content.Tests.Custom;

/// <summary>Whether two laid-out courses are the same course: the same road, gates and scenery, to the millimetre.</summary>
internal static class CourseComparison
{
    public static void AssertSame(LevelCourse expected, LevelCourse actual)
    {
        CourseGeometry a = expected.Course;
        CourseGeometry b = actual.Course;
        // Counts are compared first, so the loop can't run past the end of the other line.
        Assert.Equal(a.Line.Length, b.Line.Length);
        for (int i = 0; i < a.Line.Length; i++)
        {
            Assert.True(Vector3.Distance(a.Line[i].Position, b.Line[i].Position) < 1e-3f, $"line sample {i} moved");
            Assert.Equal(a.Line[i].Width, b.Line[i].Width, 4);
        }

        Assert.Equal(a.CheckpointDistances, b.CheckpointDistances);
        Assert.Equal(a.FinishDistance, b.FinishDistance, 3);
        // Only the number of collider vertices is compared; their positions are not.
        Assert.Equal(a.Collider.VertexArray().Length, b.Collider.VertexArray().Length);
        Assert.Equal(expected.Scenery.Count, actual.Scenery.Count);
        for (int i = 0; i < expected.Scenery.Count; i++)
        {
            // The data must be equal, while the placed position may differ by less than a
            // millimetre.
            Assert.Equal(expected.Scenery[i].Data, actual.Scenery[i].Data);
            Assert.True(Vector3.Distance(expected.Scenery[i].Pose.Position, actual.Scenery[i].Pose.Position) < 1e-3f, $"scenery {i} moved");
        }
    }
}
