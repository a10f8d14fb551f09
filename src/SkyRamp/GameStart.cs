using SkyRamp.Engine.Scenes;

namespace SkyRamp;

/// The scenes a run is made of and the one it opens first.
public sealed record GameStart(IList<ISceneBuilder> Builders, int StartBuildIndex)
{
    /// <summary>The autopilot's run under --autopilot, whose verdict is the exit code.</summary>
    public Game.Autopilot.AutopilotRun? Autopilot { get; init; }
}
