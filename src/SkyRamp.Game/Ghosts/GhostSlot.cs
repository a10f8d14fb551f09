namespace SkyRamp.Game.Ghosts;

/// <summary>What one level's ghost file holds: the ghost, or none yet.</summary>
public sealed class GhostSlot
{
    public GhostRecording? Ghost { get; set; }
}
