using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// The engine system that runs physics: one world per scene, made on first use and dropped when the
/// scene unloads. Each fixed step (after the behaviours' physics steps): wheels, the world step, then
/// trigger enter and exit to the behaviours of both objects; after the frame's steps, the drawn pose
/// of every moving body, interpolated between its last two steps; at the end of the frame, where code
/// and tweens left the kinematic scenery.
/// </summary>
public sealed class PhysicsSystem : IEngineSystem
{
    private readonly Dictionary<Scene, ScenePhysics> byScene = new();
    private readonly List<ScenePhysics> scenes = new();
    private readonly Runtime runtime;

    public PhysicsSystem(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
    }

    /// <summary>Which layers touch, in every scene's world (set once at start-up).</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>The physics world of a scene (made if the scene has none yet), with every enabled collider in it.</summary>
    public PhysicsWorld World(Scene scene)
    {
        ScenePhysics physics = For(scene);
        physics.Settle();
        return physics.World;
    }

    /// <inheritdoc/>
    public void OnFixedStep(Runtime runtime, float dt)
    {
        for (int i = 0; i < scenes.Count; i++)
        {
            scenes[i].Step(dt);
        }
    }

    /// <inheritdoc/>
    public void OnFixedStepsDone(Runtime runtime)
    {
        // Written before the frame steps, not at the end of the frame: a chase camera placed in its
        // late step must see where the car is drawn in this frame, not in the last one. A body the
        // game moves afterwards (a respawn) loses its drawn pose with the write and is drawn there.
        float alpha = Math.Clamp(runtime.Time.FixedStepFraction, 0f, 1f);
        for (int i = 0; i < scenes.Count; i++)
        {
            scenes[i].WriteDrawPoses(alpha);
        }
    }

    /// <inheritdoc/>
    public void OnFrameEnd(Runtime runtime)
    {
        float frameSeconds = runtime.Time.DeltaTime;
        for (int i = 0; i < scenes.Count; i++)
        {
            scenes[i].SampleMovingScenery(frameSeconds);
        }
    }

    /// <inheritdoc/>
    public void OnSceneUnloaded(Scene scene)
    {
        if (byScene.Remove(scene, out ScenePhysics? physics))
        {
            scenes.Remove(physics);
            physics.Dispose();
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (ScenePhysics physics in scenes)
        {
            physics.Dispose();
        }

        scenes.Clear();
        byScene.Clear();
    }

    internal ScenePhysics For(Scene scene)
    {
        if (!byScene.TryGetValue(scene, out ScenePhysics? physics))
        {
            physics = new ScenePhysics(runtime, scene, Layers);
            byScene.Add(scene, physics);
            scenes.Add(physics);
        }

        return physics;
    }
}
