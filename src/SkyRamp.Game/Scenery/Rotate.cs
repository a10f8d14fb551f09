using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Scenery;

/// <summary>
/// Spins its object by a fixed Euler step every frame, about the object's own axes. The step is
/// per frame, not per second, and not scaled by time: the levels were tuned at 60 frames per
/// second, and the spinners keep turning while the game is paused.
/// </summary>
public class Rotate : Behaviour
{
    /// <summary>Euler degrees turned every frame.</summary>
    public Vector3 speed;

    protected override void OnFrame() => Transform.Rotate(speed, Space.Self);
}
