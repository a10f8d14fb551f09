using Jitter2;
using Jitter2.Dynamics;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// Fills a new world's contact pools before the race instead of during it. Jitter makes an arbiter
/// object (and the first entry of each shard of its arbiter table) whenever two shapes touch for the
/// first time and no freed one waits in its pool; a car meeting the course's pieces one by one would
/// otherwise allocate every few seconds of a race. Arbiters made and removed here go to that pool.
/// </summary>
internal static class ContactPoolWarmer
{
    /// <summary>Arbiters kept ready: far more pairs than a level has touching at once.</summary>
    public const int Arbiters = 128;

    public static void Warm(World world, int arbiters = Arbiters)
    {
        RigidBody first = world.CreateRigidBody();
        RigidBody second = world.CreateRigidBody();
        var made = new Arbiter[arbiters];
        for (int i = 0; i < arbiters; i++)
        {
            // Identifiers from the top of the range: real shapes count up from the bottom.
            ulong id = ulong.MaxValue - (2 * (ulong)i);
            world.GetOrCreateArbiter(id - 1, id, first, second, out made[i]);
        }

        for (int i = 0; i < arbiters; i++)
        {
            world.Remove(made[i]);
        }

        world.Remove(first);
        world.Remove(second);
    }
}
