namespace SkyRamp.Game.Vehicle;

/// The engine note's gear bands: thresholds in mph at which each band begins.
public static class GearBands
{
    /// The pitch of a standing car in the first band. The top band's pitch falls as the car speeds up
    /// and would reach zero (silence) and then negative values; it is never let below the idle note.
    public const float MinimumPitch = 0.2f;

    /// Why a threshold list cannot drive the engine note, or null when it can. At least two strictly
    /// rising, finite entries are needed: a single band has no width to divide by.
    public static string? Validate(IReadOnlyList<float>? thresholds)
    {
        if (thresholds is null || thresholds.Count < 2)
        {
            return "needs at least two speed thresholds";
        }

        for (var i = 0; i < thresholds.Count; i++)
        {
            if (!float.IsFinite(thresholds[i]))
            {
                return $"entry {i} is not a finite number";
            }

            if (i > 0 && thresholds[i] <= thresholds[i - 1])
            {
                return $"entry {i} ({thresholds[i]}) does not rise above entry {i - 1} ({thresholds[i - 1]})";
            }
        }

        return null;
    }

    /// Walks the bands up to the car's speed. Each pass uses the gear left by the pass before it (or by
    /// the previous step for the first pass), which is why bands 0 and 1 share an offset and a drop
    /// from band 1 to band 0 shows the higher offset for one step. Returns false, touching nothing,
    /// when the first threshold is above the speed. The thresholds must have passed
    /// <see cref="Validate"/>.
    public static bool Apply(IReadOnlyList<float> thresholds, float currentSpeed, ref int gear, out float pitch)
    {
        pitch = 0f;
        var passed = false;
        for (var i = 0; i < thresholds.Count; i++)
        {
            if (thresholds[i] > currentSpeed)
            {
                break;
            }

            var low = i == 0 ? 0f : thresholds[i];
            var high = i + 1 < thresholds.Count ? thresholds[i + 1] : 0f;
            pitch = ((currentSpeed - low) / (high - low)) + ((gear + 1) * 0.2f);
            gear = i;
            passed = true;
        }

        if (passed && pitch < MinimumPitch)
        {
            pitch = MinimumPitch;
        }

        return passed;
    }
}
