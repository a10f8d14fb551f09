using System.Numerics;

namespace SkyRamp.Game.Autopilot;

/// <summary>
/// How far right of the centre line (negative: left) to drive at each sample, so the car passes
/// obstacles that leave one side of the road free; eased in before each one and out after it.
/// An obstacle that leaves no lane wide enough for the car is not steered round, unless it asks to be passed aside.
/// </summary>
public static class LanePlan
{
    /// <summary>Half the car's width and some room to spare, metres.</summary>
    public const float CarClearance = 1.5f;

    /// <summary>How far inside the road's edge the car's middle stays, metres (kerb, half a car, a margin).</summary>
    public const float EdgeClearance = 1.8f;

    public const float EaseIn = 22f;

    public const float EaseOut = 14f;

    public const float Hold = 5f;

    public static float[] For(LinePoint[] line, IReadOnlyList<Obstacle> obstacles)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(obstacles);
        var offset = new float[line.Length];
        var weight = new float[line.Length];
        foreach (Obstacle o in obstacles)
        {
            int k = LineSearch.Nearest(line, o.Position);
            LinePoint at = line[k];
            if (MathF.Abs(o.Position.Y - at.Position.Y) > 4f)
            {
                continue;
            }

            float side = Vector3.Dot(o.Position - at.Position, at.Right);
            float room = (at.Width * 0.5f) - EdgeClearance;
            float lane = side < 0f ? side + o.Reach + CarClearance : side - o.Reach - CarClearance;
            if (o.KeepAside && MathF.Abs(lane) > room)
            {
                lane = side < -0.1f ? room : -room;
            }

            if (MathF.Abs(lane) > room || MathF.Abs(side) > (at.Width * 0.5f) + o.Reach)
            {
                continue;
            }

            float from = at.Distance - o.Reach - Hold;
            float to = at.Distance + o.Reach + Hold;
            for (int i = 0; i < line.Length; i++)
            {
                float d = line[i].Distance;
                float w = d >= from && d <= to ? 1f
                    : d < from && d > from - EaseIn ? Smooth(1f - ((from - d) / EaseIn))
                    : d > to && d < to + EaseOut ? Smooth(1f - ((d - to) / EaseOut))
                    : 0f;
                if (w > weight[i])
                {
                    weight[i] = w;
                    offset[i] = lane * w;
                }
            }
        }

        return offset;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
