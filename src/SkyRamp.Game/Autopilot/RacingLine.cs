using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Autopilot;

/// <summary>
/// The centre line a level was laid out along, carried by the level object so that a driver can
/// read the road ahead the way a player reads it on screen. Samples are in course order, about a
/// metre apart.
/// </summary>
public sealed class RacingLine : Component
{
    public LinePoint[] Points = [];
}
