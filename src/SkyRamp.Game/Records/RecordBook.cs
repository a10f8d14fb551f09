namespace SkyRamp.Game.Records;

/// <summary>The best run of each level, by level number (1 for the first level, as the store counts them).</summary>
public sealed class RecordBook
{
    private readonly SortedDictionary<int, RunRecord> best = [];

    public int Count => best.Count;

    public IEnumerable<KeyValuePair<int, RunRecord>> Entries => best;

    public RunRecord? Best(int levelNumber) => best.TryGetValue(levelNumber, out RunRecord? run) ? run : null;

    /// <summary>Keeps <paramref name="run"/> as the level's best if it beats the one there; true when kept.</summary>
    public bool Offer(int levelNumber, RunRecord run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (!run.Beats(Best(levelNumber)))
        {
            return false;
        }

        best[levelNumber] = run;
        return true;
    }
}
