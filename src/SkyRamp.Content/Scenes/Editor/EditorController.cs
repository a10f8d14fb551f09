/*
 * Runs the course editor's screen by turning input into calls on a CourseEditor and its state into
 * texts. Each frame OnFrame polls the editor, gives the input to one taker only (the name field,
 * the open list or the action tables), follows a running verification and redraws if something
 * changed. Most edits go through Do, which works out the status line and sets dirty. Saving takes
 * two steps: Save opens the name field and KeepName writes the file. A verified par belongs to one
 * Course object, compared by reference. Editor has to be set before an operation is called.
 */
using System.Globalization;
using System.Text;
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Budget;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Content.Scenes.Menu;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Editor;

namespace SkyRamp.Content.Scenes.Editor;

/// <summary>
/// The editor screen's hub: every action of <see cref="EditorActions"/> as a public operation the
/// on-screen buttons are bound to, the same operations from the keys and the pad each frame, and
/// the screen's texts, rebuilt only when the course or the selection changed.
/// </summary>
public sealed class EditorController : Behaviour
{
    public const int ListRows = 15;
    /// <summary>
    /// Row 0 holds the title of the selection, which leaves seven rows for fields.
    /// </summary>
    public const int FieldRows = 8;

    /// <summary>
    /// The values come in the order of their numbers, and kind is an index into this array, not the
    /// enum value itself.
    /// </summary>
    private static readonly PieceKind[] Kinds = Enum.GetValues<PieceKind>();
    private static readonly SceneryKind[] SceneryKinds = Enum.GetValues<SceneryKind>();
    internal static readonly Color Plain = new(0.9f, 0.92f, 0.96f);
    internal static readonly Color Chosen = new(1f, 0.85f, 0.1f);
    internal static readonly Color Wrong = new(1f, 0.4f, 0.35f);

    /// <summary>
    /// Runs parallel to EditorActions.All: handler i belongs to entry i. Empty until OnCreate fills
    /// it.
    /// </summary>
    private Action[] actions = [];
    private Action[] navigation = [];
    /// <summary>
    /// The editor's Version at the last Refresh; a different one means the course or the selection
    /// needs drawing again.
    /// </summary>
    private int shownVersion = -1;
    /// <summary>
    /// Asks for a redraw after changes held only in this class, such as the status, the chosen
    /// field or the kind to insert. It starts true so that the first frame with an editor fills the
    /// screen.
    /// </summary>
    private bool dirty = true;
    private int kind;
    private int sceneryKind;
    private int fieldIndex;
    private string status = "";
    /// <summary>
    /// True after a save met a taken name; the next KeepName then overwrites. Opening the field or
    /// changing the name clears it.
    /// </summary>
    private bool replaceAsked;
    private readonly NameField nameField = new();
    private bool saveAfterName;
    private bool naming;
    private string nameWarning = "";
    /// <summary>
    /// The name field's Version last drawn. Setting it to -1 forces ShowName to run when only the
    /// warning has changed and not the text.
    /// </summary>
    private int nameShown = -1;
    private float nameRepeat;
    /// <summary>
    /// Seconds until a held left or right input repeats, counted in unscaled time.
    /// </summary>
    private float repeatWait;
    private VerifyJob? verifying;
    /// <summary>
    /// The course object handed to the running verification. It goes back to null once the verdict
    /// is reported, which keeps the verdict from being reported again every frame.
    /// </summary>
    private LevelData? verifyingCourse;
    /// <summary>
    /// The course object parSeconds was won on; the par counts only while Editor.Course is this
    /// very object.
    /// </summary>
    private LevelData? parCourse;
    private float parSeconds;
    /// <summary>
    /// Starts below zero so that a progress of 0 m still counts as a change and is drawn.
    /// </summary>
    private float shownMetres = -1f;

    /// <summary>
    /// While this is null OnFrame does nothing; the operations themselves use it without a check.
    /// </summary>
    public CourseEditor? Editor;

    /// <summary>Where saved courses go; null when the game has no data folder (tests).</summary>
    public CustomCourseFolder? Folder;

    public UiText? Header;
    public UiText? Details;
    public GameObject? NameDialog;
    public UiText? NameTitle;
    public UiText? NameText;
    public UiText? NameFile;
    public UiText? NameWarning;

    /// <summary>The preview's camera; its keys rest while a name is typed.</summary>
    public OrbitCamera? Camera;
    public UiText? Budget;
    public UiRect? BudgetFill;
    public UiImage? BudgetFillImage;
    public UiText? KindLabel;
    public UiText? Status;
    public UiText? Problems;
    public UiText?[] Rows = new UiText?[ListRows];
    public UiText?[] Fields = new UiText?[FieldRows];

