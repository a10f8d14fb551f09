using System.Globalization;

namespace SkyRamp.Crash;

/// <summary>
/// When the test-only forced fault strikes: at the end of frame <see cref="Frame"/>; with
/// <see cref="OnUnsavedChange"/> at the end of the first frame that changed the save, before that
/// change is written (the hardest case for keeping the save as it was); with
/// <see cref="OnWorker"/> on a worker thread the first frame starts, as a fault in background
/// work (sound making, loading) would.
/// </summary>
public readonly record struct FaultTrigger(int Frame, bool OnUnsavedChange, bool OnWorker = false)
{
    /// The environment variable that asks for the fault: a frame number, "save" or "worker".
    public const string Variable = "SKYRAMP_FORCE_FAULT";

    private const string SaveWord = "save";
    private const string WorkerWord = "worker";

    /// <summary>
    /// The trigger <paramref name="value"/> (the variable's text) asks for; null when it is unset.
    /// Anything else than a frame number of 1 or more, "save" or "worker" is a <paramref name="problem"/>.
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

        if (value == WorkerWord)
        {
            return new FaultTrigger(1, OnUnsavedChange: false, OnWorker: true);
        }

        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) && frame >= 1)
        {
            return new FaultTrigger(frame, OnUnsavedChange: false);
        }

        problem = $"{Variable}: '{value}' is neither a frame number of 1 or more nor '{SaveWord}' or '{WorkerWord}'";
        return null;
    }
}
