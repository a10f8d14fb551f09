using SkyRamp.Engine.Scenes;

namespace SkyRamp;

/// The scenes a run is made of and the one it opens first.
public sealed record GameStart(IList<ISceneBuilder> Builders, int StartBuildIndex)
{
    /// <summary>The autopilot's run under --autopilot, whose verdict is the exit code.</summary>
    public Game.Autopilot.AutopilotRun? Autopilot { get; init; }

    /// <summary>The course raced from its own file (--play-level, --verify-level); null for the game's levels.</summary>
    public Content.Levels.Custom.CustomCourse? Course { get; init; }
}