    /// <summary>The build index Back goes to.</summary>
    public int MenuScene;

    /// <summary>The first piece the list shows (it follows the selection).</summary>
    public int ListTop { get; private set; }

    public int FieldIndex => fieldIndex;

    public PieceKind InsertKind => Kinds[kind];

    public SceneryKind SceneryKind => SceneryKinds[sceneryKind];

    public string StatusText => status;

    public UiText? VerifyLabel;
    public UiRect? VerifyFill;

    protected override void OnCreate()
    {
        // Back from a paused or finished test drive: the editor runs at full speed.
        Time.TimeScale = 1f;
        // Done once here, so that polling the input each frame needs no lookup by name.
        actions = Resolve(EditorActions.All);
        navigation = Resolve(EditorActions.Navigation);
    }

    protected override void OnFrame()
    {
        if (Editor is null)
        {
            return;
        }

        // Comes before the input and the redraw, so both work with what the poll brought in.
        Editor.Poll();
        if (Naming)
        {
            TypeName();
        }
        else if (Opener is { Showing: true } opener)
        {
            opener.Frame();
        }
        else
        {
            // Read once, so both tables see the same bumper state.
            bool bumper = Input.GetGamepadButton(GamepadButton.LeftBumper);
            Fire(EditorActions.All, actions, bumper);
            Fire(EditorActions.Navigation, navigation, bumper);
            // An action fired just above may have opened the name field or the list, so both are
            // asked again before N may open the name field.
            if (!Naming && !Listing && Input.GetKeyDown(Key.N))
            {
                Rename();
            }

            // Follows Fire, which has just set the longer first wait if a key went down in this
            // frame.
            RepeatHeld();
        }

        // Runs in every mode, so a verification goes on while a name is typed. It precedes the
        // redraw so that its verdict shows in the same frame.
        WatchVerify();
        if (dirty || Editor.Version != shownVersion)
        {
            Refresh();
        }

        // The name dialog has its own version check, because typing changes neither the course nor
        // dirty.
        if (Naming && nameField.Version != nameShown)
        {
            ShowName();
        }
    }

    public void Insert() => Do(() => Editor!.InsertPiece(InsertKind), "inserted a " + LevelWriter.KindName(InsertKind));

    public void NextKind()
    {
        // Wraps to the first kind after the last. The course is untouched, so dirty has to ask for
        // the new label.
        kind = (kind + 1) % Kinds.Length;
        dirty = true;
    }

    public void Duplicate() => Do(() =>
    {
        // Scenery counts as selected when its index is zero or more; otherwise the operation
        // applies to the selected piece.
        if (Editor!.SelectedScenery >= 0)
        {
            Editor.DuplicateScenery();
        }
        else
        {
            Editor.DuplicatePiece();
        }
    }, "copied");

    public void Delete() => Do(() =>
    {
        bool done = Editor!.SelectedScenery >= 0 ? Editor.DeleteScenery() : Editor.DeletePiece();
        if (!done)
        {
            // Set inside the change, so Do finds the status filled and doesn't write "deleted"
            // over it.
            status = "a course keeps its grid and its finish: at least two pieces";
        }
    }, "deleted");

    public void MoveBack() => Do(() => Editor!.MovePiece(-1), "moved up");

    public void MoveOn() => Do(() => Editor!.MovePiece(+1), "moved down");

    /// <summary>
    /// Passes null as the success text because the change writes its own status, depending on what
    /// Undo returns.
    /// </summary>
    public void Undo() => Do(() => status = Editor!.Undo() ? "undone" : "nothing to undo", null);

    public void Redo() => Do(() => status = Editor!.Redo() ? "redone" : "nothing to redo", null);

    public void AddScenery() => Do(() => Editor!.AddScenery(SceneryKind), "placed a " + LevelWriter.KindName(SceneryKind));

    public void NextSceneryKind()
    {
        sceneryKind = (sceneryKind + 1) % SceneryKinds.Length;
        dirty = true;
    }

    public void NextTheme() => Do(() => Editor!.StepTheme(1), null);

    /// <summary>
    /// Computes the new countdown one step down and leaves accepting it to SetCountdown; a refusal
    /// is shown by Do.
    /// </summary>
    public void Shorter() => Do(() => Editor!.SetCountdown(Editor.Course.Countdown - CourseEditor.Countdown.Step), null);

    public void Longer() => Do(() => Editor!.SetCountdown(Editor.Course.Countdown + CourseEditor.Countdown.Step), null);

    public void PreviousPiece() => SelectPiece(Editor!.SelectedPiece - 1);

    public void NextPiece() => SelectPiece(Editor!.SelectedPiece + 1);

