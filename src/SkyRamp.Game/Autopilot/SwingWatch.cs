using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Scenery;

namespace SkyRamp.Game.Autopilot;

/// <summary>
/// A hammer swinging across the road from a gantry: once a swing has been seen to start, the angle
/// at any later moment follows from its swing and wait times. At the ends of its swing the head is
/// high enough for a car to pass under.
/// </summary>
public sealed class SwingWatch : TimedObstacle
{
    /// <summary>Height of the car's roof with a little room, metres.</summary>
    public const float CarHeight = 1.7f;

    private const float HeadHalf = 0.75f;

    private readonly RotateToAndFrom swing;
    private readonly Transform head;
    private readonly float arm;
    private readonly float pivotHeight;
    private readonly float headHalfLength;
    private readonly float end;
    private float lastAngle = float.NaN;
    private float lastTurn;
    private float swingStart = float.NaN;
    private float startSide;
    private float now;

    public SwingWatch(RotateToAndFrom swing, Transform head, LinePoint at, float headLength)
        : base(swing.Transform, at)
    {
        this.swing = swing;
        this.head = head;
        arm = Vector3.Distance(head.Position, swing.Transform.Position);
        pivotHeight = swing.Transform.Position.Y - at.Position.Y;
        headHalfLength = headLength * 0.5f;
        end = MathF.Abs(MathF.Atan2(Vector3.Dot(head.Position - swing.Transform.Position, at.Right), -(head.Position.Y - swing.Transform.Position.Y)));
    }

    public override float Reach => headHalfLength + CarHalfLength;

    public override void Watch(float now)
    {
        this.now = now;
        float angle = Angle();
        if (!float.IsNaN(lastAngle))
        {
            float turn = angle - lastAngle;
            bool moving = MathF.Abs(turn) > 1e-4f;
            // A swing begins when the hammer leaves a rest or turns back.
            if (moving && (MathF.Abs(lastTurn) <= 1e-4f || MathF.Sign(turn) != MathF.Sign(lastTurn)))
            {
                swingStart = now;
                startSide = -MathF.Sign(turn);
            }

            lastTurn = turn;
        }

        lastAngle = angle;
    }

    public override bool Blocks(float ahead, float along, float lane)
    {
        if (MathF.Abs(along) >= headHalfLength + CarHalfLength)
        {
            return false;
        }

        float angle = Predict(ahead);
        float x = Lateral + (arm * MathF.Sin(angle));
        float low = pivotHeight - (arm * MathF.Cos(angle)) - HeadHalf;
        return low < CarHeight && MathF.Abs(x - lane) < HeadHalf + CarHalfWidth;
    }

    private float Predict(float ahead)
    {
        if (float.IsNaN(swingStart))
        {
            return float.IsNaN(lastAngle) ? 0f : lastAngle;
        }

        float wait = MathF.Max(swing.waitTime, 1e-3f);
        float since = now + ahead - swingStart;
        int swings = (int)MathF.Floor(since / wait);
        float into = since - (swings * wait);
        float from = (swings % 2 == 0 ? startSide : -startSide) * end;
        return from + (-2f * from * OutQuad(into / MathF.Max(swing.cycleTime, 1e-3f)));
    }

    private float Angle()
    {
        Vector3 hang = head.Position - swing.Transform.Position;
        return MathF.Atan2(Vector3.Dot(hang, At.Right), -hang.Y);
    }
}
