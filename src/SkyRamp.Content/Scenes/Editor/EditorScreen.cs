/*
 * Builds the editor's widgets in code for a 1280 by 720 layout and hands the parts that change
 * later to the controller and the opener as references. Build runs once per canvas: first the top
 * boxes, then the side panels, the notes and the foot buttons, and last the two dialogs, which
 * start hidden. Clicks are wired by method name, so a widget knows its target object and an
 * operation, not a delegate. The class keeps no state of its own; labels created with empty text
 * wait for their owner to fill them.
 */
using System.Numerics;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Content.Scenes.Menu;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;

namespace SkyRamp.Content.Scenes.Editor;

/// <summary>
/// The editor's screen over the preview: the course line and the budget meter along the top, the
/// piece list on the left, the selected piece's or scenery's fields with their ranges on the right,
/// the problems and the last message under the preview, and a button for every action at the foot,
/// each named with its key.
/// </summary>
internal static class EditorScreen
{
    /// <summary>
    /// Shared by the panels lying over the preview; the alpha of 0.78 lets the course show through
    /// them.
    /// </summary>
    private static readonly Color Glass = new(0.06f, 0.08f, 0.13f, 0.78f);

    /// <summary>The top boxes end here: the banner reaches y 75, so everything under them starts below it.</summary>
    public const float PanelTop = 78f;

    /// <summary>The two top boxes keep to either side of the banner (x 400 to 880).</summary>
    public const float TopBoxWidth = 385f;

    /// <summary>
    /// Leaves 10 units on either side of the bar: 385 - 20 = 365, placed at x 10 in its box.
    /// </summary>
    public const float BudgetBarWidth = TopBoxWidth - 20f;

    /// <summary>
    /// The same 10 unit margins for the name and details lines, whose centre at 192.5 makes them
    /// span 10 to 375.
    /// </summary>
    public const float NameWidth = TopBoxWidth - 20f;

    /// <summary>
    /// Size of the name in the course box; the name dialog adds 2 to it, so changing this resizes
    /// both.
    /// </summary>
    public const float NameSize = 22f;

