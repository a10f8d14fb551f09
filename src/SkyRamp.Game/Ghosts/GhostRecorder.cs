using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;
using SkyRamp.Game.Records;

namespace SkyRamp.Game.Ghosts;

/// <summary>
/// Records the driven car's path from the go to the finish, one pose a physics step, and hands it
/// to the ghosts when the run recorder's run became the level's best. Bound to the go and to the
/// level-complete moment after the run recorder, so at the finish the records already know
/// whether this run was kept.
/// </summary>
public sealed class GhostRecorder : Behaviour
{
    public GameController? GC;

    /// <summary>The run this path belongs to: its time and whether it was kept.</summary>
    public RunRecorder? Runs;

    /// <summary>Where a course that is not a shipped level keeps its ghost; null for a shipped level (the ghost system's).</summary>
    public IGhostShelf? Shelf;

    private Transform? car;
    private bool overflowLogged;
    private GhostRecording? reserved;

    /// <summary>The path of this run; null before the go.</summary>
    public GhostRecording? Recording { get; private set; }

    private int LevelNumber => (GC?.CurrentLevel ?? 0) + 1;

    /// <summary>
    /// Makes the path's arrays while the level loads, sized for the whole countdown: a run cannot
    /// last longer, so neither the go nor any step allocates (a collection mid-race is a hitch).
    /// </summary>
    public void Reserve(float countdownSeconds)
    {
        int capacity = (int)MathF.Ceiling(countdownSeconds / Time.FixedDeltaTime) + 2;
        reserved = new GhostRecording(0, Time.FixedDeltaTime, capacity);
        if (Shelf != null)
        {
            Shelf.Reserve(reserved.Capacity);
        }
        else
        {
            Runtime.GetSystem<GhostSystem>().Reserve(LevelNumber, reserved.Capacity);
        }
    }

    /// <summary>Bound to the go of the start lights.</summary>
    public void OnGo()
    {
        if (Recording != null || GC?.CurrentCar is not { IsDestroyed: false } driven)
        {
            return;
        }

        int carIndex = Array.IndexOf(GC.Cars, driven);
        if (carIndex < 0)
        {
            return;
        }

        if (reserved == null)
        {
            Reserve(GC.GameFinishTime);
        }

        Recording = reserved!;
        Recording.ForCar(carIndex);
        car = driven.Transform;
    }

    /// <summary>Bound to the level-complete moment, after the run recorder's finish.</summary>
    public void OnFinish()
    {
        if (car == null || Recording == null)
        {
            return;
        }

        Take();
        car = null;
        RunRecord? run = Runs?.LastRun;
        bool best = run != null && (Shelf?.IsBest(run) ?? ReferenceEquals(Runtime.GetSystem<RecordsSystem>().Book.Best(LevelNumber), run));
        if (!best)
        {
            // Not timed, or slower than the best: the best run's ghost stays.
            return;
        }

        if (Recording.Count - 1 != Runs!.Steps)
        {
            string of = Shelf != null ? "the course" : "level " + LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Log.Error("ghost: the path of " + of + "'s new best run is incomplete; no ghost is kept for it");
            return;
        }

        Recording.FinishCentis = run!.FinishCentis;
        if (Shelf != null)
        {
            Shelf.Keep(Recording);
        }
        else
        {
            Runtime.GetSystem<GhostSystem>().Keep(LevelNumber, Recording);
        }
    }

    protected override void OnPhysicsStep()
    {
        // The behaviours' steps run before the world's: the pose seen here is the one after the
        // last step, so the first sample is the pose at the go and sample n the pose n steps on.
        if (car != null)
        {
            Take();
        }
    }

    private void Take()
    {
        if (!Recording!.Add(car!.Position, car.Rotation) && !overflowLogged)
        {
            overflowLogged = true;
            Log.Error("ghost: the run is longer than a ghost can hold; it is not recorded further");
        }
    }
}
