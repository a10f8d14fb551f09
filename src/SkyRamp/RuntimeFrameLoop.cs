using SkyRamp.Engine.Core;

namespace SkyRamp;

/// The engine's runtime as the hosts see it.
public sealed class RuntimeFrameLoop : IFrameLoop
{
    private readonly Runtime _runtime;

    private readonly Game.Autopilot.AutopilotRun? _autopilot;

    public RuntimeFrameLoop(Runtime runtime, Game.Autopilot.AutopilotRun? autopilot = null)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _autopilot = autopilot;
    }

    public bool QuitRequested => _runtime.QuitRequested;

    public double GameSeconds => _runtime.Stats.GameSeconds;

    public int SceneLoads => _runtime.Scenes.LoadCount;

    public double LastSimMs => _runtime.Stats.LastSimMilliseconds;

    // Under the autopilot a failed level ends with 1; any other quit is a normal end.
    public int ExitCode => _autopilot?.ExitCode ?? ExitCodes.Ok;

    public void RunFrame() => _runtime.RunFrame();
}
