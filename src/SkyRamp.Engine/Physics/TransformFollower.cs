using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// Drives a kinematic body after a transform that code or a tween moves once a frame. Frames and
/// physics steps do not line up (60 frames against 50 steps a second), so copying the transform each
/// step would give the body one frame's motion in some steps and two in others: a lift would shake the
/// car standing on it. Instead the body moves at the transform's velocity measured frame to frame, plus
/// a pull that closes what is left of the gap, so it carries things smoothly and still ends exactly
/// where the transform stops.
/// </summary>
internal sealed class TransformFollower
{
    // Seconds over which a gap between body and transform is closed.
    private const float CatchUp = 0.1f;

    // A jump this large is a placement, not a motion: the body goes there at once.
    private const float SnapDistance = 2f;
    private const float SnapAngle = 0.8f;

    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool started;

    public Pose Target { get; private set; }

    /// <summary>Takes the transform's pose at the end of a frame and the velocity that brought it there.</summary>
    public void Sample(Transform transform, float frameSeconds)
    {
        var pose = new Pose(transform.Position, transform.Rotation);
        if (!IsFinite(pose))
        {
            // Never follow a broken pose; the body waits where it is for a good one.
            return;
        }

        if (!started || !(frameSeconds > 0f))
        {
            // First sight, or a paused frame: nothing is moving.
            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
            started = true;
            Target = pose;
            return;
        }

        velocity = (pose.Position - Target.Position) / frameSeconds;
        angularVelocity = AngularStep(Target.Rotation, pose.Rotation) / frameSeconds;
        Target = pose;
    }

    /// <summary>Starts from a pose with no motion (a fresh body, or one just placed).</summary>
    public void Reset(Pose pose)
    {
        started = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        Target = pose;
    }

    /// <summary>Sets the body's velocities for one step towards the latest target.</summary>
    public void Drive(PhysicsBody body)
    {
        if (!started)
        {
            return;
        }

        Vector3 gap = Target.Position - body.Position;
        Vector3 turn = AngularStep(body.Rotation, Target.Rotation);
        if (gap.Length() > SnapDistance || turn.Length() > SnapAngle)
        {
            body.SetPose(Target.Position, Target.Rotation);
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
            return;
        }

        // At rest and there: exactly still, so the body may sleep and its contacts settle.
        if (velocity == Vector3.Zero && angularVelocity == Vector3.Zero && gap.LengthSquared() < 1e-10f && turn.LengthSquared() < 1e-10f)
        {
            if (body.Velocity != Vector3.Zero || body.AngularVelocity != Vector3.Zero)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }

            return;
        }

        // The body turns about its centre of mass, which for scenery is the object's origin.
        body.Velocity = velocity + (gap / CatchUp);
        body.AngularVelocity = angularVelocity + (turn / CatchUp);
    }

    private static bool IsFinite(Pose pose) =>
        float.IsFinite(pose.Position.X) && float.IsFinite(pose.Position.Y) && float.IsFinite(pose.Position.Z)
        && float.IsFinite(pose.Rotation.X) && float.IsFinite(pose.Rotation.Y) && float.IsFinite(pose.Rotation.Z)
        && float.IsFinite(pose.Rotation.W) && pose.Rotation.LengthSquared() > 1e-12f;

    /// <summary>The rotation from <paramref name="from"/> to <paramref name="to"/> as axis × angle (radians).</summary>
    private static Vector3 AngularStep(Quaternion from, Quaternion to)
    {
        Quaternion delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-8f)
        {
            return Vector3.Zero;
        }

        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * angle;
    }
}
