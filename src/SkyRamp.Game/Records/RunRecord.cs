namespace SkyRamp.Game.Records;

/// <summary>
/// One finished run of a level: the finishing time and the time at each checkpoint in course order,
/// in hundredths of a second from the go (physics steps are 0.02 s, so nothing is rounded away).
/// A checkpoint the run never cleared holds <see cref="NotPassed"/>.
/// </summary>
public sealed class RunRecord
{
    public const int NotPassed = -1;

    public RunRecord(int finishCentis, int[] checkpointCentis)
    {
        ArgumentNullException.ThrowIfNull(checkpointCentis);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(finishCentis);
        FinishCentis = finishCentis;
        CheckpointCentis = checkpointCentis;
    }

    public int FinishCentis { get; }

    public int[] CheckpointCentis { get; }

    /// <summary>The split at checkpoint <paramref name="index"/>, or <see cref="NotPassed"/> when this run has none there.</summary>
    public int Split(int index) =>
        index >= 0 && index < CheckpointCentis.Length ? CheckpointCentis[index] : NotPassed;

    /// <summary>Only a strictly faster finish replaces a best run: a tie keeps the one set first.</summary>
    public bool Beats(RunRecord? best) => best == null || FinishCentis < best.FinishCentis;
}
