using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Records;

/// <summary>
/// Times a run from the go, in physics steps so a run's time does not depend on the frame rate: the
/// time at each checkpoint's first clearing and at the counted finish. At each checkpoint it shows
/// the difference to the level's best; at the finish it offers the run to the best runs and puts the
/// time and the difference on the result panel.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    public static readonly Color Faster = new(0.35f, 0.95f, 0.45f, 1f);
    public static readonly Color Slower = new(1f, 0.62f, 0.58f, 1f);

    public GameController? GC;

    /// <summary>The live line; <see cref="SplitBox"/> is shown while it is up.</summary>
    public UiText? SplitLabel;

    public GameObject? SplitBox;

    /// <summary>The result panel's line.</summary>
    public UiText? ResultLabel;

    public float SplitShowSeconds = 3f;

    /// <summary>On a player's own course: its best run so far, as its records keep it.</summary>
    public RunRecord? CourseBest;

    /// <summary>On a player's own course: keeps a run that beats its best; true when kept.</summary>
    public Func<RunRecord, bool>? OfferCourseRun;

    private CheckPoint?[] checkpoints = [];
    private bool[] clearedBeforeGo = [];
    private int[] splits = [];
    private RunRecord? best;
    private bool running;
    private int steps;
    private float splitLeft;

    /// <summary>The run as recorded at its finish; null until then.</summary>
    public RunRecord? LastRun { get; private set; }

    /// <summary>Physics steps since the go: the run's clock.</summary>
    public int Steps => steps;

    public bool Running => running;

    private int LevelNumber => (GC?.CurrentLevel ?? 0) + 1;

    /// <summary>Bound to the go of the start lights.</summary>
    public void OnGo()
    {
        if (running || LastRun != null || GC == null)
        {
            return;
        }

        checkpoints = GC.Levels.Length > GC.CurrentLevel && GC.CurrentLevel >= 0 && GC.Levels[GC.CurrentLevel] is { } level
            ? level.GetComponent<LevelSelectorScript>()?.CPC?.CP ?? []
            : [];
        clearedBeforeGo = new bool[checkpoints.Length];
        splits = new int[checkpoints.Length];
        for (int i = 0; i < checkpoints.Length; i++)
        {
            // A zone the car stands in at the go was not reached by driving: no time for it.
            clearedBeforeGo[i] = checkpoints[i] is { Cleared: true };
            splits[i] = RunRecord.NotPassed;
        }

        // A player's course keeps its best with the course, never under a shipped level's number.
        best = GC.CustomCourse ? CourseBest : Runtime.GetSystem<RecordsSystem>().Book.Best(LevelNumber);
        steps = 0;
        running = true;
    }

    /// <summary>Bound to the level-complete moment; only a finish the controller counted is timed.</summary>
    public void OnFinish()
    {
        if (!running || GC == null || GC.DoFinishin)
        {
            return;
        }

        TakeSplits();
        running = false;
        var run = new RunRecord(Math.Max(1, Centis(steps)), (int[])splits.Clone());
        LastRun = run;
        bool kept = GC.CustomCourse ? OfferCourseRun?.Invoke(run) ?? false : Runtime.GetSystem<RecordsSystem>().Offer(LevelNumber, run);
        ShowResult(run, kept);
    }

    protected override void OnPhysicsStep()
    {
        if (!running)
        {
            return;
        }

        // Triggers fire after the behaviours' steps: a zone cleared in step k is seen here in step
        // k+1, before the count moves on, so it is timed at step k like the finish would be.
        TakeSplits();
        steps++;
    }

    protected override void OnFrame()
    {
        if (splitLeft <= 0f)
        {
            return;
        }

        splitLeft -= Time.DeltaTime;
        if (splitLeft <= 0f)
        {
            SplitBox?.SetActive(false);
        }
    }

    private void TakeSplits()
    {
        for (int i = 0; i < checkpoints.Length; i++)
        {
            if (splits[i] == RunRecord.NotPassed && !clearedBeforeGo[i] && checkpoints[i] is { Cleared: true })
            {
                splits[i] = Centis(steps);
                ShowSplit(i);
            }
        }
    }

    private void ShowSplit(int index)
    {
        if (SplitLabel == null)
        {
            return;
        }

        int time = splits[index];
        int bestSplit = best?.Split(index) ?? RunRecord.NotPassed;
        bool compared = bestSplit != RunRecord.NotPassed;
        Span<char> text = stackalloc char[RaceTimeText.SplitCapacity];
        int length = RaceTimeText.WriteSplit(text, index + 1, time, compared ? time - bestSplit : null);
        string line = new(text[..length]);
        Color colour = !compared ? Color.White : time <= bestSplit ? Faster : Slower;

        SplitLabel.Text = line;
        SplitLabel.Color = colour;
        SplitBox?.SetActive(true);
        splitLeft = SplitShowSeconds;
    }

    private void ShowResult(RunRecord run, bool kept)
    {
        if (ResultLabel == null)
        {
            return;
        }

        string line = "TIME " + RaceTimeText.Time(run.FinishCentis);
        if (best == null)
        {
            // Nothing to beat, yet a run that was not kept (a test drive) is no best either.
            ResultLabel.Text = kept ? line + "   NEW BEST" : line;
            ResultLabel.Color = kept ? Faster : Color.White;
            return;
        }

        line += "   " + RaceTimeText.Difference(run.FinishCentis - best.FinishCentis);
        ResultLabel.Text = kept ? line + "   NEW BEST" : line + "   BEST " + RaceTimeText.Time(best.FinishCentis);
        ResultLabel.Color = kept ? Faster : Slower;
    }

    private int Centis(int stepCount) => (int)MathF.Round(stepCount * Time.FixedDeltaTime * 100f);
}
