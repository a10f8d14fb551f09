namespace SkyRamp.Game.Race;

/// <summary>
/// The run's phase. Every operation of the race flow asks <see cref="RaceFlow"/> first and does
/// nothing when the request is not legal in the current phase; the old per-fault guards (a second
/// skip, a resume without a pause, a second next-level press, a finish after a failure) are all
/// refusals of that one table.
/// </summary>
public partial class GameController
{
    private readonly RaceFlow flow = new();

    /// <summary>Where this run stands.</summary>
    public RacePhase Phase => flow.Phase;

    /// <summary>True until the finish has been recorded once.</summary>
    public bool DoFinishin => !flow.FinishRecorded;

    /// <summary>The countdown ran out in this run; the level can no longer be paid.</summary>
    public bool LevelFailed => flow.LevelFailed;

    /// <summary>
    /// True from the go of the start lights on. The countdown label shows the level's time from the
    /// start, and the pedals are live once the flyover ends, so neither says the race is on; this does.
    /// </summary>
    public bool GoGiven => flow.GoGiven;
}
