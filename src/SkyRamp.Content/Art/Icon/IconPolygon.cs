/*
 * Tests a point by checking that it lies on the same side of every edge, a test that holds only
 * for convex corners.
 */
using System.Numerics;

namespace SkyRamp.Content.Art.Icon;

/// <summary>A convex polygon, its corners in either winding.</summary>
public sealed record IconPolygon(Vector2[] Corners, IconFill Fill) : IconShape(Fill)
{
    public override bool Contains(Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < Corners.Length; i++)
        {
            Vector2 a = Corners[i];
            Vector2 b = Corners[(i + 1) % Corners.Length];
            float cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
            int side = Math.Sign(cross);
            // Zero means the point is on this edge's line, so it neither sets nor contradicts the
            // sign, and border points count as inside.
            if (side != 0)
            {
                if (sign != 0 && side != sign)
                {
                    return false;
                }

                sign = side;
            }
        }

        return true;
    }

    public override string Svg(string paint) =>
        $"<polygon points=\"{string.Join(' ', Corners.Select(c => N(c.X) + "," + N(c.Y)))}\" {paint}/>";
}
