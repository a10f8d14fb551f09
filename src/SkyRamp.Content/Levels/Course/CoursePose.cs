using System.Numerics;

namespace SkyRamp.Content.Levels.Course;

/// <summary>A position and a rotation in the world, e.g. a respawn pose or a camera point.</summary>
public readonly record struct CoursePose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>Level, facing <paramref name="heading"/> degrees (0 looks along +z, 90 along +x).</summary>
    public static CoursePose Facing(Vector3 position, float heading) =>
        new(position, Quaternion.CreateFromYawPitchRoll(heading * MathF.PI / 180f, 0f, 0f));

    /// <summary>Looking from <paramref name="position"/> at <paramref name="target"/>, never rolled.</summary>
    public static CoursePose LookingAt(Vector3 position, Vector3 target)
    {
        Vector3 d = target - position;
        float flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        float yaw = MathF.Atan2(d.X, d.Z);
        float pitch = MathF.Atan2(-d.Y, flat);
        return new CoursePose(position, Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f));
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