    /// <summary>
    /// The controller's Rows and Fields and the opener's Lines must already hold a slot for each
    /// row their constants announce, as they are filled by index here. Positions given to Text and
    /// to buttons are centres, while a Node with a zero pivot is placed by its top left corner.
    /// </summary>
    public static void Build(GameObject canvas, EditorController controller, CourseOpener opener)
    {
        BuildCourseBox(canvas, controller);
        BuildBudget(canvas, controller);

        // The height is worked out from PanelTop so that the bottom stays at y 520, 10 above the
        // notes, if the top is moved.
        GameObject list = UiKit.Node(canvas, "PieceList", MenuKit.TopLeft, Vector2.Zero, new Vector2(10f, PanelTop), new Vector2(400f, 520f - PanelTop));
        UiKit.Image(list, Glass, catchesPointer: false);
        UiKit.Text(list, "Title", "COURSE  (\u2191 \u2193 to choose)", 18f, MenuKit.TopLeft, new Vector2(200f, 16f), new Vector2(380f, 26f), TextAlignment.MiddleLeft, bold: true);
        // Rows are 25 apart from y 34 and the buttons below begin at 426 - 15 = 411, so 15 rows
        // fit: the fifteenth spans 384 to 408. A larger ListRows would run under the buttons.
        for (int r = 0; r < EditorController.ListRows; r++)
        {
            GameObject row = UiKit.Node(list, "Row" + r, MenuKit.TopLeft, Vector2.Zero, new Vector2(8f, 34f + (r * 25f)), new Vector2(384f, 24f));
            UiKit.Image(row, new Color(1f, 1f, 1f, 0.04f));
            UiButton button = row.AddComponent<UiButton>();
            button.ControlName = "EditorRow" + r;
            // The row number travels with the method name, so one handler serves the whole list;
            // SelectRow has to go on accepting that single int.
            button.OnClick.Add(controller, nameof(EditorController.SelectRow), r);
            controller.Rows[r] = UiKit.Text(row, "Text", "", 17f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(376f, 24f), TextAlignment.MiddleLeft);
        }

        // Takes navigation entries 0 and 1; the two rows of buttons in the fields panel continue
        // from entry 2.
        Buttons(list, controller, new Vector2(30f, 426f), 0, 2, new Vector2(52f, 30f));

        // Anchor and pivot are both the top right corner, so the offset of -10 puts the right edge
        // at x 1270 and the left at 850.
        GameObject fields = UiKit.Node(canvas, "Fields", MenuKit.TopRight, new Vector2(1f, 0f), new Vector2(-10f, PanelTop), new Vector2(420f, 520f - PanelTop));
        UiKit.Image(fields, Glass, catchesPointer: false);
        for (int r = 0; r < EditorController.FieldRows; r++)
        {
            // Row 0 is the heading, larger and bold. Row r is centred at 20 + 28r, so eight rows
            // fit above the kinds line, which begins at y 240; the eighth ends at 229.
            controller.Fields[r] = UiKit.Text(fields, "Field" + r, "", r == 0 ? 19f : 17f, MenuKit.TopLeft, new Vector2(210f, 20f + (r * 28f)), new Vector2(400f, 26f), TextAlignment.MiddleLeft, bold: r == 0);
        }

        controller.KindLabel = UiKit.Text(fields, "Kinds", "", 16f, MenuKit.TopLeft, new Vector2(210f, 252f), new Vector2(400f, 24f), TextAlignment.MiddleLeft);
        // Entries 2 to 5 go here and 6 to 9 in the row below, so the order of
        // EditorActions.Navigation decides where each button lands, and it needs at least ten
        // entries.
        Buttons(fields, controller, new Vector2(60f, 292f), 2, 4, new Vector2(96f, 34f));
        Buttons(fields, controller, new Vector2(60f, 334f), 6, 4, new Vector2(96f, 34f));
        UiText camera = UiKit.Text(fields, "CameraHint", "camera: right drag / J L I K turn, middle drag / W A S D pan, wheel / U O zoom; pad: sticks and triggers", 13f, MenuKit.TopLeft, new Vector2(210f, 392f), new Vector2(400f, 48f), TextAlignment.MiddleLeft);
        camera.Wrap = true;
        camera.Color = MenuKit.Muted;

        GameObject notes = UiKit.Node(canvas, "Notes", MenuKit.TopLeft, Vector2.Zero, new Vector2(10f, 530f), new Vector2(1260f, 100f));
        UiKit.Image(notes, Glass, catchesPointer: false);
        controller.Problems = UiKit.Text(notes, "Problems", "", 16f, MenuKit.TopLeft, new Vector2(630f, 40f), new Vector2(1240f, 70f), TextAlignment.MiddleLeft);
        controller.Problems.Wrap = true;
        controller.Status = UiKit.Text(notes, "Status", "", 17f, MenuKit.TopLeft, new Vector2(630f, 86f), new Vector2(1240f, 24f), TextAlignment.MiddleLeft, bold: true);
        GameObject verify = UiKit.Node(notes, "Verify", MenuKit.TopRight, new Vector2(1f, 0f), new Vector2(-10f, 8f), new Vector2(480f, 22f));
        controller.VerifyLabel = UiKit.Text(verify, "Label", "VERIFY: not yet", 14f, MenuKit.TopLeft, new Vector2(80f, 11f), new Vector2(160f, 22f), TextAlignment.MiddleLeft, bold: true);
        GameObject track = UiKit.Node(verify, "Track", MenuKit.TopLeft, Vector2.Zero, new Vector2(170f, 3f), new Vector2(300f, 16f));
        UiKit.Image(track, new Color(0.2f, 0.22f, 0.28f, 1f), catchesPointer: false);
        // Starts with no width and is pinned to the track's left edge, so widening it grows the
        // bar to the right; the full track is 300 wide.
        GameObject progress = UiKit.Node(track, "Fill", MenuKit.TopLeft, Vector2.Zero, Vector2.Zero, new Vector2(0f, 16f));
        UiKit.Image(progress, new Color(0.3f, 0.6f, 1f), catchesPointer: false);
        // The controller gets the rectangle and not the image, since progress is shown by width
        // alone.
        controller.VerifyFill = progress.GetComponent<UiRect>();
        UiText padHint = UiKit.Text(canvas, "PadHint", "pad: A insert  X delete  Y kind  D-pad choose and change  RB field  Back undo  Start save  B menu;  hold LB: A copy, X scenery, Y scenery kind, D-pad \u2191\u2193 move, \u2190\u2192 scenery, Back redo, Start drive, B drive from checkpoint, R3 verify;  Guide open a course", 12f, MenuKit.TopLeft, new Vector2(640f, 644f), new Vector2(1260f, 28f), TextAlignment.MiddleCenter);
        padHint.Wrap = true;
        padHint.Color = MenuKit.Muted;

        EditorAction[] all = EditorActions.All;
        // Shares the 1260 units between the margins equally among the actions: with 10 of them
        // each gets 126, the first centred at 73 and the last at 1207, and the 2 taken off the
        // button's width become the gap. More actions make narrower buttons while the text stays
        // at 10.5.
        float width = 1260f / all.Length;
        for (int i = 0; i < all.Length; i++)
        {
            // Colour follows position in the array: the last action gets the danger colour, the
            // first the go colour and the others the quiet one. Reordering or appending to
            // EditorActions.All therefore moves the colours too.
            Button(canvas, controller, all[i], MenuKit.TopLeft, new Vector2(10f + (width * (i + 0.5f)), 682f), new Vector2(width - 2f, 48f), i == all.Length - 1 ? MenuKit.Danger : i == 0 ? MenuKit.Go : UiKit.ButtonQuiet, 10.5f);
        }

        // Last, so they are drawn over everything else.
        BuildNameDialog(canvas, controller);
        BuildOpenDialog(canvas, opener);
    }

