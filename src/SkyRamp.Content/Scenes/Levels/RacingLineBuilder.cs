using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Autopilot;

namespace SkyRamp.Content.Scenes.Levels;

/// <summary>Hands the course's sampled centre line to the level object, where a driver can read the road ahead.</summary>
internal static class RacingLineBuilder
{
    public static RacingLine Attach(GameObject levelRoot, CourseGeometry course)
    {
        var points = new LinePoint[course.Line.Length];
        for (int i = 0; i < points.Length; i++)
        {
            CourseFrame f = course.Line[i];
            points[i] = new LinePoint(f.Distance, f.Position, f.Forward, f.Right, f.Width, f.OverGap);
        }

        RacingLine line = levelRoot.AddComponent<RacingLine>();
        line.Points = points;
        return line;
    }
}
