using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Scenery;

/// <summary>
/// Lays out <see cref="Number"/> copies of <see cref="x"/> along <see cref="Direction"/>, starting
/// at the world origin (not at this object), upright, as children of this object.
/// </summary>
public class CubeRowsmith : Behaviour
{
    public GameObject? x;
    public int Number;
    public Vector3 Direction;

    protected override void OnFirstFrame() => Replicate();

    public void Replicate()
    {
        if (x == null || x.IsDestroyed)
        {
            return;
        }

        for (int k = 0; k < Number; k++)
        {
            GameObject copy = Runtime.Clone(x, Transform);
            copy.Transform.Position = Direction * k;
            copy.Transform.Rotation = Quaternion.Identity;
        }
    }
}
