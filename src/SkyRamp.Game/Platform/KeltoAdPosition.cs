/*
 * Picks the canvas edge a banner is laid against.
 */
namespace SkyRamp.Game.Platform;

public enum KeltoAdPosition
{
    Top,
    Bottom,
}
