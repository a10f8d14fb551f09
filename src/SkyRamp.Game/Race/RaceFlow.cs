namespace SkyRamp.Game.Race;

/// <summary>
/// The phase of one level run and the only table of its legal moves. Every request the scene, the
/// countdown or the lights make is looked up here; one that is not legal in the current phase is
/// refused, and the caller then does nothing at all. Besides the phase it keeps which phases the run
/// has been in: that history answers whether the go came, whether the finish was recorded, whether
/// the level failed, and where a pause returns to.
/// </summary>
public sealed class RaceFlow
{
    // A refused request, and a resume: back to the furthest of flyover, lights and racing the run reached.
    private const RacePhase No = (RacePhase)(-1);
    private const RacePhase Back = (RacePhase)(-2);

    private const RacePhase F = RacePhase.Flyover;
    private const RacePhase L = RacePhase.Lights;
    private const RacePhase R = RacePhase.Racing;
    private const RacePhase P = RacePhase.Paused;
    private const RacePhase Done = RacePhase.Finished;
    private const RacePhase X = RacePhase.Failed;
    private const RacePhase Out = RacePhase.Leaving;

    private static readonly RacePhase[,] Moves =
    {
        // Skip Go  Countdown Pause Resume Finish Fail Leave
        { L,   No,  R,        P,    No,    Done,  X,   Out },  // Flyover
        { No,  R,   R,        P,    No,    Done,  X,   Out },  // Lights
        { No,  No,  R,        P,    No,    Done,  X,   Out },  // Racing
        { No,  No,  No,       No,   Back,  Done,  X,   Out },  // Paused
        { No,  No,  No,       No,   No,    Done,  No,  Out },  // Finished: a second crossing repeats the show, records nothing
        { No,  No,  No,       No,   No,    No,    No,  Out },  // Failed: stays failed, the finish line included
        { No,  No,  No,       No,   No,    No,    No,  No },   // Leaving
    };

    private int visited = Bit(RacePhase.Flyover);

    public RacePhase Phase { get; private set; } = RacePhase.Flyover;

    /// <summary>The green lights went out in this run (it has been racing).</summary>
    public bool GoGiven => HasBeen(RacePhase.Racing);

    /// <summary>The finish has been recorded in this run.</summary>
    public bool FinishRecorded => HasBeen(RacePhase.Finished);

    /// <summary>The countdown ran out in this run.</summary>
    public bool LevelFailed => HasBeen(RacePhase.Failed);

    /// <summary>Paused, or failed: the phases that hold the game still.</summary>
    public bool Frozen => Phase is RacePhase.Paused or RacePhase.Failed;

    /// <summary>The phase <paramref name="request"/> leads to from <paramref name="phase"/>, or null when it is refused there.</summary>
    public RacePhase? Next(RacePhase phase, RaceRequest request)
    {
        RacePhase next = Moves[(int)phase, (int)request];
        return next switch
        {
            No => null,
            Back => ResumeTarget(),
            _ => next,
        };
    }

    /// <summary>Makes the move if it is legal; <paramref name="from"/> is the phase the run was in.</summary>
    public bool Ask(RaceRequest request, out RacePhase from)
    {
        from = Phase;
        if (Next(Phase, request) is not RacePhase next)
        {
            return false;
        }

        Phase = next;
        visited |= Bit(next);
        return true;
    }

    public bool Ask(RaceRequest request) => Ask(request, out _);

    public bool HasBeen(RacePhase phase) => (visited & Bit(phase)) != 0;

    // A run never goes back from racing to the lights or from the lights to the flyover, so the
    // furthest of the three it reached is the one it was paused in.
    private RacePhase ResumeTarget() =>
        HasBeen(RacePhase.Racing) ? RacePhase.Racing
        : HasBeen(RacePhase.Lights) ? RacePhase.Lights
        : RacePhase.Flyover;

    private static int Bit(RacePhase phase) => 1 << (int)phase;
}
