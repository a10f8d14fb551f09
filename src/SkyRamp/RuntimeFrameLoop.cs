using SkyRamp.Engine.Core;

namespace SkyRamp;

/// The engine's runtime as the hosts see it.
public sealed class RuntimeFrameLoop : IFrameLoop
{
    private readonly Runtime _runtime;

    public RuntimeFrameLoop(Runtime runtime) => _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    public bool QuitRequested => _runtime.QuitRequested;

    public double GameSeconds => _runtime.Stats.GameSeconds;

    public int SceneLoads => _runtime.Scenes.LoadCount;

    public double LastSimMs => _runtime.Stats.LastSimMilliseconds;

    // The autopilot's verdict (a failed level: 1) comes with the autopilot; a quit is a normal end.
    public int ExitCode => ExitCodes.Ok;

    public void RunFrame() => _runtime.RunFrame();
}
