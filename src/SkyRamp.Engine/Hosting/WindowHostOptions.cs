namespace SkyRamp.Engine.Hosting;

/// <summary>How the game window runs (the command line's window options).</summary>
public sealed class WindowHostOptions
{
    public string Title { get; set; } = "SkyRamp";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>Quit cleanly after this many frames; 0 runs until the game quits or the window closes.</summary>
    public int Frames { get; set; }

    /// <summary>Where to write the last drawn frame as a 1280 × 720 PNG at exit; null for none.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Ignore the game's frame-rate target and draw as fast as possible (to measure headroom).</summary>
    public bool Uncapped { get; set; }

    /// <summary>The rate used while the game has set no target of its own (a target of 0 or less).</summary>
    public int DefaultFrameRate { get; set; } = 60;

    /// <summary>
    /// Open the sound device only when asked (<see cref="WindowHost.OpenSoundDevice"/>, at the latest
    /// when a runtime is configured), not as the window is connected: for a window asked for before
    /// it is known that a run will follow, so a refused command line does not wake the sound system.
    /// </summary>
    public bool SoundOnRequest { get; set; }

    /// <summary>
    /// The window's icon, one picture per size (RGBA); none (or null) leaves the window system's
    /// default. It may still be painting on a worker: the window takes it once its first frame is shown.
    /// </summary>
    public Task<IReadOnlyList<Rendering.TextureData>>? Icons { get; set; }
}
