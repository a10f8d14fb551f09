using System.Numerics;

namespace SkyRamp.Content.Levels.Course;

/// <summary>
/// The tour of the level-start flyover: the level's own points, or, when it gives none, a sweep from
/// behind the start over the course towards the finish, each point looking at the road ahead.
/// </summary>
public static class FlyoverPoints
{
    public static IReadOnlyList<CoursePose> Make(LevelData level, CourseLayout layout)
    {
        var points = new List<CoursePose>();
        if (level.Flyover.Count > 0)
        {
            foreach (FlyoverPointData point in level.Flyover)
            {
                points.Add(CoursePose.LookingAt(point.Position, point.Target));
            }

            return points;
        }

        // The first point frames the start grid from behind and above; it is also where the tour ends.
        CourseFrame start = layout.At(CourseBuilder.StartDistance);
        Vector3 eye = start.Position - (start.Forward * 14f) + (Vector3.UnitY * 6f);
        points.Add(CoursePose.LookingAt(eye, start.Position + (start.Forward * 10f)));

        int count = Math.Clamp((int)(layout.Length / 180f), 3, 6);
        for (int k = 1; k <= count; k++)
        {
            float d = layout.Length * k / (count + 1);
            CourseFrame here = layout.At(d);
            CourseFrame ahead = layout.At(Math.Min(layout.Length, d + 40f));
            float side = (k % 2 == 0 ? 1f : -1f) * (here.Width + 16f);
            Vector3 position = here.Position + (CourseSection.RightOf(here.Heading) * side) + (Vector3.UnitY * (14f + (4f * (k % 3))));
            points.Add(CoursePose.LookingAt(position, ahead.Position));
        }

        return points;
    }
}
