namespace SkyRamp.Engine.Core;

/// <summary>Application services: quit, open a web address, the platform, the frame-rate target.</summary>
public interface IApplication
{
    RuntimePlatform Platform { get; }

    bool IsEditor { get; }

    /// <summary>The game's version (<see cref="RuntimeOptions.Version"/>); null when the runtime was given none.</summary>
    string? Version { get; }

    /// <summary>Frames per second the host aims for (the same value as <c>Time.TargetFrameRate</c>).</summary>
    int TargetFrameRate { get; set; }

    bool QuitRequested { get; }

    /// <summary>Asks the host to end after this frame.</summary>
    void Quit();

    /// <summary>
    /// Opens an absolute http or https address in the browser. Anything else is refused with an
    /// error line; returns whether the address was handed on.
    /// </summary>
    bool OpenUrl(string url);
}
