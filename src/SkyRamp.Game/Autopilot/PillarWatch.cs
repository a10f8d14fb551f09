using SkyRamp.Engine.Core;
using SkyRamp.Game.Scenery;

namespace SkyRamp.Game.Autopilot;

/// <summary>
/// A pillar rising out of the road and sinking back in its own rhythm: once it has been seen to
/// start rising, its height at any later moment follows from its timings.
/// </summary>
public sealed class PillarWatch : TimedObstacle
{
    /// <summary>Height above the road the car clears, metres.</summary>
    public const float Clearance = 0.25f;

    private readonly RotatePillarUpDown pillar;
    private readonly float half;
    private float lastY = float.NaN;
    private float riseStart = float.NaN;
    private float now;

    public PillarWatch(RotatePillarUpDown pillar, LinePoint at, float half)
        : base(pillar.Transform, at)
    {
        this.pillar = pillar;
        this.half = half;
    }

    public override float Reach => half + CarHalfLength;

    public override void Watch(float now)
    {
        this.now = now;
        float y = Moving.LocalPosition.Y;
        if (!float.IsNaN(lastY) && y > lastY + 1e-4f && lastY <= pillar.BottomY + 0.05f)
        {
            riseStart = now;
        }

        lastY = y;
    }

    public override bool Blocks(float ahead, float along, float lane)
    {
        if (MathF.Abs(lane - Lateral) >= half + CarHalfWidth || MathF.Abs(along) >= half + CarHalfLength)
        {
            return false;
        }

        return Height(ahead) - At.Position.Y > Clearance;
    }

    private float Height(float ahead)
    {
        if (float.IsNaN(riseStart))
        {
            // Not seen rising yet: as it stands now.
            return lastY;
        }

        float period = pillar.waitTimeTop + pillar.waitTimeBottom;
        float phase = (now + ahead - riseStart) % period;
        float travel = pillar.TopY - pillar.BottomY;
        return phase < pillar.waitTimeTop
            ? pillar.BottomY + (travel * OutQuad(phase / MathF.Max(pillar.moveTimeTop, 1e-3f)))
            : pillar.TopY - (travel * OutQuad((phase - pillar.waitTimeTop) / MathF.Max(pillar.moveTimeBottom, 1e-3f)));
    }
}
