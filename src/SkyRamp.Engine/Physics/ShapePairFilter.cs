using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// Decides before the narrow phase which shape pairs may touch: triggers, disabled shapes and layers
/// that ignore each other never make a contact.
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
