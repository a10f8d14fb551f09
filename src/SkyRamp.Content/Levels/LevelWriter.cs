/*
 * Turns level data into UTF-8 JSON bytes, either for a whole level or for a single piece or
 * scenery item. The full write and the single-item methods meet in the same private WritePiece and
 * WriteScenery, so an item has the same fields in the same order either way; only the indentation
 * differs. Those two pick the fields by the item's kind and put the word from KindName first.
 * Nothing is kept between calls: each call makes its own buffer and writer and hands the writer
 * down to the helpers. The helpers append at the writer's current position, so the order of calls
 * is the order in the file.
 */
using System.Buffers;
using System.Text.Json;

namespace SkyRamp.Content.Levels;

/// <summary>
/// Writes a level in the shipped level files' format, every field the loader reads for its piece
/// or scenery kind and nothing else, so what is written loads back into the same level. Numbers are
/// written in their shortest exact form, so a course saved and opened again builds the same road.
/// </summary>
public static class LevelWriter
{
    public static byte[] Write(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // The size is only a starting capacity; the buffer grows when a level needs more than 4096
        // bytes.
        var output = new ArrayBufferWriter<byte>(4096);
        // The writer holds bytes back until it is flushed, and disposing it does that. The block
        // must therefore end before the output is read, or the end of the JSON would be missing.
        using (var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("name", level.Name);
            json.WriteString("theme", level.Theme);
            json.WriteNumber("countdown", level.Countdown);
            json.WriteNumber("waitime", level.Waitime);
            json.WriteNumber("width", level.Width);
            json.WriteStartObject("start");
            Vector(json, "position", level.Start.Position);
            json.WriteNumber("heading", level.Start.Heading);
            json.WriteEndObject();
            // The level holds seed and density as two flat properties; the file nests them in one
            // object.
            json.WriteStartObject("decor");
            json.WriteNumber("seed", level.DecorSeed);
            json.WriteNumber("density", level.DecorDensity);
            json.WriteEndObject();
            json.WriteStartArray("course");
            // List order is kept, as the course is laid out piece after piece from the start pose.
            foreach (PieceData piece in level.Course)
            {
                WritePiece(json, piece);
            }

            json.WriteEndArray();
            json.WriteStartArray("scenery");
            foreach (SceneryData item in level.Scenery)
            {
                WriteScenery(json, item);
            }

            json.WriteEndArray();
            // A level without flyover points gets no "flyover" key at all, not an empty array.
            if (level.Flyover.Count > 0)
            {
                json.WriteStartArray("flyover");
                foreach (FlyoverPointData point in level.Flyover)
                {
                    json.WriteStartObject();
                    Vector(json, "position", point.Position);
                    Vector(json, "target", point.Target);
                    json.WriteEndObject();
                }

                json.WriteEndArray();
            }

            json.WriteEndObject();
        }

        // Copies just the bytes written, without the buffer's spare capacity.
        return output.WrittenSpan.ToArray();
    }

    /// <summary>The word a piece kind is written as.</summary>
    public static string KindName(PieceKind kind) => kind switch
    {
        PieceKind.Straight => "straight",
        PieceKind.Curve => "curve",
        PieceKind.Bank => "bank",
        PieceKind.Slope => "slope",
        PieceKind.Ramp => "ramp",
        PieceKind.Gap => "gap",
        PieceKind.Bridge => "bridge",
        _ => "halfpipe",
    };

    /// <summary>The word a scenery kind is written as.</summary>
    public static string KindName(SceneryKind kind) => kind switch
    {
        SceneryKind.Pillar => "pillar",
        SceneryKind.Swing => "swing",
        SceneryKind.Spinner => "spinner",
        SceneryKind.Lift => "lift",
        SceneryKind.Water => "water",
        SceneryKind.Row => "row",
        SceneryKind.Heli => "heli",
        _ => "birds",
    };

    /// <summary>One piece as its own JSON object, as it stands in a level's course list.</summary>
    public static byte[] WritePiece(PieceData piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return Alone(json => WritePiece(json, piece));
    }

    /// <summary>One scenery item as its own JSON object, as it stands in a level's scenery list.</summary>
    public static byte[] WriteScenery(SceneryData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Alone(json => WriteScenery(json, item));
    }

    /// <summary>
    /// Runs the callback on a compact, unindented writer and returns the bytes once disposal has
    /// flushed it. The callback has to write one complete JSON value.
    /// </summary>
    private static byte[] Alone(Action<Utf8JsonWriter> write)
    {
        var output = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(output))
        {
            write(json);
        }

