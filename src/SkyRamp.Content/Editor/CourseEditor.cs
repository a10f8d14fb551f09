using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Budget;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Editor;

/// <summary>
/// A course being edited, free of any screen: its pieces and scenery, what is selected, the history
/// for undo and redo, and the problems the game would refuse it for, checked again after every
/// change. Every change keeps each field within its range; what a range cannot hold (a curve too
/// tight for its road, a road running into itself) is reported on the piece it concerns.
/// </summary>
public sealed class CourseEditor
{
    public const int NameLength = 40;

    private readonly EditorHistory history = new();
    private string? mergeKey;

    // The check running on a worker, the course it checks, and the course the results shown are of.
    private Task<CourseCheck>? running;
    private LevelData? runningCourse;
    private LevelData? checkedCourse;

    // The course as it was opened or last saved: undoing back to it leaves nothing unsaved.
    private LevelData savedCourse;

    public CourseEditor(LevelData course, string? sourcePath = null)
    {
        ArgumentNullException.ThrowIfNull(course);
        Course = course;
        savedCourse = course;
        SourcePath = sourcePath;
        Checked(course, CourseChecker.Check(course, FileName));
    }

    /// <summary>
    /// From this share of the budget on, a course takes longer than a frame to check and lay out, so
    /// its checks run on a worker: the results of the course before the change stay (and its road
    /// stays in the preview) until the new ones are in. Null checks every course at once (tests, tools).
    /// </summary>
    public float? CheckInBackgroundFrom { get; set; }

    /// <summary>Starts a check on a worker (tests hold them back to see what shows meanwhile).</summary>
    public Func<Func<CourseCheck>, Task<CourseCheck>> StartCheck { get; set; } = work => Task.Run(work);

    /// <summary>The course is large enough that its checks, and the preview of its road, are made on a worker.</summary>
    public bool Heavy => CheckInBackgroundFrom is float from && CourseBudget.Use(CourseCost.Plan(Course)) >= from;

    /// <summary>The problems, cost and layout shown are not yet those of the course as it stands: a check is on its way.</summary>
    public bool Checking => !ReferenceEquals(checkedCourse, Course);

    /// <summary>
    /// Takes in a check the worker finished, on the main thread, once a frame. A check of a course
    /// edited since is dropped and the course as it stands is checked next, so a run of quick edits
    /// costs one check at a time and shows the last. True when the results shown changed.
    /// </summary>
    public bool Poll()
    {
        if (running is not { IsCompleted: true } done)
        {
            return false;
        }

        LevelData course = runningCourse!;
        running = null;
        runningCourse = null;
        CourseCheck result = done.GetAwaiter().GetResult();
        if (ReferenceEquals(course, Course))
        {
            Checked(course, result);
            Version++;
            return true;
        }

        if (Checking)
        {
            Launch();
        }

        return false;
    }

    /// <summary>Waits for the check on its way, for what needs the course as it stands (saving, driving, verifying).</summary>
    public void Settle()
    {
        while (Checking)
        {
            if (running is null)
            {
                Launch();
            }

            try
            {
                running!.Wait();
            }
            catch (AggregateException)
            {
                // Poll throws the check's own exception, as a check made here would.
            }

            Poll();
        }
    }

    public LevelData Course { get; private set; }

    /// <summary>The file the course was opened from and is saved back to; null for a course not saved yet.</summary>
    public string? SourcePath { get; set; }

    /// <summary>The course has changes made since it was opened or last saved.</summary>
    public bool Unsaved => !ReferenceEquals(savedCourse, Course);

    /// <summary>The course as it stands is the one on disk.</summary>
    public void MarkSaved() => savedCourse = Course;

    public int SelectedPiece { get; private set; }

    /// <summary>Why the last change was not made (it went past the budget); null when it was.</summary>
    public string? Refused { get; private set; }

    /// <summary>The selected scenery item, or −1 when the selection is a piece.</summary>
    public int SelectedScenery { get; private set; } = -1;

    public IReadOnlyList<CourseProblem> Problems { get; private set; } = [];

    /// <summary>What the course costs, for the budget meter (its road counted once it builds).</summary>
    public CourseCost Cost { get; private set; } = new();

