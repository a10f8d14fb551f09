using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// The body that carries the colliders of an object with no rigid body above it. It is static until
/// the object keeps moving (a tween, a lift, a swing): from its second move on it becomes kinematic
/// and follows the transform with the velocity of the motion (see <see cref="TransformFollower"/>), so
/// it carries and pushes the car.
/// A single move (placing the object) stays a teleport, so a track moved into place stays static.
/// </summary>
internal sealed class SceneryHolder
{
    public SceneryHolder(GameObject owner, PhysicsBody body)
    {
        Owner = owner;
        Body = body;
        Version = owner.Transform.Version;
    }

    public GameObject Owner { get; }

    public PhysicsBody Body { get; }

    public List<Collider> Colliders { get; } = new();

    public int Version { get; set; }

    public int Moves { get; set; }

    public TransformFollower Follower { get; } = new();
}
