using SkyRamp.Engine.Persistence;

namespace SkyRamp.Game.Race;

/// <summary>
/// What finishing level index L with r respawns does to the stored progress: the open-level count
/// becomes L+2 unless it is already larger, the stars of level number L+1 are written by the respawn
/// count without ever lowering a better stored rating, and 500 + 50·L coins are added.
/// Kept apart from the controller so the rule can be checked as a table.
/// </summary>
public readonly record struct FinishRecord(
    int? LevelsCompletedWrite,
    int? StarsWrite,
    int StarsShown,
    int Reward,
    int CashAfter)
{
    /// <summary>Respawns below this give three stars.</summary>
    public const float ThreeStarLimit = 3f;

    /// <summary>Respawns below this (and at least <see cref="ThreeStarLimit"/>) give two stars.</summary>
    public const float TwoStarLimit = 6f;

    public static int RewardFor(int level) => 500 + (50 * level);

    /// <param name="level">the level index L (0-based)</param>
    /// <param name="respawns">respawns in this run</param>
    /// <param name="levelsCompleted">stored open-level count, 0 when absent</param>
    /// <param name="stars">stored stars of level number L+1, 0 when absent</param>
    /// <param name="cash">stored coins, 0 when absent</param>
    public static FinishRecord Compute(int level, float respawns, int levelsCompleted, int stars, int cash)
    {
        int open = level + 2;
        int? levelsWrite = levelsCompleted < open ? open : null;

        int? starsWrite = null;
        int shown = 0;
        if (respawns < ThreeStarLimit)
        {
            starsWrite = 3;
            shown = 3;
        }
        else if (respawns < TwoStarLimit)
        {
            if (stars <= 1)
            {
                starsWrite = 2;
                shown = 2;
            }
        }
        else if (stars <= 0)
        {
            starsWrite = 1;
            shown = 1;
        }

        int reward = RewardFor(level);
        // Coins are never negative; a damaged or hand-edited save must not keep the player in debt,
        // nor wrap to a negative balance near the integer limit.
        long sum = (long)Math.Max(cash, 0) + reward;
        int cashAfter = sum > int.MaxValue ? int.MaxValue : (int)sum;
        return new FinishRecord(levelsWrite, starsWrite, shown, reward, cashAfter);
    }

    /// <summary>
    /// Reads the stored open-level count, the level's stars and the coins (absent counts as 0),
    /// writes what the finish of <paramref name="level"/> earns, and returns what was decided.
    /// </summary>
    public static FinishRecord Apply(SettingsStore store, int level, float respawns)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The three writes belong together: they reach the disk in one write-out.
        using SettingsBatch batch = store.BeginBatch();
        string starsKey = StoreKeys.LevelStars(level + 1);
        FinishRecord r = Compute(
            level,
            respawns,
            store.GetInt(StoreKeys.LevelsCompleted),
            store.GetInt(starsKey),
            store.GetInt(StoreKeys.AvailableCash, 0));

        if (r.LevelsCompletedWrite is int open)
        {
            store.SetInt(StoreKeys.LevelsCompleted, open);
        }

        if (r.StarsWrite is int stars)
        {
            store.SetInt(starsKey, stars);
        }

        store.SetInt(StoreKeys.AvailableCash, r.CashAfter);
        return r;
    }
}