    /// <summary>The share of the budget used: 1 at its edge.</summary>
    public float BudgetUse => CourseBudget.Use(Cost);

    /// <summary>The course laid out as it stands, for the preview; null while it has a problem.</summary>
    public LevelCourse? Laid { get; private set; }

    /// <summary>Counts every change (undo and redo included), so a screen knows when to redraw.</summary>
    public int Version { get; private set; }

    public bool CanUndo => history.UndoCount > 0;

    public bool CanRedo => history.RedoCount > 0;

    public int UndoSteps => history.UndoCount;

    public PieceData Piece => Course.Course[SelectedPiece];

    public SceneryData? Scenery => SelectedScenery >= 0 ? Course.Scenery[SelectedScenery] : null;

    public float CourseLength => SceneryAnchors.Starts(Course.Course)[^1];

    private string FileName => SourcePath is null ? "course.json" : Path.GetFileName(SourcePath);

    /// <summary>The course, starting from the grid and the finish every course needs.</summary>
    public static LevelData NewCourse(string name = "My Course", string theme = "meadow") => new()
    {
        File = "course.json",
        Index = 0,
        Name = name,
        Theme = theme,
        Countdown = 120f,
        Start = new StartPose(new Vector3(0f, 20f, 0f), 0f),
        Course =
        [
            PieceFields.Fresh(PieceKind.Straight, 10f) with { Length = 40f },
            PieceFields.Fresh(PieceKind.Straight, 10f) with { Length = 40f },
        ],
    };

    public IEnumerable<CourseProblem> ProblemsOf(ProblemTarget target, int index)
    {
        foreach (CourseProblem p in Problems)
        {
            if (p.Target == target && p.Index == index)
            {
                yield return p;
            }
        }
    }

    public void SelectPiece(int index)
    {
        SelectedPiece = Math.Clamp(index, 0, Course.Course.Count - 1);
        SelectedScenery = -1;
        mergeKey = null;
        Version++;
    }

    public void SelectScenery(int index)
    {
        if (Course.Scenery.Count == 0)
        {
            SelectedScenery = -1;
            return;
        }

        SelectedScenery = Math.Clamp(index, 0, Course.Scenery.Count - 1);
        mergeKey = null;
        Version++;
    }

    /// <summary>Inserts a fresh piece of <paramref name="kind"/> after the selected one and selects it.</summary>
    public void InsertPiece(PieceKind kind)
    {
        int at = SelectedPiece + 1;
        var pieces = new List<PieceData>(Course.Course);
        pieces.Insert(at, PieceFields.Fresh(kind, Course.Width));
        Change(pieces, old => old < at ? old : old + 1, at);
    }

    /// <summary>Deletes the selected piece and the scenery on it; a course keeps at least its grid and finish.</summary>
    public bool DeletePiece()
    {
        if (Course.Course.Count <= 2)
        {
            return false;
        }

        int gone = SelectedPiece;
        var pieces = new List<PieceData>(Course.Course);
        pieces.RemoveAt(gone);
        Change(pieces, old => old == gone ? -1 : old < gone ? old : old - 1, Math.Min(gone, pieces.Count - 1));
        return true;
    }

    /// <summary>Puts a copy of the selected piece after it and selects the copy.</summary>
    public void DuplicatePiece()
    {
        int at = SelectedPiece + 1;
        var pieces = new List<PieceData>(Course.Course);
        pieces.Insert(at, Course.Course[SelectedPiece]);
        Change(pieces, old => old < at ? old : old + 1, at);
    }

    /// <summary>Moves the selected piece <paramref name="by"/> places along the course, its scenery with it.</summary>
    public bool MovePiece(int by)
    {
        int from = SelectedPiece;
        int to = Math.Clamp(from + by, 0, Course.Course.Count - 1);
        if (to == from)
        {
            return false;
        }

        var pieces = new List<PieceData>(Course.Course);
        PieceData piece = pieces[from];
        pieces.RemoveAt(from);
        pieces.Insert(to, piece);
        Change(pieces, old => old == from ? to : from < to ? (old > from && old <= to ? old - 1 : old) : (old >= to && old < from ? old + 1 : old), to);
        return true;
    }

