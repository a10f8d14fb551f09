using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Autopilot;

/// <summary>
/// Moving scenery across the road, watched every frame so the driver can foresee where it will be:
/// a spinning bar, a rising pillar, a swinging hammer. Positions are in the road's frame at the
/// obstacle: along the course (metres past its middle) and across it (metres right of the centre line).
/// </summary>
public abstract class TimedObstacle
{
    /// <summary>Half the car's width and length with a little room, metres.</summary>
    public const float CarHalfWidth = 1.05f;

    public const float CarHalfLength = 2.4f;

    protected TimedObstacle(Transform moving, LinePoint at)
    {
        Moving = moving;
        At = at;
        Lateral = Vector3.Dot(moving.Position - at.Position, at.Right);
    }

    /// <summary>The centre-line sample beside the obstacle.</summary>
    public LinePoint At { get; }

    /// <summary>How far along the course on either side of <see cref="At"/> the obstacle can reach the car.</summary>
    public abstract float Reach { get; }

    protected Transform Moving { get; }

    /// <summary>The obstacle's middle, metres right of the centre line.</summary>
    protected float Lateral { get; }

    /// <summary>Called every frame with the game time, to keep up with the obstacle's rhythm.</summary>
    public abstract void Watch(float now);

    /// <summary>Whether a car at <paramref name="along"/>, <paramref name="lane"/> would be hit <paramref name="ahead"/> seconds from now.</summary>
    public abstract bool Blocks(float ahead, float along, float lane);

    protected static float OutQuad(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 1f - ((1f - t) * (1f - t));
    }
}
