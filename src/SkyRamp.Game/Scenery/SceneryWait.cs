using SkyRamp.Engine.Sequences;

namespace SkyRamp.Game.Scenery;

/// <summary>
/// The waits of the endless scenery loops. A wait of zero or less (a scene typo) becomes one frame,
/// so a loop can never spin within a single frame and freeze the game.
/// </summary>
internal static class SceneryWait
{
    public static Wait For(float seconds) => seconds > 0f ? Wait.Seconds(seconds) : Wait.NextFrame;
}
