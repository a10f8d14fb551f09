using System.Numerics;
using SkyRamp.Content.Levels;

namespace SkyRamp.Content.Editor;

/// <summary>
/// The fields of each kind of moving scenery, with the ranges the level loader accepts. "at" runs
/// from the start to the end of the course, so its top is the course's length, not a fixed number.
/// Water and rows are placed in world coordinates: their vectors are three fields each.
/// </summary>
public static class SceneryFields
{
    public static readonly EditField At = new("at", 0f, float.MaxValue, 2f);

    /// <summary>A row's prop by number: cone, buoy, lamp, crate.</summary>
    public static readonly EditField Prop = new("prop", 0f, 3f, 1f, Whole: true);

    public static readonly IReadOnlyList<string> Props = ["cone", "buoy", "lamp", "crate"];

    private static readonly Dictionary<SceneryKind, EditField[]> ByKind = new()
    {
        [SceneryKind.Pillar] = [At, new("side", -30f, 30f, 0.5f), new("size", 0.5f, 12f, 0.5f), new("height", 0.5f, 20f, 0.5f), new("moveTime", 0.1f, 20f, 0.1f), new("waitTime", 0.1f, 30f, 0.1f), new("waitTimeBottom", 0.1f, 30f, 0.1f)],
        [SceneryKind.Swing] = [At, new("side", -30f, 30f, 0.5f), new("height", 2f, 20f, 0.5f), new("size", 0.5f, 10f, 0.5f), new("angle", 5f, 85f, 5f), new("moveTime", 0.2f, 20f, 0.1f), new("waitTime", 0.2f, 30f, 0.1f)],
        [SceneryKind.Spinner] = [At, new("side", -30f, 30f, 0.5f), new("size", 1f, 30f, 0.5f), new("speed", -20f, 20f, 0.5f)],
        [SceneryKind.Lift] = [At, new("size", 2f, 40f, 0.5f), new("moveTime", 0.2f, 20f, 0.1f), new("waitTime", 0f, 30f, 0.1f)],
        [SceneryKind.Water] = [new("position[0]", -5000f, 5000f, 10f), new("position[1]", -5000f, 5000f, 1f), new("position[2]", -5000f, 5000f, 10f), new("radius", 10f, 2000f, 10f)],
        [SceneryKind.Row] = [Prop, new("count", 0f, 200f, 1f, Whole: true), new("direction[0]", -200f, 200f, 0.5f), new("direction[1]", -200f, 200f, 0.5f), new("direction[2]", -200f, 200f, 0.5f)],
        [SceneryKind.Heli] = [At, new("side", -300f, 300f, 5f), new("up", 5f, 300f, 5f), new("radius", 5f, 1000f, 5f), new("count", 1f, 16f, 1f, Whole: true), new("waitime", 0.5f, 20f, 0.5f)],
        [SceneryKind.Birds] = [At, new("side", -300f, 300f, 5f), new("up", 2f, 300f, 2f), new("radius", 1f, 300f, 1f), new("count", 1f, 40f, 1f, Whole: true)],
    };

    public static IReadOnlyList<EditField> For(SceneryKind kind) => ByKind[kind];

    public static EditField? Find(SceneryKind kind, string name) => EditField.Named(ByKind[kind], name);

    public static float Get(SceneryData item, string name)
    {
        ArgumentNullException.ThrowIfNull(item);
        return name switch
        {
            "at" => item.At,
            "side" => item.Side,
            "up" => item.Up,
            "size" => item.Size,
            "height" => item.Height,
            "angle" => item.Angle,
            "speed" => item.Speed,
            "moveTime" => item.MoveTime,
            "waitTime" or "waitime" => item.WaitTime,
            "waitTimeBottom" => item.WaitTimeBottom,
            "count" => item.Count,
            "radius" => item.Radius,
            "prop" => Math.Max(0, IndexOf(item.Prop)),
            "position[0]" or "direction[0]" => item.Vector.X,
            "position[1]" or "direction[1]" => item.Vector.Y,
            "position[2]" or "direction[2]" => item.Vector.Z,
            _ => throw new ArgumentException("no scenery field " + name, nameof(name)),
        };
    }

    /// <summary>The item with the field set, kept within its range (and "at" within the course's <paramref name="courseLength"/>).</summary>
    public static SceneryData Set(SceneryData item, string name, float value, float courseLength)
    {
        ArgumentNullException.ThrowIfNull(item);
        EditField field = Find(item.Kind, name) ?? throw new ArgumentException("a " + LevelWriter.KindName(item.Kind) + " has no field " + name, nameof(name));
        float v = field == At ? Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, courseLength) : field.Clamp(value);
        return name switch
        {
            "at" => item with { At = v },
            "side" => item with { Side = v },
            "up" => item with { Up = v },
            "size" => item with { Size = v },
            "height" => item with { Height = v },
            "angle" => item with { Angle = v },
            "speed" => item with { Speed = v },
            "moveTime" => item with { MoveTime = v },
            "waitTime" or "waitime" => item with { WaitTime = v },
            "waitTimeBottom" => item with { WaitTimeBottom = v },
            "count" => item with { Count = (int)v },
            "radius" => item with { Radius = v },
            "prop" => item with { Prop = Props[(int)v] },
            "position[0]" or "direction[0]" => item with { Vector = item.Vector with { X = v } },
            "position[1]" or "direction[1]" => item with { Vector = item.Vector with { Y = v } },
            _ => item with { Vector = item.Vector with { Z = v } },
        };
    }

    /// <summary>
    /// A new item of a kind at <paramref name="at"/> metres along the course, with the loader's
    /// defaults; water goes under the course (<paramref name="below"/> is under its lowest road).
    /// </summary>
    public static SceneryData Fresh(SceneryKind kind, float at, Vector3 below)
    {
        SceneryData item = kind switch
        {
            SceneryKind.Pillar => new SceneryData { At = at, Size = 2.5f, Height = 3f, MoveTime = 1f, WaitTime = 4f, WaitTimeBottom = 2f },
            SceneryKind.Swing => new SceneryData { At = at, Height = 6f, Size = 3f, Angle = 60f, MoveTime = 2f, WaitTime = 2f },
            SceneryKind.Spinner => new SceneryData { At = at, Size = 4f, Speed = 1.5f },
            SceneryKind.Lift => new SceneryData { At = at, Size = 8f, MoveTime = 2f, WaitTime = 3f },
            SceneryKind.Water => new SceneryData { Vector = below, Radius = 300f },
            SceneryKind.Row => new SceneryData { Prop = "cone", Count = 5, Vector = new Vector3(3f, 0f, 0f) },
            SceneryKind.Heli => new SceneryData { At = at, Up = 25f, Radius = 60f, Count = 5, WaitTime = 3f },
            _ => new SceneryData { At = at, Up = 15f, Radius = 12f, Count = 5 },
        };

        return item with { Kind = kind };
    }

    /// <summary>Whether the kind is placed along the course (and so moves with its piece).</summary>
    public static bool OnCourse(SceneryKind kind) => kind is not (SceneryKind.Water or SceneryKind.Row);

    private static int IndexOf(string prop)
    {
        for (int i = 0; i < Props.Count; i++)
        {
            if (Props[i] == prop)
            {
                return i;
            }
        }

        return -1;
    }
}
