using System.Globalization;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Comforts;

/// <summary>
/// How many more respawns a run can take and still finish with three or with two stars, worked out
/// from the same limits the finish rates by, so the guidance and the result can never disagree.
/// </summary>
public static class StarGuidance
{
    /// <summary>More respawns that still keep a rating under <paramref name="limit"/>; -1 once it is lost.</summary>
    public static int Spare(float respawns, float limit) => Math.Max(-1, (int)MathF.Ceiling(limit - respawns) - 1);

    /// <summary>The HUD line for a run with <paramref name="respawns"/> so far.</summary>
    public static string Format(float respawns)
    {
        int three = Spare(respawns, FinishRecord.ThreeStarLimit);
        int two = Spare(respawns, FinishRecord.TwoStarLimit);
        if (three >= 0)
        {
            return "\u2605\u2605\u2605 " + Left(three) + "   \u2605\u2605 " + two.ToString(CultureInfo.InvariantCulture) + " left";
        }

        if (two >= 0)
        {
            return "\u2605\u2605 " + Left(two);
        }

        return "\u2605 whatever the respawns";
    }

    private static string Left(int n) => n switch
    {
        0 => "no respawn left",
        1 => "1 respawn left",
        _ => n.ToString(CultureInfo.InvariantCulture) + " respawns left",
    };
}
