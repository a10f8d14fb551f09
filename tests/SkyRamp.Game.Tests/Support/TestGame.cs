using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Support;

/// <summary>
/// Headless runtimes for small test scenes: an empty menu as scene 0 and the given scene as scene 1,
/// started in scene 1 as if the menu had just loaded it. Step them with RunFrame/RunSeconds.
/// </summary>
public static class TestGame
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>A runtime that starts in scene 1, built by <paramref name="gameplay"/>; not yet stepped.</summary>
    public static Runtime Gameplay(Action<Scene> gameplay, float frameSeconds = FrameSeconds) =>
        GameRuntime.Create(
            frameSeconds,
            [new SceneBuilder(0, "Menu", _ => { }), new SceneBuilder(1, "Gameplay", gameplay)],
            o => o.StartScene = 1);
}
