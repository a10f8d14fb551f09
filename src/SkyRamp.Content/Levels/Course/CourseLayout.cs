using System.Numerics;

namespace SkyRamp.Content.Levels.Course;

/// <summary>
/// A level's pieces laid end to end from its start pose: each piece begins exactly where the one
/// before it ends, with the same heading.
/// </summary>
public sealed class CourseLayout
{
    private readonly List<CourseSection> sections = [];

    public CourseLayout(LevelData level)
        : this(level.Course, level.Start)
    {
    }

    public CourseLayout(IReadOnlyList<PieceData> pieces, StartPose start)
    {
        Vector3 position = start.Position;
        float heading = start.Heading;
        float distance = 0f;
        float slope = 0f;
        for (int i = 0; i < pieces.Count; i++)
        {
            var section = new CourseSection(i, pieces[i], position, heading, distance, slope);
            sections.Add(section);
            position = section.End;
            heading = section.EndHeading;
            distance = section.EndDistance;
            slope = section.ExitSlope;
        }

        Length = distance;
    }

    public IReadOnlyList<CourseSection> Sections => sections;

    public float Length { get; }

    /// <summary>The frame at a distance along the whole course (clamped to its ends).</summary>
    public CourseFrame At(float distance)
    {
        distance = Math.Clamp(distance, 0f, Length);
        int lo = 0;
        int hi = sections.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (sections[mid].StartDistance <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        CourseSection section = sections[lo];
        return section.Evaluate(distance - section.StartDistance);
    }

    /// <summary>The centre line sampled every <paramref name="step"/> metres, both ends included.</summary>
    public CourseFrame[] Sample(float step)
    {
        int count = Math.Max(2, (int)MathF.Ceiling(Length / step) + 1);
        var frames = new CourseFrame[count];
        for (int i = 0; i < count; i++)
        {
            frames[i] = At(Math.Min(Length, i * step));
        }

        return frames;
    }
}
