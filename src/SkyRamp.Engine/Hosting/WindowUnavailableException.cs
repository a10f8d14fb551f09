namespace SkyRamp.Engine.Hosting;

/// <summary>The window could not be opened (no display, no GL): the game cannot run windowed here.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException()
    {
    }

    public WindowUnavailableException(string message)
        : base(message)
    {
    }

    public WindowUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
