using SkyRamp.Content.Art;
using SkyRamp.Content.Levels.Course;

namespace SkyRamp.Content.Levels.Budget;

/// <summary>
/// What a course costs to build and to race: its pieces and length, the triangles of its road (as
/// built), of its decoration and of its props and moving scenery, the props in its rows and its
/// moving scenery. The decoration is counted before it is made, from its density and the length
/// of road it lines, at the most triangles a metre any course was measured to need.
/// </summary>
public sealed record CourseCost
{
    /// <summary>The most decoration triangles a metre of road needs at density 1 (measured on every shipped level: 4.4 to 7.5).</summary>
    public const float DecorTrianglesPerMetre = 8f;

    /// <summary>A pillar, hammer, bar or lift's drawn parts, counted generously.</summary>
    public const int ObstacleTriangles = 200;

    public int Pieces { get; init; }

    public float Length { get; init; }

    /// <summary>Road triangles as built; before the road is built, none are counted.</summary>
    public int RoadTriangles { get; init; }

    public int DecorTriangles { get; init; }

    /// <summary>Props standing in rows (each copy of a row is a pair).</summary>
    public int Props { get; init; }

    public int PropTriangles { get; init; }

    /// <summary>Pillars, hammers, bars, lifts, helicopters and flocks: each a moving body or behaviour.</summary>
    public int Moving { get; init; }

    public int MovingTriangles { get; init; }

    public int Triangles => RoadTriangles + DecorTriangles + PropTriangles + MovingTriangles;

    /// <summary>The cost of what the level's data says, before its road is built.</summary>
    public static CourseCost Plan(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        float length = 0f;
        foreach (PieceData piece in level.Course)
        {
            length += piece.PathLength;
        }

        Theme theme = Themes.ByName.TryGetValue(level.Theme, out Theme? named) ? named : Themes.Meadow;
        int props = 0;
        int propTriangles = 0;
        int moving = 0;
        int movingTriangles = 0;
        foreach (SceneryData item in level.Scenery)
        {
            switch (item.Kind)
            {
                case SceneryKind.Row:
                    props += 2 * item.Count;
                    propTriangles += 2 * item.Count * Art.Props.RowProp(item.Prop, theme).TriangleCount;
                    break;
                case SceneryKind.Water:
                    break;
                case SceneryKind.Heli:
                    moving++;
                    movingTriangles += HeliTriangles;
                    break;
                case SceneryKind.Birds:
                    moving++;
                    movingTriangles += item.Count * BirdTriangles;
                    break;
                default:
                    moving++;
                    movingTriangles += ObstacleTriangles;
                    break;
            }
        }

        return new CourseCost
        {
            Pieces = level.Course.Count,
            Length = length,
            DecorTriangles = (int)MathF.Ceiling(DecorTrianglesPerMetre * level.DecorDensity * length),
            Props = props,
            PropTriangles = propTriangles,
            Moving = moving,
            MovingTriangles = movingTriangles,
        };
    }

    /// <summary>The cost once the road is built: the plan with the road's own triangles.</summary>
    public static CourseCost Built(LevelData level, CourseGeometry course)
    {
        ArgumentNullException.ThrowIfNull(course);
        int road = 0;
        foreach (MeshChunk chunk in course.Road)
        {
            road += chunk.TriangleCount;
        }

        foreach (MeshChunk chunk in course.Glow)
        {
            road += chunk.TriangleCount;
        }

        return Plan(level) with { RoadTriangles = road };
    }

    private static readonly int HeliTriangles = Art.Props.Helicopter(default, default).TriangleCount + Art.Props.Rotor().TriangleCount;
    private static readonly int BirdTriangles = Art.Props.Bird(default).TriangleCount;
}