    /// <summary>Bound to each row of the piece list: selects the piece the row shows.</summary>
    public void SelectRow(int row) => SelectPiece(ListTop + row);

    /// <summary>
    /// Going back from item 0 gives -1, which SelectScenery wraps round to the last item.
    /// </summary>
    public void PreviousScenery() => SelectScenery(Editor!.SelectedScenery - 1);

    public void NextScenery() => SelectScenery(Editor!.SelectedScenery + 1);

    public void PreviousField() => StepField(-1);

    public void NextField() => StepField(+1);

    public void Lower() => Nudge(-1);

    public void Raise() => Nudge(+1);

    /// <summary>Asks for the course's name, then saves it to the player's folder under it.</summary>
    public void Save()
    {
        CourseEditor editor = Editor!;
        // Settle comes before Problems is read, because a check of the course may still be under
        // way. Verify, DriveHere and TestDrive keep the same order.
        editor.Settle();
        if (editor.Problems.Count > 0)
        {
            status = "not saved: mend the problems first (" + editor.Problems.Count.ToString(CultureInfo.InvariantCulture) + ")";
        }
        else if (Folder is null)
        {
            status = "not saved: the game has no data folder";
        }
        else
        {
            // Nothing is written yet: KeepName saves once the name is confirmed.
            OpenName(saveAfter: true);
        }

        dirty = true;
    }

    /// <summary>Opens the name field to rename the course without saving it.</summary>
    public void Rename() => OpenName(saveAfter: false);

    /// <summary>Keeps the typed name (and saves, when the field was opened to save); a name another course has is replaced only when asked twice.</summary>
    public void KeepName()
    {
        if (!Naming)
        {
            return;
        }

        // Spaces around the name are dropped before the check, so a name of spaces alone counts as
        // empty.
        string name = nameField.Text.Trim();
        if (name.Length == 0)
        {
            nameWarning = "a course needs a name";
            nameShown = -1;
            return;
        }

        // A plain rename touches no file; the new name reaches the disk with the next save.
        if (!saveAfterName)
        {
            Named(name);
            CloseName("named " + name);
            return;
        }

        // Saves a copy carrying the new name. The edited course takes that name only if the save
        // succeeds, so a failure leaves it as it was.
        CustomSave save = Folder!.Save(Editor!.Course with { Name = name }, Editor.SourcePath, overwrite: replaceAsked);
        switch (save.Outcome)
        {
            case CustomSaveOutcome.Saved:
                // The order matters: Named carries a par over to the renamed course and SourcePath
                // takes the file's path, and KeepPar, called last, needs both to store the par.
                Named(name);
                Editor.SourcePath = save.Path;
                Editor.MarkSaved();
                CloseName("saved as " + Path.GetFileName(save.Path));
                KeepPar();
                break;
            case CustomSaveOutcome.NameTaken:
                // The field stays open, and confirming the same name again passes overwrite as
                // true.
                replaceAsked = true;
                nameWarning = save.Problem + ": Enter (A) again replaces it";
                nameShown = -1;
                break;
            default:
                nameWarning = "not saved: " + save.Problem;
                nameShown = -1;
                break;
        }
    }

    /// <summary>Closes the name field; the course keeps the name it had.</summary>
    public void CancelName()
    {
        if (Naming)
        {
            // A cancelled save says so, while a cancelled rename leaves the status line empty.
            CloseName(saveAfterName ? "not saved" : "");
        }
    }

    /// <summary>The name field is open: keys and the pad type into it and nothing else.</summary>
    public bool Naming => naming;

    /// <summary>What the name field holds while it is open.</summary>
    public NameField NameField => nameField;

    public string NameWarningText => nameWarning;

    public void Back() => Runtime.Scenes.Load(MenuScene);

    /// <summary>The open list: the player's courses and the shipped levels.</summary>
    public CourseOpener? Opener;

    /// <summary>The open list is showing: keys and the pad choose in it and nothing else.</summary>
    public bool Listing => Opener is { Showing: true };

    /// <summary>Shows the open list, to edit a saved course or start one from a shipped level.</summary>
    public void OpenCourses()
    {
        // Refused while a name is being typed, so the two dialogs are never opened over each other
        // from here.
        if (Naming || Opener is null)
        {
            return;
        }

        Opener.Show();
        status = "";
        dirty = true;
    }

    /// <summary>The first message the screen shows (what was just opened).</summary>
    public void Say(string? note)
    {
        status = note ?? "";
        dirty = true;
    }

    /// <summary>Races the course as it stands from the grid; the race comes back here.</summary>
    public void Drive() => TestDrive(null);