    public void RetypePiece(PieceKind kind)
    {
        if (Piece.Kind == kind)
        {
            return;
        }

        var pieces = new List<PieceData>(Course.Course);
        pieces[SelectedPiece] = PieceFields.Retype(Piece, kind, Course.Width);
        Change(pieces, old => old, SelectedPiece);
    }

    /// <summary>Sets a field of the selected piece, kept within its range. Repeated changes of one field make one undo step.</summary>
    public void SetPieceField(string field, float value)
    {
        PieceData next = PieceFields.Set(Piece, field, value);
        if (next == Piece)
        {
            return;
        }

        var pieces = new List<PieceData>(Course.Course);
        pieces[SelectedPiece] = next;
        Change(pieces, old => old, SelectedPiece, "piece " + SelectedPiece + " " + field);
    }

    /// <summary>Moves a field of the selected piece by whole steps (a toggle flips).</summary>
    public void StepPieceField(string field, int steps)
    {
        EditField def = PieceFields.Find(Piece.Kind, field) ?? throw new ArgumentException("a " + LevelWriter.KindName(Piece.Kind) + " has no field " + field, nameof(field));
        float now = PieceFields.Get(Piece, field);
        SetPieceField(field, def.Toggle ? def.Min + def.Max - now : now + (steps * def.Step));
    }

    /// <summary>Places a fresh item of <paramref name="kind"/> halfway along the selected piece and selects it.</summary>
    public void AddScenery(SceneryKind kind)
    {
        float[] starts = SceneryAnchors.Starts(Course.Course);
        float at = (starts[SelectedPiece] + starts[SelectedPiece + 1]) * 0.5f;
        var scenery = new List<SceneryData>(Course.Scenery) { SceneryFields.Fresh(kind, at, BelowTheCourse()) };
        Apply(new EditorState(Course with { Scenery = scenery }, SelectedPiece, scenery.Count - 1), null);
    }

    public bool DeleteScenery()
    {
        if (SelectedScenery < 0)
        {
            return false;
        }

        var scenery = new List<SceneryData>(Course.Scenery);
        scenery.RemoveAt(SelectedScenery);
        Apply(new EditorState(Course with { Scenery = scenery }, SelectedPiece, Math.Min(SelectedScenery, scenery.Count - 1)), null);
        return true;
    }

    public bool DuplicateScenery()
    {
        if (Scenery is not { } item)
        {
            return false;
        }

        var scenery = new List<SceneryData>(Course.Scenery);
        scenery.Insert(SelectedScenery + 1, item);
        Apply(new EditorState(Course with { Scenery = scenery }, SelectedPiece, SelectedScenery + 1), null);
        return true;
    }

    public void SetSceneryField(string field, float value)
    {
        if (Scenery is not { } item)
        {
            return;
        }

        SceneryData next = SceneryFields.Set(item, field, value, CourseLength);
        if (next == item)
        {
            return;
        }

        var scenery = new List<SceneryData>(Course.Scenery) { [SelectedScenery] = next };
        Apply(new EditorState(Course with { Scenery = scenery }, SelectedPiece, SelectedScenery), "scenery " + SelectedScenery + " " + field);
    }

    public void StepSceneryField(string field, int steps)
    {
        if (Scenery is not { } item)
        {
            return;
        }

        EditField def = SceneryFields.Find(item.Kind, field) ?? throw new ArgumentException("a " + LevelWriter.KindName(item.Kind) + " has no field " + field, nameof(field));
        SetSceneryField(field, SceneryFields.Get(item, field) + (steps * def.Step));
    }

