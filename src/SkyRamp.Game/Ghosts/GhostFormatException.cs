using SkyRamp.Engine.Persistence;

namespace SkyRamp.Game.Ghosts;

/// <summary>A ghost file that is not what the game writes, or not the ghost of the level's best run: names the field and the reason.</summary>
public sealed class GhostFormatException : SideFileFormatException
{
    public GhostFormatException(string field, string reason)
        : base(field, reason)
    {
    }

    public GhostFormatException()
        : base("(file)", "not a ghost file")
    {
    }

    public GhostFormatException(string message)
        : base(message)
    {
    }

    public GhostFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
