namespace SkyRamp.Engine.Scenes;

/// <summary>Scene content that cannot work (a binding to a missing operation, a wrong argument): the build stops, naming what is wrong.</summary>
public sealed class SceneBuildException : Exception
{
    public SceneBuildException()
    {
    }

    public SceneBuildException(string message)
        : base(message)
    {
    }

    public SceneBuildException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
