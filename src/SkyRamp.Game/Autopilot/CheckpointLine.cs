/*
 * Walks the legs between successive points, laying samples along each while a running distance
 * carries over, so Distance grows along the whole line.
 */
using System.Numerics;

namespace SkyRamp.Game.Autopilot;

/// <summary>A rough racing line for a level without one: straight road from each checkpoint to the next.</summary>
public static class CheckpointLine
{
    public static LinePoint[] Through(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var samples = new List<LinePoint>();
        float distance = 0f;
        for (int k = 0; k + 1 < points.Count; k++)
        {
            Vector3 a = points[k];
            Vector3 b = points[k + 1];
            float length = Vector3.Distance(a, b);
            if (length < 1e-3f)
            {
                continue;
            }

            Vector3 forward = (b - a) / length;
            // The tiny X keeps a vertical leg, whose flat part is zero, from normalizing to NaN;
            // it gives (1, 0, 0) instead.
            Vector3 right = Vector3.Normalize(new Vector3(forward.Z, 0f, -forward.X) + new Vector3(1e-6f, 0f, 0f));
            // Samples sit at most a metre apart: a 2.5 m leg gets 3, at 0, 0.83 and 1.67, leaving
            // its end to the next leg.
            int steps = Math.Max(1, (int)MathF.Ceiling(length));
            for (int s = 0; s < steps; s++)
            {
                float u = (float)s / steps;
                samples.Add(new LinePoint(distance + (u * length), Vector3.Lerp(a, b, u), forward, right, 8f, false));
            }

            distance += length;
        }

        if (points.Count > 0 && samples.Count > 0)
        {
            LinePoint last = samples[^1];
            samples.Add(last with { Distance = distance, Position = points[^1] });
        }

        return [.. samples];
    }
}
