/*
 * Tests a point by turning it back into the rectangle's own axes and measuring its signed distance
 * to the rounded outline.
 */
using System.Numerics;

namespace SkyRamp.Content.Art.Icon;

/// <summary>A rectangle with rounded corners centred on <see cref="Centre"/>, turned by <see cref="Degrees"/> (clockwise, as SVG turns).</summary>
public sealed record IconRoundedRect(Vector2 Centre, Vector2 Size, float Radius, float Degrees, IconFill Fill) : IconShape(Fill)
{
    public override bool Contains(Vector2 p)
    {
        // Negated to undo the clockwise turn that Svg writes, so both describe the same tilt.
        float turn = -Degrees * MathF.PI / 180f;
        Vector2 d = p - Centre;
        var local = new Vector2((d.X * MathF.Cos(turn)) - (d.Y * MathF.Sin(turn)), (d.X * MathF.Sin(turn)) + (d.Y * MathF.Cos(turn)));
        // With Size (100, 60) and Radius 10, local (45, 25) gives q = (5, 5), whose length 7.07
        // less 10 is -2.93: inside.
        Vector2 q = Vector2.Abs(local) - (Size / 2f) + new Vector2(Radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - Radius <= 0f;
    }

    public override string Svg(string paint)
    {
        Vector2 corner = Centre - (Size / 2f);
        string turn = Degrees == 0f ? "" : $" transform=\"rotate({N(Degrees)} {N(Centre.X)} {N(Centre.Y)})\"";
        return $"<rect x=\"{N(corner.X)}\" y=\"{N(corner.Y)}\" width=\"{N(Size.X)}\" height=\"{N(Size.Y)}\" rx=\"{N(Radius)}\" {paint}{turn}/>";
    }
}