    /// <summary>
    /// The open list over the preview, below the banner: a line for each course, the reason of a
    /// file that does not open or the question before changes are dropped, and the ways to scroll,
    /// open and cancel. Its backdrop keeps the pointer off the editor while it is open.
    /// </summary>
    private static void BuildOpenDialog(GameObject canvas, CourseOpener opener)
    {
        // Covers the whole layout and is the parent of the box, so switching this one object shows
        // or hides the dialog together with its backdrop. Its image keeps the default pointer
        // setting, unlike the panels, because it has to catch clicks.
        GameObject dim = UiKit.Node(canvas, "OpenDialog", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
        UiKit.Image(dim, new Color(0f, 0f, 0f, 0.5f));
        // The pivot is the middle of the top edge, so the box hangs from y 82 whatever its height,
        // and spans x 190 to 1090.
        GameObject box = UiKit.Node(dim, "Box", MenuKit.TopLeft, new Vector2(0.5f, 0f), new Vector2(640f, PanelTop + 4f), new Vector2(900f, 600f));
        UiKit.Image(box, new Color(0.08f, 0.1f, 0.16f, 0.97f));
        UiKit.Text(box, "Title", "OPEN A COURSE", 20f, MenuKit.TopLeft, new Vector2(200f, 22f), new Vector2(360f, 28f), TextAlignment.MiddleLeft, bold: true);
        opener.Scroll = UiKit.Text(box, "Scroll", "", 15f, MenuKit.TopLeft, new Vector2(700f, 22f), new Vector2(360f, 28f), TextAlignment.MiddleRight);
        opener.Scroll.Color = MenuKit.Muted;
        for (int r = 0; r < CourseOpener.Rows; r++)
        {
            // Lines are 34 apart from y 44 and the message area starts at 464, so twelve fit; the
            // twelfth ends at 449. Raising CourseOpener.Rows beyond that needs a taller box or a
            // smaller step.
            GameObject row = UiKit.Node(box, "OpenLine" + r, MenuKit.TopLeft, Vector2.Zero, new Vector2(20f, 44f + (r * 34f)), new Vector2(860f, 31f));
            UiKit.Image(row, new Color(1f, 1f, 1f, 0.05f));
            UiButton button = row.AddComponent<UiButton>();
            button.ControlName = "OpenLine" + r;
            button.OnClick.Add(opener, nameof(CourseOpener.ChooseRow), r);
            // Size and width come from CourseOpener, so the text drawn here agrees with those
            // constants; the width should stay within the row's 860.
            opener.Lines[r] = UiKit.Text(row, "Text", "", CourseOpener.LineSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CourseOpener.LineWidth, 30f), TextAlignment.MiddleLeft);
        }

        opener.Message = UiKit.Text(box, "Message", "", 15f, MenuKit.TopLeft, new Vector2(450f, 486f), new Vector2(860f, 44f), TextAlignment.MiddleLeft, bold: true);
        opener.Message.Wrap = true;
        // One colour serves both uses of this line, the reason a file does not open and the
        // question about unsaved changes.
        opener.Message.Color = new Color(1f, 0.6f, 0.45f);
        UiText keys = UiKit.Text(box, "Keys", "\u2191 \u2193 / d-pad choose, wheel / PgUp PgDn scroll;  Enter / A or a click opens, Esc / B cancels", 14f, MenuKit.TopLeft, new Vector2(450f, 522f), new Vector2(860f, 20f), TextAlignment.MiddleLeft);
        keys.Color = MenuKit.Muted;
        OpenButton(box, opener, nameof(CourseOpener.PageUp), "\u2191 PgUp", new Vector2(90f, 566f), UiKit.ButtonQuiet);
        OpenButton(box, opener, nameof(CourseOpener.PageDown), "\u2193 PgDn", new Vector2(250f, 566f), UiKit.ButtonQuiet);
        OpenButton(box, opener, nameof(CourseOpener.OpenSelected), "OPEN Enter", new Vector2(650f, 566f), MenuKit.Go);
        OpenButton(box, opener, nameof(CourseOpener.Cancel), "CANCEL Esc", new Vector2(810f, 566f), UiKit.ButtonQuiet);
        // The opener needs this reference to show the dialog, as it is switched off right after
        // being built.
        opener.Dialog = dim;
        dim.SetActive(false);
    }

