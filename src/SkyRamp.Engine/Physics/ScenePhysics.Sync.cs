/*
 * Carries poses between transforms and physics bodies on both sides of a step. BeforeStep feeds
 * move orders, followed transforms and teleports into the bodies, AfterStep copies the result
 * back, and WriteDrawPoses blends the last two step poses for drawing. SyncedVersion holds the
 * transform version last exchanged, so a different version means the game moved the object.
 * SampleMovingScenery takes transform poses once a frame, and the steps after it drive kinematic
 * bodies towards them.
 */
using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Physics;

/// <summary>Transforms into bodies before a step and back out after it; drawn poses; moving scenery.</summary>
internal sealed partial class ScenePhysics
{
    /// <summary>Sets each moving body's drawn pose between its last two steps.</summary>
    public void WriteDrawPoses(float alpha)
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            Rigidbody rigidbody = rigidbodies[i];
            Transform transform = rigidbody.Transform;
            if (!rigidbody.WritesTransform || transform.Version != rigidbody.SyncedVersion)
            {
                // Moved by the game since the step (a respawn): draw it where it was put.
                continue;
            }

            Pose from = rigidbody.PreviousPose;
            Pose to = rigidbody.CurrentPose;
            // Alpha 0 gives the previous step's pose and 1 the latest: x going from 2 to 4 is
            // drawn at 2.5 for alpha 0.25.
            transform.DrawPose = new Pose(
                Vector3.Lerp(from.Position, to.Position, alpha),
                Quaternion.Slerp(from.Rotation, to.Rotation, alpha));
        }
    }

    private static void BeforeStep(Rigidbody rigidbody, float dt)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        Transform transform = rigidbody.Transform;
        if (body.Motion == BodyMotion.Kinematic)
        {
            if (rigidbody.MoveTargetPosition.HasValue || rigidbody.MoveTargetRotation.HasValue)
            {
                // MovePosition is a per-step order: reach that pose at the end of this step.
                Vector3 targetPosition = rigidbody.MoveTargetPosition ?? body.Position;
                Quaternion targetRotation = rigidbody.MoveTargetRotation ?? body.Rotation;
                // Cleared so the order lasts one step; without a new one the next step goes back
                // to following the transform.
                rigidbody.MoveTargetPosition = null;
                rigidbody.MoveTargetRotation = null;
                rigidbody.WritesTransform = true;
                body.MoveKinematic(targetPosition, targetRotation, dt);
            }
            else
            {
                // The transform leads here, so AfterStep must not write over it, and
                // SampleMovingScenery takes samples for bodies in this state.
                rigidbody.WritesTransform = false;
                rigidbody.Follower.Drive(body);
            }

            rigidbody.PreviousPose = rigidbody.CurrentPose;
        }
        else if (transform.Version != rigidbody.SyncedVersion)
        {
            // The game moved the object (a respawn): the body jumps there. A scale pulse alone changes nothing.
            Vector3 position = transform.Position;
            Quaternion rotation = transform.Rotation;
            // A refused pose still has its version recorded below, so it is logged once and not
            // again at each step.
            if (!IsFinite(position, rotation))
            {
                rigidbody.Log.Error($"Rigidbody on '{rigidbody.Name}' was moved to an invalid pose {position} {rotation}; it stays where it was.");
            }
            else if (Vector3.DistanceSquared(position, body.Position) > 1e-10f || MathF.Abs(Quaternion.Dot(rotation, body.Rotation)) < 0.9999999f)
            {
                // Reached for a shift over 0.00001 units or a turn over about 0.001 radians; the
                // absolute dot product treats q and -q as the same rotation.
                body.SetPose(position, rotation);
                var pose = new Pose(position, rotation);
                // Both poses jump, so drawing does not sweep the object across the gap from its
                // old place.
                rigidbody.PreviousPose = pose;
                rigidbody.CurrentPose = pose;
            }

            rigidbody.SyncedVersion = transform.Version;
        }

        // Comes last, so the sleep order follows any pose or drive set above.
        if (rigidbody.SleepPending)
        {
            rigidbody.SleepPending = false;
            body.Sleep();
        }
    }

    private static void AfterStep(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body || !rigidbody.WritesTransform)
        {
            return;
        }

        Vector3 position = body.Position;
        Quaternion rotation = body.Rotation;
        rigidbody.PreviousPose = rigidbody.CurrentPose;
        rigidbody.CurrentPose = new Pose(position, rotation);
        Transform transform = rigidbody.Transform;
        transform.Position = position;
        transform.Rotation = rotation;
        // Read after both writes; an earlier value could make the next BeforeStep take the step's
        // own write for a move by the game.
        rigidbody.SyncedVersion = transform.Version;
    }

    private static void FollowTransform(SceneryHolder holder)
    {
        if (holder.Body.Motion == BodyMotion.Kinematic)
        {
            holder.Follower.Drive(holder.Body);
        }
    }

    /// <summary>End of frame: where code and tweens left moving scenery, for the next steps to follow.</summary>
    public void SampleMovingScenery(float frameSeconds)
    {
        if (disposed)
        {
            return;
        }

        for (int i = 0; i < rigidbodies.Count; i++)
        {
            Rigidbody rigidbody = rigidbodies[i];
            if (rigidbody.Body is { Motion: BodyMotion.Kinematic } && !rigidbody.WritesTransform)
            {
                rigidbody.Follower.Sample(rigidbody.Transform, frameSeconds);
            }
        }

        for (int i = 0; i < holderList.Count; i++)
        {
            SampleHolder(holderList[i], frameSeconds);
        }
    }

    private static void SampleHolder(SceneryHolder holder, float frameSeconds)
    {
        Transform transform = holder.Owner.Transform;
        PhysicsBody body = holder.Body;
        // Sampled even when the version is unchanged: a transform that stops must yield zero
        // velocity, or Drive would go on pushing at the last measured speed.
        if (body.Motion == BodyMotion.Kinematic)
        {
            holder.Follower.Sample(transform, frameSeconds);
            return;
        }

        if (transform.Version == holder.Version)
        {
            return;
        }

        holder.Version = transform.Version;
        Vector3 position = transform.Position;
        Quaternion rotation = transform.Rotation;
        if (!IsFinite(position, rotation))
        {
            holder.Owner.Runtime.Log.Error($"Collider object '{holder.Owner.Name}' was moved to an invalid pose {position} {rotation}; its shape stays where it was.");
            return;
        }

        // A version change that leaves practically the same pose, such as a scale change, does not
        // count as a move.
        if (Vector3.DistanceSquared(position, body.Position) < 1e-12f && MathF.Abs(Quaternion.Dot(rotation, body.Rotation)) > 0.99999994f)
        {
            return;
        }

        // The first move places the object; a second one means it is animated.
        holder.Moves++;
        if (holder.Moves == 1)
        {
            body.SetPose(position, rotation);
            // Gives the second move its starting point: going from x 0 to 0.5 in a 0.02 s frame
            // then measures 25 units per second.
            holder.Follower.Reset(new Pose(position, rotation));
            return;
        }

        body.Motion = BodyMotion.Kinematic;
        holder.Follower.Sample(transform, frameSeconds);
    }

    /// <summary>
    /// The length test rejects an all-zero quaternion, which is finite but describes no rotation.
    /// </summary>
    private static bool IsFinite(Vector3 p, Quaternion q) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
        && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W)
        && q.LengthSquared() > 1e-12f;
}
