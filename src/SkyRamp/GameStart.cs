using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;

namespace SkyRamp;

/// The scenes a run is made of and the one it opens first.
public sealed record GameStart(IList<ISceneBuilder> Builders, int StartBuildIndex)
{
    /// <summary>The autopilot's run under --autopilot, whose verdict is the exit code.</summary>
    public Game.Autopilot.AutopilotRun? Autopilot { get; init; }

    /// <summary>The course raced from its own file (--play-level, --verify-level); null for the game's levels.</summary>
    public Content.Levels.Custom.CustomCourse? Course { get; init; }

    /// <summary>The runtime's options for these scenes, as both hosts start them; each host then adds its clock, input and systems.</summary>
    public RuntimeOptions Options(LaunchOptions launch, string dataDirectory, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(launch);
        return new RuntimeOptions
        {
            DataDirectory = dataDirectory,
            Scenes = Builders,
            StartScene = StartBuildIndex,
            LogMirror = error,
            DevMode = launch.Dev,
            Version = GameVersion.Current,
        };
    }
}
