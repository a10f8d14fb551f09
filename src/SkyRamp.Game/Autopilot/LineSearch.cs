using System.Numerics;

namespace SkyRamp.Game.Autopilot;

/// <summary>Finding where a position stands along a sampled course line.</summary>
public static class LineSearch
{
    /// <summary>The index in [<paramref name="from"/>, <paramref name="to"/>) of the sample nearest to <paramref name="position"/>; <paramref name="from"/> when the range is empty.</summary>
    public static int Nearest(LinePoint[] line, Vector3 position, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(line);
        int best = from;
        float bestDistance = float.MaxValue;
        for (int i = from; i < to; i++)
        {
            float d = Vector3.DistanceSquared(line[i].Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The index of the sample of the whole line nearest to <paramref name="position"/>.</summary>
    public static int Nearest(LinePoint[] line, Vector3 position) => Nearest(line, position, 0, line?.Length ?? 0);
}
