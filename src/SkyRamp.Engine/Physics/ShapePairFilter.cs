using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// Decides before the narrow phase which shape pairs may touch: triggers, disabled shapes, layers
/// that ignore each other and pairs of which neither side is dynamic never make a contact.
/// </summary>
internal sealed class ShapePairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;

    public ShapePairFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return false;
        }

        // Scenery against scenery (a lift sliding past the track) can push nothing. This is most of
        // the pairs in a level, so it is decided from the bodies alone, before any shape lookup.
        if (a.RigidBody?.Tag is PhysicsBody bodyA && b.RigidBody?.Tag is PhysicsBody bodyB
            && bodyA.Motion != BodyMotion.Dynamic && bodyB.Motion != BodyMotion.Dynamic)
        {
            return false;
        }

        PhysicsShape? shapeA = world.ShapeOf(a);
        PhysicsShape? shapeB = world.ShapeOf(b);
        if (shapeA is null || shapeB is null)
        {
            return true;
        }

        return !shapeA.IsTrigger && !shapeB.IsTrigger
            && shapeA.IsLive && shapeB.IsLive
            && world.Layers.Collide(shapeA.Layer, shapeB.Layer);
    }
}
