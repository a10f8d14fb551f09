using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Physics;

/// <summary>Reaching a scene's physics world from the runtime: <c>runtime.Physics(scene).Raycast(...)</c>.</summary>
public static class PhysicsRuntimeExtensions
{
    /// <summary>The physics world of <paramref name="scene"/>.</summary>
    public static PhysicsWorld Physics(this Runtime runtime, Scene scene) => PhysicsSystem.Of(runtime).World(scene);
}
