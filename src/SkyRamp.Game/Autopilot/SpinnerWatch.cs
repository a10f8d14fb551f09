using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Autopilot;

/// <summary>A bar spinning flat on the road: its angle now and how fast it turns, seen from frame to frame.</summary>
public sealed class SpinnerWatch : TimedObstacle
{
    private readonly float radius;
    private float angle;
    private float rate;
    private float lastTime = float.NaN;

    public SpinnerWatch(Transform bar, LinePoint at, float radius)
        : base(bar, at)
    {
        this.radius = radius;
        angle = Angle();
    }

    public override float Reach => radius + CarHalfLength;

    public override void Watch(float now)
    {
        float a = Angle();
        if (!float.IsNaN(lastTime) && now > lastTime)
        {
            float turn = a - angle;
            turn -= MathF.Round(turn / MathF.Tau) * MathF.Tau;
            rate = turn / (now - lastTime);
        }

        angle = a;
        lastTime = now;
    }

    public override bool Blocks(float ahead, float along, float lane)
    {
        float a = angle + (rate * ahead);
        (float sin, float cos) = MathF.SinCos(a);
        for (float s = -radius; s <= radius; s += 0.4f)
        {
            float x = Lateral + (s * sin);
            float z = s * cos;
            if (MathF.Abs(x - lane) < CarHalfWidth + 0.35f && MathF.Abs(z - along) < CarHalfLength + 0.35f)
            {
                return true;
            }
        }

        return false;
    }

    // The bar lies along its own x axis: its angle from the road's direction, turning towards the right.
    private float Angle()
    {
        Vector3 axis = Moving.Right;
        return MathF.Atan2(Vector3.Dot(axis, At.Right), Vector3.Dot(axis, At.Forward));
    }
}
