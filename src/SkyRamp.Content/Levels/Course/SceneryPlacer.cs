/*
 * Turns a level's scenery list into world poses and checks each item against the road it belongs
 * to. Place looks up the road frame at the item's distance along the course, derives a pose, then
 * has Check test the item before adding it to the result. The first item that breaks a rule throws
 * a DataFileException naming its field, so a caller gets either the full list, in level order, or
 * nothing.
 */
using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Data;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Levels.Course;

/// <summary>
/// Puts each piece of scenery where its level says, and refuses placements that cannot work:
/// an obstacle over a gap, a lift that does not fill its gap or would travel absurdly far,
/// water that would swallow the road.
/// </summary>
public static class SceneryPlacer
{
    /// <summary>
    /// Road heights a lift accepts, both ends included; as its travel is twice the road height,
    /// these give 4 to 40 m of travel.
    /// </summary>
    public const float LowestLiftRoad = 2f;
    public const float HighestLiftRoad = 20f;

    /// <summary>A spinning bar never stops, so it must leave a lane this wide beside its sweep.</summary>
    public const float SpinnerLane = 2.6f;

    public static IReadOnlyList<PlacedScenery> Place(LevelData level, CourseGeometry course)
    {
        var placed = new List<PlacedScenery>(level.Scenery.Count);
        for (int i = 0; i < level.Scenery.Count; i++)
        {
            SceneryData item = level.Scenery[i];
            CourseFrame road = course.Layout.At(item.At);
            // Water takes its position straight from the level. Other kinds except rows are offset
            // from the road by heading alone, so on a banked road Side stays horizontal and Up
            // stays vertical.
            CoursePose pose = item.Kind switch
            {
                SceneryKind.Water => new CoursePose(item.Vector, Quaternion.Identity),
                SceneryKind.Row => new CoursePose(Vector3.Zero, Quaternion.Identity),
                _ => CoursePose.Facing(road.Position + (CourseSection.RightOf(road.Heading) * item.Side) + (Vector3.UnitY * item.Up), road.Heading),
            };
            Check(level, course, i, item, road);
            placed.Add(new PlacedScenery(i, item, pose, road));
        }

        return placed;
    }

    private static void Check(LevelData level, CourseGeometry course, int index, SceneryData item, CourseFrame road)
    {
        // Case order matters: the gap test comes first, and the lane test below relies on Side
        // already being within the road. Kinds or values that match no case are accepted.
        switch (item.Kind)
        {
            case SceneryKind.Pillar or SceneryKind.Swing or SceneryKind.Spinner when road.OverGap:
                throw Refuse(level, index, "at", "out of range: stands over a gap, where there is no road");

            case SceneryKind.Pillar or SceneryKind.Swing or SceneryKind.Spinner when MathF.Abs(item.Side) > road.Width * 0.5f:
                throw Refuse(level, index, "side", "out of range: off the road");

            // Only the wider side needs the lane. On a 10 m road with Side 1, the wider side is 6
            // m: a 6 m bar leaves 3 m and passes, a 7 m bar leaves 2.5 m and is refused.
            case SceneryKind.Spinner when MathF.Max((road.Width * 0.5f) + item.Side, (road.Width * 0.5f) - item.Side) - (item.Size * 0.5f) < SpinnerLane:
                throw Refuse(level, index, "size", string.Create(CultureInfo.InvariantCulture,
                    $"out of range: a bar {item.Size:0.#} m long turning {item.Side:0.#} m off the middle of a {road.Width:0.#} m road leaves no {SpinnerLane} m lane to pass it"));

            case SceneryKind.Lift:
                {
                    PieceData piece = course.Layout.Sections[road.Piece].Piece;
                    // The gap may exceed the lift's Size by up to 0.5 m.
                    if (!road.OverGap || piece.Drop != 0f || piece.Length > item.Size + 0.5f)
                    {
                        throw Refuse(level, index, "at", "out of range: a lift must sit in a level gap no longer than the lift");
                    }

                    float height = road.Position.Y;
                    if (height < LowestLiftRoad || height > HighestLiftRoad)
                    {
                        throw Refuse(level, index, "at", string.Create(CultureInfo.InvariantCulture,
                            $"out of range: the road is {height:0.#} m high here; a lift travels between that height and its negative, so it needs {LowestLiftRoad:0} to {HighestLiftRoad:0} m"));
                    }

                    break;
                }

            case SceneryKind.Water when item.Vector.Y > course.BoundsMin.Y - 4f:
                throw Refuse(level, index, "position[1]", string.Create(CultureInfo.InvariantCulture,
                    $"out of range: the water must lie 4 m or more below the lowest road ({course.BoundsMin.Y + 2f:0.#} m)"));
        }
    }

    /// <summary>
    /// Only builds the exception; callers must throw it.
    /// </summary>
    private static DataFileException Refuse(LevelData level, int index, string field, string reason) =>
        new(level.File, string.Create(CultureInfo.InvariantCulture, $"$.scenery[{index}].{field}"), reason);
}
