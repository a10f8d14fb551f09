namespace SkyRamp.Game.Platform;

public enum FullScreenAdKind
{
    /// <summary>A still card with a close button.</summary>
    Card,

    /// <summary>A video with a countdown; a skip button where the network allows it, a close button at the end.</summary>
    Video,
}
