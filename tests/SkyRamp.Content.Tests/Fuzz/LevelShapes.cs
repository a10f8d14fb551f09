using System.Text.Json.Nodes;
using CsCheck;

namespace SkyRamp.Content.Tests.Fuzz;

/// <summary>
/// Made-up level files: the right outline (a name, a theme, a course of pieces, scenery) with
/// field names from the level format and values of any type and size, so that the loader's deeper
/// checks (piece rules, ranges, the course's order) are reached and not only "missing field".
/// </summary>
public static class LevelShapes
{
    private static readonly string[] PieceTypes = ["straight", "curve", "bank", "slope", "ramp", "gap", "bridge", "halfpipe", "loop"];
    private static readonly string[] PieceFields = ["length", "radius", "angle", "turn", "bank", "rise", "drop", "landing", "wall", "width", "rails", "checkpoint"];
    private static readonly string[] SceneryTypes = ["pillar", "swing", "spinner", "lift", "water", "row", "heli", "birds"];
    private static readonly string[] SceneryFields = ["at", "side", "size", "height", "moveTime", "waitTime", "speed", "position", "radius", "prop", "count", "direction", "up", "waitime"];
    private static readonly string[] Words = ["left", "right", "meadow", "canyon", "cone", "x", ""];

    private static readonly Gen<JsonNode?> Value = Gen.Frequency(
        (6, Gen.Double[-50, 700].Select(d => (JsonNode?)JsonValue.Create(Math.Round(d, 1)))),
        (2, Gen.Int[-5, 500].Select(i => (JsonNode?)JsonValue.Create(i))),
        (1, Gen.OneOf(-1e300, 1e300, 0.0, 2147483648.0).Select(d => (JsonNode?)JsonValue.Create(d))),
        (2, Gen.OneOf(Words).Select(w => (JsonNode?)JsonValue.Create(w))),
        (1, Gen.Bool.Select(b => (JsonNode?)JsonValue.Create(b))),
        (1, Gen.Double[-100, 100].Array[0, 4].Select(a => (JsonNode?)new JsonArray([.. a.Select(d => (JsonNode?)JsonValue.Create(d))]))),
        (1, Gen.Const(() => (JsonNode?)null)));

    private static Gen<JsonNode?> Item(string[] types, string[] fields) =>
        Gen.Select(Gen.OneOf(types), Gen.OneOf(fields).Array[0, 5], Value.Array[5, 5], (type, names, values) =>
        {
            var item = new JsonObject { ["type"] = type };
            for (int i = 0; i < names.Length; i++)
            {
                item[names[i]] = values[i]?.DeepClone();
            }

            return (JsonNode?)item;
        });

    public static readonly Gen<string> Level = Gen.Select(
        Gen.Bool,
        Gen.OneOf("meadow", "canyon", "neon", "swamp"),
        Item(PieceTypes, PieceFields).Array[0, 14],
        Item(SceneryTypes, SceneryFields).Array[0, 4],
        Gen.Double[-100, 1000],
        (named, theme, course, scenery, countdown) =>
        {
            var level = new JsonObject { ["theme"] = theme, ["countdown"] = Math.Round(countdown, 1) };
            if (named)
            {
                level["name"] = "Made up";
            }

            // Most made-up courses start and end on a long straight, as a real one must, so the
            // pieces in between are checked and not only the ends.
            var pieces = new JsonArray { new JsonObject { ["type"] = "straight", ["length"] = 40 } };
            foreach (JsonNode? piece in course)
            {
                pieces.Add(piece);
            }

            pieces.Add(new JsonObject { ["type"] = "straight", ["length"] = 40 });
            level["course"] = pieces;
            level["scenery"] = new JsonArray([.. scenery]);
            return level.ToJsonString();
        });
}
