using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Composition;
using SkyRamp.Game.Platform;

namespace SkyRamp.Tests.Shared;

/// <summary>
/// Headless runtimes for tests of the game's behaviours: the engine's systems with recording
/// backends, then the game's own (options, records, ghosts, key bindings, and the simulated ads
/// answering in game time), listed once here as the game's hosts list them.
/// </summary>
internal static class GameRuntime
{
    public static Runtime Create(Action<Scene> buildScene0, float frameSeconds = HeadlessRuntime.DefaultFrameSeconds) =>
        Create(frameSeconds, [new SceneBuilder(0, "Test", buildScene0)], null);

    /// <param name="configure">changes to the options before the game's systems are listed (data folder, start scene, input…)</param>
    /// <param name="adThread">the ads' thread when the test moves their clock itself (a <see cref="ManualAdThread"/> never moved keeps every ad loading)</param>
    public static Runtime Create(float frameSeconds, IList<ISceneBuilder> scenes, Action<RuntimeOptions>? configure = null, IAdEventThread? adThread = null) =>
        HeadlessRuntime.Create(frameSeconds, scenes, o =>
        {
            configure?.Invoke(o);
            GameSystems.Add(o, adThread: adThread);
        });
}
