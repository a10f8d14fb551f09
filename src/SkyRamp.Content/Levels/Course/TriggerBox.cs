using System.Numerics;

namespace SkyRamp.Content.Levels.Course;

/// <summary>A trigger zone: a box of <see cref="Size"/> (full extents) at a pose.</summary>
public readonly record struct TriggerBox(CoursePose Pose, Vector3 Size)
{
    public bool Contains(Vector3 point)
    {
        Vector3 local = Vector3.Transform(point - Pose.Position, Quaternion.Conjugate(Pose.Rotation));
        Vector3 half = Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
