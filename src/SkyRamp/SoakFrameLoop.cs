/*
 * Wraps another frame loop and passes its state through unchanged, so a host runs a soak like any
 * game.
 */
namespace SkyRamp;

/// <summary>A frame loop with the soak driven after each of its frames.</summary>
public sealed class SoakFrameLoop : IFrameLoop
{
    private readonly IFrameLoop _inner;
    private readonly SoakDriver _soak;

    public SoakFrameLoop(IFrameLoop inner, SoakDriver soak)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _soak = soak ?? throw new ArgumentNullException(nameof(soak));
    }

    public bool QuitRequested => _inner.QuitRequested;

    public double GameSeconds => _inner.GameSeconds;

    public int SceneLoads => _inner.SceneLoads;

    public double LastSimMs => _inner.LastSimMs;

    public int ExitCode => _inner.ExitCode;

    public void RunFrame()
    {
        _inner.RunFrame();
        // Runs after the inner frame, because the driver counts finished frames and acts on the
        // scene load count they leave.
        _soak.AfterFrame();
    }
}