    /// <summary>
    /// The operation is the name of a CourseOpener method called without arguments, and also forms
    /// the button's name: PageUp gives "OpenPageUp". Renaming the method therefore renames the
    /// button.
    /// </summary>
    private static void OpenButton(GameObject box, CourseOpener opener, string operation, string caption, Vector2 position, Color colour)
    {
        UiButton button = MenuKit.Button(box, "Open" + operation, caption, MenuKit.TopLeft, position, new Vector2(150f, 40f), colour, 16f);
        button.OnClick.Add(opener, operation);
    }

    /// <summary>
    /// The name field, over the middle of the preview: what is typed with its caret, the file it
    /// will be saved as, and every way to type, keep or cancel. A dimming backdrop under it keeps
    /// the pointer off the editor's buttons while it is open.
    /// </summary>
    private static void BuildNameDialog(GameObject canvas, EditorController controller)
    {
        // Built like the open dialog: a full backdrop as parent, hidden at the end, with the
        // controller holding the reference that brings it back.
        GameObject dim = UiKit.Node(canvas, "NameDialog", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
        UiKit.Image(dim, new Color(0f, 0f, 0f, 0.45f));
        GameObject box = UiKit.Node(dim, "Box", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(660f, 250f));
        UiKit.Image(box, new Color(0.08f, 0.1f, 0.16f, 0.97f));
        controller.NameTitle = UiKit.Text(box, "Title", "NAME THIS COURSE", 20f, MenuKit.TopLeft, new Vector2(330f, 22f), new Vector2(620f, 28f), TextAlignment.MiddleLeft, bold: true);
        GameObject field = UiKit.Node(box, "Field", MenuKit.TopLeft, Vector2.Zero, new Vector2(20f, 44f), new Vector2(620f, 40f));
        UiKit.Image(field, new Color(0f, 0f, 0f, 0.5f), catchesPointer: false);
        controller.NameText = UiKit.Text(field, "Text", "", NameSize + 2f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 36f), TextAlignment.MiddleLeft, bold: true);
        controller.NameText.Color = UiKit.Gold;
        controller.NameFile = UiKit.Text(box, "File", "", 15f, MenuKit.TopLeft, new Vector2(330f, 100f), new Vector2(620f, 22f), TextAlignment.MiddleLeft);
        controller.NameWarning = UiKit.Text(box, "Warning", "", 15f, MenuKit.TopLeft, new Vector2(330f, 128f), new Vector2(620f, 22f), TextAlignment.MiddleLeft, bold: true);
        controller.NameWarning.Color = new Color(1f, 0.55f, 0.4f);
        UiText keys = UiKit.Text(box, "Keys", "keys: type, Backspace, \u2190 \u2192;  Enter keeps, Esc cancels", 14f, MenuKit.TopLeft, new Vector2(330f, 156f), new Vector2(620f, 20f), TextAlignment.MiddleLeft);
        keys.Color = MenuKit.Muted;
        UiText pad = UiKit.Text(box, "Pad", "pad: D-pad \u2191\u2193 letter, \u2192 next, \u2190 back, X erase, Y ready name; A keep, B cancel", 14f, MenuKit.TopLeft, new Vector2(330f, 178f), new Vector2(620f, 20f), TextAlignment.MiddleLeft);
        pad.Color = MenuKit.Muted;
        // Button reads only the operation and the caption of this action, so changing the key or
        // pad button here does not by itself change what the caption promises or what a press
        // does.
        Button(box, controller, new EditorAction(nameof(EditorController.KeepName), "KEEP Enter", Key.Enter, GamepadButton.South), MenuKit.TopLeft, new Vector2(230f, 220f), new Vector2(200f, 40f), MenuKit.Go, 16f);
        Button(box, controller, new EditorAction(nameof(EditorController.CancelName), "CANCEL Esc", Key.Escape, GamepadButton.East), MenuKit.TopLeft, new Vector2(430f, 220f), new Vector2(200f, 40f), UiKit.ButtonQuiet, 16f);
        controller.NameDialog = dim;
        dim.SetActive(false);
    }

