using SkyRamp.Content.Levels;

namespace SkyRamp.Content.Editor;

/// <summary>
/// The fields of each kind of course piece, with the ranges the level loader accepts, and how to read
/// and write each on a piece. The loader's cross-field rules (a curve too tight for its road, a slope
/// too steep to climb) are not ranges: the checks report them on the piece.
/// </summary>
public static class PieceFields
{
    public static readonly EditField Length = new("length", 2f, 600f, 1f);
    public static readonly EditField Turn = new("turn", -1f, 1f, 2f, Whole: true, Toggle: true);
    public static readonly EditField Rails = new("rails", 0f, 1f, 1f, Whole: true, Toggle: true);
    public static readonly EditField Checkpoint = new("checkpoint", 0f, 1f, 1f, Whole: true, Toggle: true);
    public static readonly EditField Width = new("width", 5f, 30f, 0.5f);

    private static readonly Dictionary<PieceKind, EditField[]> ByKind = new()
    {
        [PieceKind.Straight] = [Length, Width, Rails, Checkpoint],
        [PieceKind.Curve] = [Turn, new("radius", 10f, 600f, 1f), new("angle", 5f, 360f, 5f), Width, Rails, Checkpoint],
        [PieceKind.Bank] = [Turn, new("radius", 12f, 600f, 1f), new("angle", 10f, 360f, 5f), new("bank", 3f, 50f, 1f), Width, Rails, Checkpoint],
        [PieceKind.Slope] = [new("length", 6f, 400f, 1f), new("rise", -80f, 80f, 0.5f), Width, Rails, Checkpoint],
        [PieceKind.Ramp] = [new("length", 4f, 60f, 0.5f), new("rise", 0.3f, 8f, 0.1f), Width, Rails, Checkpoint],
        [PieceKind.Gap] = [new("length", 2f, 60f, 0.5f), new("drop", -6f, 40f, 0.5f), new("landing", 10f, 120f, 1f), Width, Checkpoint],
        [PieceKind.Bridge] = [new("length", 4f, 400f, 1f), new("width", 2.6f, 12f, 0.2f), Rails, Checkpoint],
        [PieceKind.HalfPipe] = [new("length", 10f, 400f, 1f), new("wall", 1f, 8f, 0.5f), Width, Checkpoint],
    };

    /// <summary>The fields of a kind of piece, in the order the editor lists them.</summary>
    public static IReadOnlyList<EditField> For(PieceKind kind) => ByKind[kind];

    /// <summary>The field of that name for the kind, or null when the kind has no such field.</summary>
    public static EditField? Find(PieceKind kind, string name) => EditField.Named(ByKind[kind], name);

    public static float Get(PieceData piece, string name)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return name switch
        {
            "length" => piece.Length,
            "turn" => piece.Turn,
            "radius" => piece.Radius,
            "angle" => piece.Angle,
            "bank" => piece.Bank,
            "rise" => piece.Rise,
            "drop" => piece.Drop,
            "landing" => piece.Landing,
            "wall" => piece.Wall,
            "width" => piece.Width,
            "rails" => piece.Rails ? 1f : 0f,
            "checkpoint" => piece.Checkpoint ? 1f : 0f,
            _ => throw new ArgumentException("no piece field " + name, nameof(name)),
        };
    }

    /// <summary>The piece with the field set to <paramref name="value"/>, kept within the field's range.</summary>
    public static PieceData Set(PieceData piece, string name, float value)
    {
        ArgumentNullException.ThrowIfNull(piece);
        EditField field = Find(piece.Kind, name) ?? throw new ArgumentException("a " + LevelWriter.KindName(piece.Kind) + " has no field " + name, nameof(name));
        float v = field.Clamp(value);
        if (field == Turn)
        {
            v = v < 0f ? -1f : 1f;
        }

        return name switch
        {
            "length" => piece with { Length = v },
            "turn" => piece with { Turn = (int)v },
            "radius" => piece with { Radius = v },
            "angle" => piece with { Angle = v },
            "bank" => piece with { Bank = v },
            "rise" => piece with { Rise = v },
            "drop" => piece with { Drop = v },
            "landing" => piece with { Landing = v },
            "wall" => piece with { Wall = v },
            "width" => piece with { Width = v },
            "rails" => piece with { Rails = v >= 0.5f },
            _ => piece with { Checkpoint = v >= 0.5f },
        };
    }

    /// <summary>A new piece of a kind as the editor first lays it: a modest size that joins most courses.</summary>
    public static PieceData Fresh(PieceKind kind, float roadWidth)
    {
        PieceData piece = kind switch
        {
            PieceKind.Straight => new PieceData { Length = 30f, Rails = true },
            PieceKind.Curve => new PieceData { Turn = 1, Radius = 40f, Angle = 90f, Rails = true },
            PieceKind.Bank => new PieceData { Turn = 1, Radius = 50f, Angle = 90f, Bank = 15f, Rails = true },
            PieceKind.Slope => new PieceData { Length = 60f, Rise = 6f, Rails = true },
            PieceKind.Ramp => new PieceData { Length = 12f, Rise = 1.5f, Rails = true },
            PieceKind.Gap => new PieceData { Length = 10f, Drop = 0f, Landing = 24f, Rails = true },
            PieceKind.Bridge => new PieceData { Length = 40f, Rails = false },
            _ => new PieceData { Length = 60f, Wall = 3f, Rails = false },
        };

        return piece with { Kind = kind, Width = kind == PieceKind.Bridge ? 4f : roadWidth };
    }

    /// <summary>
    /// The piece made another kind: the new kind's fresh piece, keeping the width, the rails and the
    /// checkpoint where the new kind has them, and the turn of a curve.
    /// </summary>
    public static PieceData Retype(PieceData piece, PieceKind kind, float roadWidth)
    {
        ArgumentNullException.ThrowIfNull(piece);
        PieceData fresh = Fresh(kind, roadWidth);
        if (Find(kind, "width") is { } width && kind != PieceKind.Bridge && piece.Kind != PieceKind.Bridge)
        {
            fresh = fresh with { Width = width.Clamp(piece.Width) };
        }

        if (Find(kind, "rails") is not null && Find(piece.Kind, "rails") is not null)
        {
            fresh = fresh with { Rails = piece.Rails };
        }

        if (piece.Turn != 0 && Find(kind, "turn") is not null)
        {
            fresh = fresh with { Turn = piece.Turn };
        }

        return fresh with { Checkpoint = piece.Checkpoint };
    }
}
