/*
 * Tests a point by comparing squared distance with squared radius, so a point exactly on the rim
 * counts as inside.
 */
using System.Numerics;

namespace SkyRamp.Content.Art.Icon;

public sealed record IconCircle(Vector2 Centre, float Radius, IconFill Fill) : IconShape(Fill)
{
    public override bool Contains(Vector2 p) => Vector2.DistanceSquared(p, Centre) <= Radius * Radius;

    public override string Svg(string paint) => $"<circle cx=\"{N(Centre.X)}\" cy=\"{N(Centre.Y)}\" r=\"{N(Radius)}\" {paint}/>";
}