    /// <summary>The course's name (click it, or N, to rename), its theme, countdown and length, left of the banner.</summary>
    private static void BuildCourseBox(GameObject canvas, EditorController controller)
    {
        GameObject box = UiKit.Node(canvas, "EditorRename", MenuKit.TopLeft, Vector2.Zero, new Vector2(10f, 6f), new Vector2(TopBoxWidth, 66f));
        // Keeps the default pointer setting, unlike the budget box, because the whole box is the
        // rename button.
        UiKit.Image(box, Glass);
        UiButton rename = box.AddComponent<UiButton>();
        rename.ControlName = "EditorRename";
        rename.OnClick.Add(controller, nameof(EditorController.Rename));
        controller.Header = UiKit.Text(box, "Name", "", NameSize, MenuKit.TopLeft, new Vector2(TopBoxWidth * 0.5f, 21f), new Vector2(NameWidth, 30f), TextAlignment.MiddleLeft, bold: true);
        controller.Header.Color = UiKit.Gold;
        controller.Details = UiKit.Text(box, "Details", "", 15f, MenuKit.TopLeft, new Vector2(TopBoxWidth * 0.5f, 48f), new Vector2(NameWidth, 22f), TextAlignment.MiddleLeft);
        controller.Details.Color = MenuKit.Muted;
    }

    /// <summary>The budget meter, right of the banner.</summary>
    private static void BuildBudget(GameObject canvas, EditorController controller)
    {
        GameObject meter = UiKit.Node(canvas, "Budget", MenuKit.TopRight, new Vector2(1f, 0f), new Vector2(-10f, 6f), new Vector2(TopBoxWidth, 66f));
        UiKit.Image(meter, Glass, catchesPointer: false);
        controller.Budget = UiKit.Text(meter, "Label", "", 15f, MenuKit.TopLeft, new Vector2(TopBoxWidth * 0.5f, 20f), new Vector2(BudgetBarWidth, 26f), TextAlignment.MiddleLeft, bold: true);
        GameObject bar = UiKit.Node(meter, "Bar", MenuKit.TopLeft, Vector2.Zero, new Vector2(10f, 38f), new Vector2(BudgetBarWidth, 18f));
        UiKit.Image(bar, new Color(0.2f, 0.22f, 0.28f, 1f), catchesPointer: false);
        // Zero width to begin with, growing from the bar's left edge; BudgetBarWidth is the width
        // of a full bar.
        GameObject fill = UiKit.Node(bar, "Fill", MenuKit.TopLeft, Vector2.Zero, Vector2.Zero, new Vector2(0f, 18f));
        // Both the image and the rectangle are handed over, so the controller can change the
        // fill's colour as well as its width.
        controller.BudgetFillImage = UiKit.Image(fill, new Color(0.25f, 0.8f, 0.4f), catchesPointer: false);
        controller.BudgetFill = fill.GetComponent<UiRect>();
    }

    /// <summary>
    /// Lays count navigation entries in a row, beginning with entry first; start is the centre of
    /// the first button and 4 units separate neighbours. With start x 60 and width 96 the centres
    /// are 60, 160, 260 and 360. The range first to first + count - 1 must exist in the array.
    /// </summary>
    private static void Buttons(GameObject parent, EditorController controller, Vector2 start, int first, int count, Vector2 size)
    {
        for (int i = 0; i < count; i++)
        {
            EditorAction a = EditorActions.Navigation[first + i];
            Button(parent, controller, a, MenuKit.TopLeft, start + new Vector2(i * (size.X + 4f), 0f), size, UiKit.ButtonQuiet, 13f);
        }
    }

    /// <summary>
    /// Ties an action to the controller method named by its Operation, called without arguments, so
    /// that name must match a method there. The button is named from it as well: KeepName gives
    /// "EditorKeepName".
    /// </summary>
    private static void Button(GameObject parent, EditorController controller, EditorAction action, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float text = 14f)
    {
        UiButton button = MenuKit.Button(parent, "Editor" + action.Operation, action.Caption, anchor, position, size, colour, text);
        button.OnClick.Add(controller, action.Operation);
    }
}
