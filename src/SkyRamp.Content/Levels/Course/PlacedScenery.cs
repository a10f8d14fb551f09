using System.Numerics;

namespace SkyRamp.Content.Levels.Course;

/// <summary>A piece of scenery resolved against its course: its world pose and the road it stands on.</summary>
public sealed record PlacedScenery(int Index, SceneryData Data, CoursePose Pose, CourseFrame Road)
{
    /// <summary>A lift's full travel (its <c>Height</c>): twice the road's height, so its top stops flush with the road.</summary>
    public float LiftTravel => 2f * Road.Position.Y;

    public Vector3 Position => Pose.Position;
}