    /// <summary>Names the course; control characters are dropped and the name is cut to what the file takes.</summary>
    public void SetName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var clean = new System.Text.StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (!char.IsControl(c))
            {
                clean.Append(c);
            }
        }

        string text = clean.ToString().Trim();
        text = text.Length > NameLength ? text[..NameLength].TrimEnd() : text;
        if (text.Length == 0 || text == Course.Name)
        {
            return;
        }

        Apply(new EditorState(Course with { Name = text }, SelectedPiece, SelectedScenery), "name");
    }

    public void SetTheme(string theme)
    {
        if (!Themes.ByName.ContainsKey(theme) || theme == Course.Theme)
        {
            return;
        }

        Apply(new EditorState(Course with { Theme = theme }, SelectedPiece, SelectedScenery), null);
    }

    /// <summary>The next (or previous) theme in the list.</summary>
    public void StepTheme(int by)
    {
        var names = new List<string>(Themes.ByName.Keys);
        names.Sort(StringComparer.Ordinal);
        int now = Math.Max(0, names.IndexOf(Course.Theme));
        SetTheme(names[(((now + by) % names.Count) + names.Count) % names.Count]);
    }

    public void SetCountdown(float seconds)
    {
        float clamped = Countdown.Clamp(seconds);
        if (clamped == Course.Countdown)
        {
            return;
        }

        Apply(new EditorState(Course with { Countdown = clamped }, SelectedPiece, SelectedScenery), "countdown");
    }

    /// <summary>The countdown's range, as the loader takes it.</summary>
    public static readonly EditField Countdown = new("countdown", 20f, 900f, 5f);

    public bool Undo()
    {
        if (history.Undo(Now) is not { } state)
        {
            return false;
        }

        Restore(state);
        return true;
    }

    public bool Redo()
    {
        if (history.Redo(Now) is not { } state)
        {
            return false;
        }

        Restore(state);
        return true;
    }

    private EditorState Now => new(Course, SelectedPiece, SelectedScenery);

    private void Change(List<PieceData> pieces, Func<int, int> moved, int select, string? merge = null)
    {
        List<SceneryData> scenery = SceneryAnchors.Carry(Course, pieces, moved);
        int keep = SelectedScenery < 0 || scenery.Count == 0 ? -1 : Math.Min(SelectedScenery, scenery.Count - 1);
        Apply(new EditorState(Course with { Course = pieces, Scenery = scenery }, select, merge is null ? -1 : keep), merge);
    }

    private void Apply(EditorState next, string? merge)
    {
        // A change that takes the course past its budget is refused, with the loader's reason.
        Refused = null;
        if (CourseBudget.Use(CourseCost.Plan(next.Course)) > 1f && CourseBudget.Use(CourseCost.Plan(Course)) <= 1f)
        {
            try
            {
                CourseBudget.CheckPlan(next.Course with { File = FileName });
            }
            catch (DataFileException e)
            {
                Refused = e.Reason;
                return;
            }
        }

        // A run of changes to one field (a held key, a dragged slider) is one step to undo.
        if (merge is null || merge != mergeKey || !CanUndo)
        {
            history.Push(Now);
        }

        mergeKey = merge;
        Restore(next);
    }

    private void Restore(EditorState state)
    {
        Course = state.Course;
        SelectedPiece = Math.Clamp(state.Piece, 0, Course.Course.Count - 1);
        SelectedScenery = state.Scenery < Course.Scenery.Count ? state.Scenery : -1;
        if (!Heavy)
        {
            Checked(Course, CourseChecker.Check(Course, FileName));
        }
        else if (running is null)
        {
            Launch();
        }

        Version++;
    }

    private void Launch()
    {
        LevelData course = Course;
        string file = FileName;
        runningCourse = course;
        running = StartCheck(() => CourseChecker.Check(course, file));
    }

    private void Checked(LevelData course, CourseCheck check)
    {
        checkedCourse = course;
        Problems = check.Problems;
        Cost = check.Cost;
        Laid = check.Laid;
    }

    /// <summary>Under the middle of the course, well below its lowest road: where new water goes.</summary>
    private Vector3 BelowTheCourse()
    {
        var layout = new CourseLayout(Course);
        CourseFrame[] line = layout.Sample(10f);
        Vector3 sum = Vector3.Zero;
        float lowest = float.MaxValue;
        foreach (CourseFrame frame in line)
        {
            sum += frame.Position;
            lowest = MathF.Min(lowest, frame.Position.Y);
        }

        Vector3 middle = sum / line.Length;
        return new Vector3(middle.X, lowest - 12f, middle.Z);
    }
}