    /// <summary>Races the course from the last checkpoint at or before the selected piece (the grid when there is none).</summary>
    public void DriveHere()
    {
        Editor!.Settle();
        // Without a laid course there are no checkpoints to search; TestDrive then reports why it
        // can't start.
        if (Editor.Laid is not { } laid)
        {
            TestDrive(null);
            return;
        }

        // The distance at which the selected piece starts, to be compared with the checkpoints'
        // distances.
        float pieceStart = SceneryAnchors.Starts(Editor.Course.Course)[Editor.SelectedPiece];
        int from = -1;
        for (int i = 0; i < laid.Course.CheckpointDistances.Count; i++)
        {
            // Keeps the last index that fits, counting a checkpoint up to 0.5 past the piece's
            // start. With checkpoints at 60, 120.3 and 200 and a piece starting at 120, from ends
            // as 1.
            if (laid.Course.CheckpointDistances[i] <= pieceStart + 0.5f)
            {
                from = i;
            }
        }

        // No checkpoint found leaves from at -1, which becomes null: a start from the grid.
        TestDrive(from < 0 ? null : from);
    }

    /// <summary>Lets the autopilot drive the course on a worker; the progress bar follows it and the verdict comes back here.</summary>
    public void Verify()
    {
        CourseEditor editor = Editor!;
        editor.Settle();
        // One verification at a time: a running job is left alone, and only a finished one is
        // replaced below.
        if (verifying is { Done: false })
        {
            status = "already verifying";
        }
        else if (editor.Problems.Count > 0 || editor.Laid is null)
        {
            status = "not verified: mend the problems first";
        }
        else
        {
            // The finished job is still held for its progress and verdict, so it is released just
            // before a new one takes its place.
            verifying?.Dispose();
            // The job gets the course in written form, so edits made meanwhile don't reach it; the
            // reference kept below shows later whether there were any.
            verifying = VerifyJob.Start(LevelWriter.Write(editor.Course), editor.CourseLength, VerifyGame);
            verifyingCourse = editor.Course;
            status = "verifying: the autopilot drives the course...";
        }

        dirty = true;
    }

    /// <summary>How a verification starts the game (tests point it at the built game).</summary>
    public Func<string, string, System.Diagnostics.ProcessStartInfo> VerifyGame = VerifyJob.ThisGame;

    /// <summary>The verification running or last run; null before the first.</summary>
    public VerifyJob? Verifying => verifying;

    /// <summary>
    /// Carries the chosen course and the return scene over to the race; without it no test drive
    /// starts.
    /// </summary>
    public GameContent? Content;

    /// <summary>
    /// Starts the race with the laid course, from the given checkpoint or, for null, from the grid.
    /// With problems left it only sets the status and stays in the editor.
    /// </summary>
    private void TestDrive(int? fromCheckpoint)
    {
        CourseEditor editor = Editor!;
        editor.Settle();
        if (editor.Problems.Count > 0 || editor.Laid is not { } laid || Content is null)
        {
            status = "no test drive: mend the problems first";
            dirty = true;
            return;
        }

        // A course that was never saved has no path, so a fixed file name takes its place.
        Content.ChosenCustom = new CustomCourse(editor.SourcePath ?? "test-drive.json", editor.Course, laid);
        // These values are set before the scene is loaded, because the race is started from them.
        // DriveFrom is written even when null, which clears a checkpoint left by an earlier drive.
        Content.DriveFrom = fromCheckpoint;
        Content.RaceReturnsTo = GameScenes.EditorBuildIndex;
        Runtime.Scenes.Load(GameScenes.GameplayBuildIndex);
    }

    /// <summary>
    /// Leaving the screen releases the job, whether it has finished or not.
    /// </summary>
    protected override void OnDestroy() => verifying?.Dispose();

    private void WatchVerify()
    {
        if (verifying is not { } job)
        {
            return;
        }

        // A finished job counts as the full length, so the bar ends full even if the last reported
        // distance fell short.
        float metres = job.Done ? job.CourseLength : job.Metres;
        if (metres != shownMetres)
        {
            shownMetres = metres;
            if (VerifyFill is not null)
            {
                // The full bar is 300 wide: 450 m of a 1500 m course gives 90. The lower limit of
                // 1 avoids dividing by zero on a course without length.
                VerifyFill.SizeDelta = VerifyFill.SizeDelta with { X = 300f * Math.Clamp(metres / MathF.Max(1f, job.CourseLength), 0f, 1f) };
            }

            if (VerifyLabel is not null)
            {
                VerifyLabel.Text = string.Create(CultureInfo.InvariantCulture, $"VERIFY {metres:0} / {job.CourseLength:0} m");
            }
        }

        if (job.Done && verifyingCourse is not null)
        {
            // An edit that puts a new object in Editor.Course makes this false: the verdict is
            // still shown, but with a note that the course has changed.
            bool current = ReferenceEquals(verifyingCourse, Editor!.Course);
            status = job.Verified
                ? string.Create(CultureInfo.InvariantCulture, $"verified: the autopilot finished in {job.ParSeconds:0.00} s with {job.Respawns} respawns (par){(current ? "" : "; the course has changed since")}")
                : job.Verdict;
            // A failed or outdated verification also drops the par held before.
            parCourse = job.Verified && current ? verifyingCourse : null;
            parSeconds = job.ParSeconds;
            verifyingCourse = null;
            KeepPar();
            dirty = true;
        }
    }

