using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.Timing;

namespace SkyRamp.Engine.Core;

/// <summary>
/// Runtimes for tests: no window, no sound, a fixed frame time, an in-memory store, scripted input
/// (<see cref="Runtime.HeadlessInput"/>), recorded web addresses, and the engine's systems with
/// recording backends (a test may list others in their place). Behaviour faults are thrown, not
/// just logged, so a test sees them. Step it with RunFrame, RunFrames(n) or RunSeconds(s).
/// </summary>
public static class HeadlessRuntime
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public static Runtime Create(params ISceneBuilder[] scenes) => Create(DefaultFrameSeconds, scenes);

    public static Runtime Create(float frameSeconds, params ISceneBuilder[] scenes) =>
        Create(frameSeconds, scenes, null);

    /// <summary>A runtime whose scene 0 is built by <paramref name="buildScene0"/>.</summary>
    public static Runtime Create(Action<Scene> buildScene0, float frameSeconds = DefaultFrameSeconds) =>
        Create(frameSeconds, [new SceneBuilder(0, "Test", buildScene0)], null);

    /// <param name="configure">Changes to the options before the runtime is made (data folder, dev mode, systems…).</param>
    public static Runtime Create(float frameSeconds, IList<ISceneBuilder> scenes, Action<RuntimeOptions>? configure)
    {
        var options = new RuntimeOptions
        {
            Clock = new ManualClock(frameSeconds),
            Scenes = scenes,
            ThrowBehaviourExceptions = true,
            Systems = EngineSystems.Headless(),
        };
        configure?.Invoke(options);
        return new Runtime(options);
    }
}
