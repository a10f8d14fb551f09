/*
 * Turns course pieces, scenery items and single field values into the short text the editor shows.
 * Numbers are written in the invariant culture, so the player's locale doesn't change them. It
 * keeps no state, and a null argument throws.
 */
using System.Globalization;
using SkyRamp.Content.Levels;

namespace SkyRamp.Content.Editor;

/// <summary>How the editor writes a piece, a scenery item and a field value on screen.</summary>
public static class EditorText
{
    public static string Piece(PieceData piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        string side = piece.Turn < 0 ? "left" : "right";
        // A slope's rise carries its sign: 6 gives "+6", and 0 uses the first format too, giving
        // "+0".
        string text = piece.Kind switch
        {
            PieceKind.Curve => Invariant($"curve {side} r{piece.Radius:0} {piece.Angle:0}°"),
            PieceKind.Bank => Invariant($"bank {side} r{piece.Radius:0} {piece.Angle:0}° {piece.Bank:0}° bank"),
            PieceKind.Slope => Invariant($"slope {piece.Length:0} m {piece.Rise:+0.#;-0.#} m"),
            PieceKind.Ramp => Invariant($"ramp {piece.Length:0.#} m kick {piece.Rise:0.#} m"),
            PieceKind.Gap => Invariant($"gap {piece.Length:0.#} m drop {piece.Drop:0.#} m"),
            _ => Invariant($"{LevelWriter.KindName(piece.Kind)} {piece.Length:0} m"),
        };
        return piece.Checkpoint ? text + "  [CP]" : text;
    }

    public static string Scenery(SceneryData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Water and rows have no distance along the course, so their vector is shown; a row's is
        // its direction.
        return SceneryFields.OnCourse(item.Kind)
            ? Invariant($"{LevelWriter.KindName(item.Kind)} at {item.At:0} m")
            : Invariant($"{LevelWriter.KindName(item.Kind)} ({item.Vector.X:0}, {item.Vector.Y:0}, {item.Vector.Z:0})");
    }

    /// <summary>A field's value as shown: a toggle as its word, a number as the field is stepped.</summary>
    public static string Value(EditField field, float value)
    {
        ArgumentNullException.ThrowIfNull(field);
        // Must come before the toggle test: turn is a toggle too, and -1 would read "off".
        if (field.Name == "turn")
        {
            return value < 0f ? "left" : "right";
        }

        if (field.Toggle)
        {
            return value >= 0.5f ? "on" : "off";
        }

        if (field.Name == "prop")
        {
            // The number is cut to an index and clamped: 2.7 gives "lamp", 9 gives "crate".
            return SceneryFields.Props[Math.Clamp((int)value, 0, SceneryFields.Props.Count - 1)];
        }

        return field.Whole ? value.ToString("0", CultureInfo.InvariantCulture) : value.ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is given.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