    /// <summary>Where verified par times are kept for the CUSTOM page; null without a data folder.</summary>
    public CustomRecords? Records;

    /// <summary>A par from a verification of the course as it stands goes with its saved file.</summary>
    private void KeepPar()
    {
        // Called both after a verification and after a save, since either may come first; the par
        // is stored once a verified time, a path and a laid course are all there.
        if (Verified is float par && Editor!.SourcePath is { } path && Editor.Laid is { } laid && Records is not null)
        {
            Records.SetPar(new CustomCourse(path, Editor.Course, laid), par);
        }
    }

    /// <summary>The par time of the course as it stands, once a verification of this very course finished.</summary>
    public float? Verified => parCourse is not null && ReferenceEquals(parCourse, Editor?.Course) ? parSeconds : null;

    private void SelectPiece(int index)
    {
        Editor!.SelectPiece(index);
        // The newly selected piece may have fewer fields, so the index is pulled back to its last
        // one.
        fieldIndex = Math.Min(fieldIndex, FieldCount() - 1);
        dirty = true;
    }

    private void SelectScenery(int index)
    {
        if (Editor!.Course.Scenery.Count == 0)
        {
            status = "no scenery yet: + SCENERY places one on the selected piece";
            dirty = true;
            return;
        }

        // The remainder of a negative number is negative in C#, hence the added count and second
        // remainder. With 3 items, -1 gives -1, then 2, so the selection wraps to the last.
        Editor.SelectScenery(((index % Editor.Course.Scenery.Count) + Editor.Course.Scenery.Count) % Editor.Course.Scenery.Count);
        fieldIndex = 0;
        dirty = true;
    }

    private void StepField(int by)
    {
        int count = FieldCount();
        // Wraps at both ends: with 5 fields, one step back from 0 gives 4. The kind must have at
        // least one field, or the remainder divides by zero.
        fieldIndex = (((fieldIndex + by) % count) + count) % count;
        dirty = true;
    }

    /// <summary>
    /// Changes the chosen field of the selected scenery or, with none selected, of the selected
    /// piece. The field is passed on by name, as its index only has meaning within one kind's list.
    /// </summary>
    private void Nudge(int by)
    {
        CourseEditor editor = Editor!;
        if (editor.Scenery is { } item)
        {
            EditField f = SceneryFields.For(item.Kind)[Math.Min(fieldIndex, SceneryFields.For(item.Kind).Count - 1)];
            Do(() => editor.StepSceneryField(f.Name, by), null);
            return;
        }

        EditField pf = PieceFields.For(editor.Piece.Kind)[Math.Min(fieldIndex, PieceFields.For(editor.Piece.Kind).Count - 1)];
        Do(() => editor.StepPieceField(pf.Name, by), null);
    }

    private int FieldCount() => Editor!.Scenery is { } item ? SceneryFields.For(item.Kind).Count : PieceFields.For(Editor.Piece.Kind).Count;

    /// <summary>
    /// Runs an edit and settles the status line: a refusal comes first, then a text the edit set
    /// itself, then done. The status is cleared beforehand so that an old message can't pass for
    /// the edit's own.
    /// </summary>
    private void Do(Action change, string? done)
    {
        status = "";
        change();
        if (Editor!.Refused is { } refused)
        {
            status = "refused: " + refused;
        }
        else if (done is not null && status.Length == 0)
        {
            status = done;
        }

        // An edit can change what is selected, and with it the number of fields.
        fieldIndex = Math.Min(fieldIndex, FieldCount() - 1);
        dirty = true;
    }

    private void OpenName(bool saveAfter)
    {
        saveAfterName = saveAfter;
        replaceAsked = false;
        nameWarning = "";
        // Starts from the current name, so confirming at once keeps it.
        nameField.Open(Editor!.Course.Name);
        nameShown = -1;
        naming = true;
        NameDialog?.SetActive(true);
        if (Camera is not null)
        {
            // Letters typed into the name must not turn the preview as well; CloseName gives the
            // keys back.
            Camera.KeysTurn = false;
        }
    }