        return output.WrittenSpan.ToArray();
    }

    private static void WritePiece(Utf8JsonWriter json, PieceData piece)
    {
        json.WriteStartObject();
        // HalfPipe gets its word from KindName's fallback arm, so a new kind needs an arm of its
        // own there as well as a case below.
        json.WriteString("type", KindName(piece.Kind));
        switch (piece.Kind)
        {
            case PieceKind.Straight or PieceKind.Bridge:
                json.WriteNumber("length", piece.Length);
                break;
            case PieceKind.Curve or PieceKind.Bank:
                // Only the sign of Turn is saved: −1 gives "left", while 0 and +1 both give
                // "right".
                json.WriteString("turn", piece.Turn < 0 ? "left" : "right");
                json.WriteNumber("radius", piece.Radius);
                json.WriteNumber("angle", piece.Angle);
                if (piece.Kind == PieceKind.Bank)
                {
                    json.WriteNumber("bank", piece.Bank);
                }

                break;
            // Rise keeps its sign, so a slope that falls 3 metres is written as -3.
            case PieceKind.Slope or PieceKind.Ramp:
                json.WriteNumber("length", piece.Length);
                json.WriteNumber("rise", piece.Rise);
                break;
            // The empty stretch and the landing pad stay separate figures: a length of 10 and a
            // landing of 8 are written as such, though PathLength counts 18.
            case PieceKind.Gap:
                json.WriteNumber("length", piece.Length);
                json.WriteNumber("drop", piece.Drop);
                json.WriteNumber("landing", piece.Landing);
                break;
            case PieceKind.HalfPipe:
                json.WriteNumber("length", piece.Length);
                json.WriteNumber("wall", piece.Wall);
                break;
        }

        // A gap always has rails on its landing and a half-pipe none: their files take no such field.
        if (piece.Kind is not (PieceKind.Gap or PieceKind.HalfPipe))
        {
            json.WriteBoolean("rails", piece.Rails);
        }

        // Written even when it equals the level's width, so a saved piece states its own width.
        json.WriteNumber("width", piece.Width);
        // Written only when true; a missing key stands for no checkpoint.
        if (piece.Checkpoint)
        {
            json.WriteBoolean("checkpoint", true);
        }

        json.WriteEndObject();
    }

    private static void WriteScenery(Utf8JsonWriter json, SceneryData item)
    {
        json.WriteStartObject();
        json.WriteString("type", KindName(item.Kind));
        switch (item.Kind)
        {
            case SceneryKind.Pillar:
                Placed(json, item);
                json.WriteNumber("size", item.Size);
                json.WriteNumber("height", item.Height);
                json.WriteNumber("moveTime", item.MoveTime);
                json.WriteNumber("waitTime", item.WaitTime);
                json.WriteNumber("waitTimeBottom", item.WaitTimeBottom);
                break;
            case SceneryKind.Swing:
                Placed(json, item);
                json.WriteNumber("height", item.Height);
                json.WriteNumber("size", item.Size);
                json.WriteNumber("angle", item.Angle);
                json.WriteNumber("moveTime", item.MoveTime);
                json.WriteNumber("waitTime", item.WaitTime);
                break;
            case SceneryKind.Spinner:
                Placed(json, item);
                json.WriteNumber("size", item.Size);
                json.WriteNumber("speed", item.Speed);
                break;
            // A lift writes its course distance but no side, which is why it does not go through
            // Placed.
            case SceneryKind.Lift:
                json.WriteNumber("at", item.At);
                json.WriteNumber("size", item.Size);
                json.WriteNumber("moveTime", item.MoveTime);
                json.WriteNumber("waitTime", item.WaitTime);
                break;
            // Water sits in world coordinates, so it has no "at" or "side". The shared Vector
            // property is its centre here and the spacing between copies for a row, hence the
            // different keys.
            case SceneryKind.Water:
                Vector(json, "position", item.Vector);
                json.WriteNumber("radius", item.Radius);
                break;
            case SceneryKind.Row:
                json.WriteString("prop", item.Prop);
                json.WriteNumber("count", item.Count);
                Vector(json, "direction", item.Vector);
                break;
            case SceneryKind.Heli:
                Placed(json, item);
                json.WriteNumber("up", item.Up);
                json.WriteNumber("radius", item.Radius);
                json.WriteNumber("count", item.Count);
                // The key is spelled "waitime" here, as at the top level of the file, while
                // pillar, swing and lift write the same WaitTime property as "waitTime". Keys are
                // part of the file format, so the two spellings are not interchangeable.
                json.WriteNumber("waitime", item.WaitTime);
                break;
            case SceneryKind.Birds:
                Placed(json, item);
                json.WriteNumber("up", item.Up);
                json.WriteNumber("radius", item.Radius);
                json.WriteNumber("count", item.Count);
                break;
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Writes the position along and across the course into the object already open. Height above
    /// the road is not included; the helicopter and the birds add "up" themselves.
    /// </summary>
    private static void Placed(Utf8JsonWriter json, SceneryData item)
    {
        json.WriteNumber("at", item.At);
        json.WriteNumber("side", item.Side);
    }

    /// <summary>
    /// Writes a named array in the order x, y, z, so (0, 2, -5) becomes [0, 2, -5]. It needs an
    /// open object, since it starts with a property name, and the writer throws on NaN or infinity,
    /// which JSON numbers cannot express.
    /// </summary>
    private static void Vector(Utf8JsonWriter json, string name, System.Numerics.Vector3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(v.X);
        json.WriteNumberValue(v.Y);
        json.WriteNumberValue(v.Z);
        json.WriteEndArray();
    }
}
