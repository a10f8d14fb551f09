using System.Globalization;

namespace SkyRamp.Crash;

/// <summary>
/// When the test-only forced fault strikes: at the end of frame <see cref="Frame"/>, or with
/// <see cref="OnUnsavedChange"/> at the end of the first frame that changed the save, before that
/// change is written (the hardest case for keeping the save as it was).
/// </summary>
public readonly record struct FaultTrigger(int Frame, bool OnUnsavedChange)
{
    /// The environment variable that asks for the fault: a frame number, or "save".
    public const string Variable = "SKYRAMP_FORCE_FAULT";

    private const string SaveWord = "save";

    /// <summary>
    /// The trigger <paramref name="value"/> (the variable's text) asks for; null when it is unset.
    /// Anything else than a frame number of 1 or more or "save" is a <paramref name="problem"/>.
    /// </summary>
    public static FaultTrigger? Parse(string? value, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

        if (value == SaveWord)
        {
            return new FaultTrigger(0, OnUnsavedChange: true);
        }

        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) && frame >= 1)
        {
            return new FaultTrigger(frame, OnUnsavedChange: false);
        }

        problem = $"{Variable}: '{value}' is neither a frame number of 1 or more nor '{SaveWord}'";
        return null;
    }
}
