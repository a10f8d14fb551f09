using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;

namespace SkyRamp.Content.Scenes;

/// <summary>
/// Starts building the next level's geometry on a worker once the race is finished, while the
/// result panel shows: its "next level" button then loads a level already built, and nothing is
/// built during the race itself, where the garbage it makes could bring a collection.
/// </summary>
public sealed class NextLevelBuild : Behaviour
{
    public GameController? GC;

    /// <summary>Starts the build (made once with the scene, so a frame makes nothing).</summary>
    public Action? Build;

    private bool started;

    protected override void OnFrame()
    {
        if (!started && GC is { Phase: RacePhase.Finished })
        {
            started = true;
            Build?.Invoke();
        }
    }
}