    private void CloseName(string said)
    {
        naming = false;
        NameDialog?.SetActive(false);
        if (Camera is not null)
        {
            Camera.KeysTurn = true;
        }

        status = said;
        dirty = true;
    }

    /// <summary>A new name for the course; a par won on its road stays with it, as the road has not changed.</summary>
    private void Named(string name)
    {
        // Read before SetName, because the renamed course is a different object and Verified would
        // then be null.
        bool verified = Verified is not null;
        Editor!.SetName(name);
        if (verified)
        {
            parCourse = Editor.Course;
        }
    }

    /// <summary>The keys and the pad while the name field is open: they type, and do nothing else in the editor.</summary>
    private void TypeName()
    {
        NameField field = nameField;
        // Compared after all the input below to learn whether any of it changed the field.
        int before = field.Version;
        field.Type(Input.Typed);
        // Counts presses rather than held keys: three to the right and one to the left in a frame
        // move the caret by two.
        field.MoveCaret(Input.KeyPresses(Key.Right) - Input.KeyPresses(Key.Left));

        if (Input.GetKeyDown(Key.Home))
        {
            field.PlaceCaret(0);
        }

        if (Input.GetKeyDown(Key.End))
        {
            // Asks for a place past any text, meaning the end. ShowName cuts the text at the
            // caret, so the caret has to stay within it.
            field.PlaceCaret(int.MaxValue);
        }

        for (int i = Input.KeyPresses(Key.Delete); i > 0; i--)
        {
            field.DeleteAhead();
        }

        if (Input.GetGamepadButtonDown(GamepadButton.DPadLeft))
        {
            field.MoveCaret(-1);
        }

        if (Input.GetGamepadButtonDown(GamepadButton.DPadRight))
        {
            field.PickNext();
        }

        if (Input.GetGamepadButtonDown(GamepadButton.North))
        {
            // The test tells the field which preset names already have a file; without a folder
            // none has.
            field.NextPreset(name => Folder is not null && File.Exists(Folder.PathFor(name)));
        }

        RepeatNameKeys(field);
        if (field.Version != before)
        {
            // A changed name is a new question: replacing another course is asked afresh.
            replaceAsked = false;
            nameWarning = "";
        }

        // Checked after the typing, so letters from the same frame belong to the name, and a name
        // changed in this frame is asked about again before it replaces a file.
        if (Input.GetKeyDown(Key.Enter) || Input.GetGamepadButtonDown(GamepadButton.South))
        {
            KeepName();
        }
        else if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            CancelName();
        }
    }

    /// <summary>
    /// Backspace and the letter picker act on each press (two quick taps inside one frame are two),
    /// then repeat while held.
    /// </summary>
    private void RepeatNameKeys(NameField field)
    {
        // Adds up all presses in the frame, so quick taps aren't lost; the pad's West button
        // counts as one more.
        int erase = Input.KeyPresses(Key.Backspace) + (Input.GetGamepadButtonDown(GamepadButton.West) ? 1 : 0);
        bool up = Input.GetGamepadButtonDown(GamepadButton.DPadUp);
        bool down = Input.GetGamepadButtonDown(GamepadButton.DPadDown);
        if (erase > 0 || up || down)
        {
            // A fresh press acts at once and sets a wait of 0.4 s before repeating begins.
            nameRepeat = 0.4f;
        }
        else if (Input.GetKey(Key.Backspace) || Input.GetGamepadButton(GamepadButton.West) || Input.GetGamepadButton(GamepadButton.DPadUp) || Input.GetGamepadButton(GamepadButton.DPadDown))
        {
            // Unscaled time keeps the repeat independent of Time.TimeScale.
            nameRepeat -= Time.UnscaledDeltaTime;
            if (nameRepeat > 0f)
            {
                return;
            }

            // From here on a held key acts about 14 times a second, erasing one letter each time.
            nameRepeat = 0.07f;
            erase = Input.GetKey(Key.Backspace) || Input.GetGamepadButton(GamepadButton.West) ? 1 : 0;
            up = Input.GetGamepadButton(GamepadButton.DPadUp);
            down = Input.GetGamepadButton(GamepadButton.DPadDown);
        }

        for (int i = 0; i < erase; i++)
        {
            field.Backspace();
        }

        if (up)
        {
            field.Pick(1);
        }
        else if (down)
        {
            field.Pick(-1);
        }
    }

    private void ShowName()
    {
        nameShown = nameField.Version;
        string text = nameField.Text;
        if (NameTitle is not null)
        {
            NameTitle.Text = saveAfterName ? "SAVE AS" : "RENAME THE COURSE";
        }

        if (NameText is not null)
        {
            // The caret is drawn as a bar within the text: "RAMP" with the caret at 2 shows as
            // "RA|MP".
            NameText.Text = text[..nameField.Caret] + "|" + text[nameField.Caret..];
        }

        if (NameFile is not null)
        {
            string trimmed = text.Trim();
            // An empty name or a missing folder gives no file line; this test also keeps
            // TakenByAnother from running without a folder.
            NameFile.Text = Folder is null || trimmed.Length == 0
                ? ""
                : "file: " + CustomCourseFolder.FolderName + "/" + Path.GetFileName(Folder.PathFor(trimmed)) + (TakenByAnother(trimmed) ? "  (another course has this file)" : "");
        }

        if (NameWarning is not null)
        {
            NameWarning.Text = nameWarning;
        }
    }

    private bool TakenByAnother(string name)
    {
        string path = Folder!.PathFor(name);
        // The course's own file doesn't count as taken. Full paths are compared, so two spellings
        // of one path still match; a course never saved has no file of its own, so any existing
        // one counts.
        return File.Exists(path) && !(Editor!.SourcePath is { } own && string.Equals(Path.GetFullPath(own), Path.GetFullPath(path), StringComparison.Ordinal));
    }

    private void Fire(EditorAction[] table, Action[] handlers, bool bumper)
    {
        for (int i = 0; i < table.Length; i++)
        {
            EditorAction a = table[i];
            // The bumper test applies to the pad only. Key and pad pressed in the same frame run
            // the entry once.
            if (Input.GetKeyDown(a.Key) || (Input.GetGamepadButtonDown(a.Pad) && a.WithBumper == bumper))
            {
                handlers[i]();
                // The first repeat of a held value comes 0.4 s after the press; RepeatHeld uses
                // shorter steps from then on.
                repeatWait = 0.4f;
            }
        }
    }

    /// <summary>A value key or the selection held down repeats, so a long road is not a hundred presses.</summary>
    private void RepeatHeld()
    {
        bool left = Input.GetKey(Key.Left) || Input.GetGamepadButton(GamepadButton.DPadLeft);
        bool right = Input.GetKey(Key.Right) || Input.GetGamepadButton(GamepadButton.DPadRight);
        if (!left && !right)
        {
            return;
        }

        repeatWait -= Time.UnscaledDeltaTime;
        // With the bumper held, left and right on the pad select scenery instead, so they must not
        // go on changing the value.
        if (repeatWait > 0f || Input.GetGamepadButton(GamepadButton.LeftBumper))
        {
            return;
        }

        repeatWait = 0.06f;
        // About 16 steps a second; right wins when both directions are held.
        Nudge(right ? 1 : -1);
    }

    private Action[] Resolve(EditorAction[] table)
    {
        var handlers = new Action[table.Length];
        for (int i = 0; i < table.Length; i++)
        {
            // Binds the method of that name to this instance. An unknown name or a wrong signature
            // throws here, so a mistake in a table shows when the screen is created.
            handlers[i] = (Action)Delegate.CreateDelegate(typeof(Action), this, table[i].Operation);
        }

        return handlers;
    }

    private void Refresh()
    {
        CourseEditor editor = Editor!;
        // Marks the state as drawn; anything that changes later differs from it again and brings
        // the next redraw.
        shownVersion = editor.Version;
        dirty = false;
        LevelData course = editor.Course;
        // Fitting the size means measuring the text, so it is done only when the name differs.
        if (Header is not null && Header.Text != course.Name)
        {
            Header.Text = course.Name;
            Header.Size = TextFit.Size(Runtime.GetSystem<RenderSystem>().Backend, course.Name, EditorScreen.NameSize, EditorScreen.NameWidth, bold: true);
        }

        if (Details is not null)
        {
            Details.Text = string.Create(CultureInfo.InvariantCulture, $"{course.Theme}  \u2022  {course.Countdown:0} s  \u2022  {editor.CourseLength:0} m  \u2022  N rename");
        }

        float use = editor.BudgetUse;
        if (Budget is not null)
        {
            Budget.Text = string.Create(CultureInfo.InvariantCulture, $"BUDGET {use * 100f:0}%  ({CourseBudget.Fullest(editor.Cost)})");
        }

        if (BudgetFill is not null)
        {
            // The bar stops at full width while the text goes on counting: a use of 1.2 reads 120%
            // beside a full bar.
            BudgetFill.SizeDelta = BudgetFill.SizeDelta with { X = EditorScreen.BudgetBarWidth * Math.Clamp(use, 0f, 1f) };
        }

        if (BudgetFillImage is not null)
        {
            // Green up to and including 0.7, amber above that, red above 0.9.
            BudgetFillImage.Color = use > 0.9f ? new Color(0.95f, 0.3f, 0.2f) : use > 0.7f ? new Color(0.95f, 0.75f, 0.15f) : new Color(0.25f, 0.8f, 0.4f);
        }

        if (KindLabel is not null)
        {
            KindLabel.Text = "insert: " + LevelWriter.KindName(InsertKind) + "   \u2022   scenery: " + LevelWriter.KindName(SceneryKind);
        }

        FillList(editor);
        FillFields(editor);
        FillProblems(editor);
        if (Status is not null)
        {
            Status.Text = status;
        }
    }

    private void FillList(CourseEditor editor)
    {
        int count = editor.Course.Course.Count;
        // Keeps the selection in the middle row where possible. With 40 pieces, selecting 20 puts
        // 13 on top, 2 gives 0, and 38 gives 25, so the last page stays full. SelectRow relies on
        // this value to turn a row into a piece.
        ListTop = Math.Clamp(editor.SelectedPiece - (ListRows / 2), 0, Math.Max(0, count - ListRows));
        for (int r = 0; r < ListRows; r++)
        {
            if (Rows[r] is not { } row)
            {
                continue;
            }

            int i = ListTop + r;
            if (i >= count)
            {
                row.Text = "";
                continue;
            }

            bool faulty = editor.ProblemsOf(ProblemTarget.Piece, i).Any();
            row.Text = string.Create(CultureInfo.InvariantCulture, $"{(faulty ? "! " : "  ")}{i,2}  {EditorText.Piece(editor.Course.Course[i])}");
            // The chosen colour goes before the fault colour, but the "!" in the text still marks
            // a faulty piece. While scenery is selected, no piece is shown as chosen.
            row.Color = i == editor.SelectedPiece && editor.SelectedScenery < 0 ? Chosen : faulty ? Wrong : Plain;
        }
    }

    private void FillFields(CourseEditor editor)
    {
        IReadOnlyList<EditField> fields;
        Func<string, float> value;
        string title;
        if (editor.Scenery is { } item)
        {
            fields = SceneryFields.For(item.Kind);
            // Scenery and pieces are read through one function by field name, so the rows below
            // are filled the same way for both.
            value = name => SceneryFields.Get(item, name);
            title = string.Create(CultureInfo.InvariantCulture, $"SCENERY {editor.SelectedScenery}: {EditorText.Scenery(item)}");
        }
        else
        {
            PieceData piece = editor.Piece;
            fields = PieceFields.For(piece.Kind);
            value = name => PieceFields.Get(piece, name);
            title = string.Create(CultureInfo.InvariantCulture, $"PIECE {editor.SelectedPiece}: {LevelWriter.KindName(piece.Kind)}");
        }

        for (int r = 0; r < FieldRows; r++)
        {
            if (Fields[r] is not { } row)
            {
                continue;
            }

            if (r == 0)
            {
                row.Text = title;
                row.Color = Chosen;
                continue;
            }

            // Row 0 is the title, so row 1 shows field 0.
            int f = r - 1;
            if (f >= fields.Count)
            {
                row.Text = "";
                continue;
            }

            EditField def = fields[f];
            // The upper limit of this field is the length of the course, which changes with
            // editing, so its range is built here.
            string range = def == SceneryFields.At ? "0 to " + EditField.Number(editor.CourseLength) : def.RangeText;
            row.Text = string.Create(CultureInfo.InvariantCulture, $"{(f == fieldIndex ? "\u25B6 " : "   ")}{def.Name,-14} {EditorText.Value(def, value(def.Name)),8}   ({range})");
            row.Color = f == fieldIndex ? Chosen : Plain;
        }
    }

    private void FillProblems(CourseEditor editor)
    {
        if (Problems is null)
        {
            return;
        }

        // Comes before the count, so that a check still running isn't reported as a course without
        // problems.
        if (editor.Checking)
        {
            Problems.Text = "Checking the course...";
            Problems.Color = MenuKit.Muted;
            return;
        }

        if (editor.Problems.Count == 0)
        {
            Problems.Text = "No problems: the course can be saved and raced.";
            Problems.Color = new Color(0.5f, 0.9f, 0.55f);
            return;
        }

        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{editor.Problems.Count} problem(s):");
        foreach (CourseProblem p in editor.Problems)
        {
            text.Append('\n').Append(p.Path).Append(": ").Append(p.Reason);
            // Tested after each whole entry, so the text may run past 600 characters but no reason
            // is cut off; the first line still gives the full count.
            if (text.Length > 600)
            {
                break;
            }
        }

        Problems.Text = text.ToString();
        Problems.Color = Wrong;
    }
}
