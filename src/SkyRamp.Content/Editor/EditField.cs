using System.Globalization;

namespace SkyRamp.Content.Editor;

/// <summary>
/// One field a course piece or a piece of scenery can be given in the editor: its name in the level
/// file, the range the loader accepts, and the step one press moves it by. Toggles (rails, checkpoint,
/// left/right) are fields whose values are their two ends.
/// </summary>
public sealed record EditField(string Name, float Min, float Max, float Step, bool Whole = false, bool Toggle = false)
{
    /// <summary>The value nearest to <paramref name="value"/> within the range, whole where the field is whole.</summary>
    public float Clamp(float value)
    {
        if (float.IsNaN(value))
        {
            return Min;
        }

        float clamped = Math.Clamp(value, Min, Max);
        return Whole ? MathF.Round(clamped) : clamped;
    }

    /// <summary>The range as shown beside the field, e.g. "10 to 600".</summary>
    public string RangeText => Toggle ? "on or off" : Number(Min) + " to " + Number(Max);

    /// <summary>The field of that name in a list, or null.</summary>
    public static EditField? Named(IReadOnlyList<EditField> fields, string name)
    {
        ArgumentNullException.ThrowIfNull(fields);
        foreach (EditField field in fields)
        {
            if (field.Name == name)
            {
                return field;
            }
        }

        return null;
    }

    public static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
