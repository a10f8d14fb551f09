using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Editor;

namespace SkyRamp.Content.Scenes.Editor;

/// <summary>
/// The editor's open list: the player's courses and the shipped levels, chosen with the arrows (the d-pad)
/// and Enter (A) or a click, scrolled with the wheel or Page Up / Page Down, closed with Esc (B).
/// Opening over changes not yet saved asks first: the same choice again drops them. What opens is
/// handed to the editor scene, which is built afresh around it (camera, light and preview). The
/// editor's controller runs it each frame while it shows, so a key never acts on both.
/// </summary>
public sealed class CourseOpener : Behaviour
{
    public const int Rows = 12;

    public const float LineSize = 16f;

    public const float LineWidth = 850f;

    private static readonly Color Shipped = new(0.7f, 0.8f, 0.95f);

    private List<CourseChoice> choices = [];
    private int selected;
    private int top;
    private bool asked;
    private string message = "";

    public GameContent? Content;
    public CustomCourseFolder? Folder;
    public CustomRecords? Records;

    /// <summary>The preview's camera: it rests while the list is open, so the wheel scrolls the list only.</summary>
    public OrbitCamera? Camera;

    public GameObject? Dialog;
    public UiText? Message;
    public UiText? Scroll;
    public UiText?[] Lines = new UiText?[Rows];

    /// <summary>The list is open.</summary>
    public bool Showing { get; private set; }

    public IReadOnlyList<CourseChoice> Choices => choices;

    public int Selected => selected;

    /// <summary>The first line the list shows.</summary>
    public int Top => top;

    public string MessageText => message;

    /// <summary>Reads the folder afresh (a file dropped in by hand shows up) and opens the list on its first line.</summary>
    public void Show()
    {
        choices = OpenList.Make(Folder, Records, Content?.Library.Levels ?? []);
        selected = 0;
        top = 0;
        asked = false;
        message = "";
        Showing = true;
        Dialog?.SetActive(true);
        if (Camera is not null)
        {
            Camera.Enabled = false;
        }

        Refresh();
    }

    public void Cancel()
    {
        if (!Showing)
        {
            return;
        }

        Showing = false;
        Dialog?.SetActive(false);
        if (Camera is not null)
        {
            Camera.Enabled = true;
        }
    }

    /// <summary>The keys, the pad and the wheel while the list shows; called by the editor's controller.</summary>
    public void Frame()
    {
        int by = Input.KeyPresses(Key.Down) - Input.KeyPresses(Key.Up)
            + (Input.GetGamepadButtonDown(GamepadButton.DPadDown) ? 1 : 0) - (Input.GetGamepadButtonDown(GamepadButton.DPadUp) ? 1 : 0)
            + ((Input.KeyPresses(Key.PageDown) - Input.KeyPresses(Key.PageUp)) * Rows);
        if (by != 0)
        {
            Select(selected + by);
        }

        if (Input.MouseWheel != 0f)
        {
            ScrollBy(Input.MouseWheel > 0f ? -3 : 3);
        }

        if (Input.GetKeyDown(Key.Enter) || Input.GetGamepadButtonDown(GamepadButton.South))
        {
            OpenSelected();
        }
        else if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            Cancel();
        }
    }

    /// <summary>Bound to each line: a click chooses and opens it (a second click answers the unsaved-changes question).</summary>
    public void ChooseRow(int row)
    {
        if (top + row < choices.Count)
        {
            Select(top + row);
            OpenSelected();
        }
    }

    public void PageUp() => ScrollBy(-Rows);

    public void PageDown() => ScrollBy(Rows);

    /// <summary>Opens the chosen line: a player's course to edit, a shipped level as a new course; a damaged file only says why not.</summary>
    public void OpenSelected()
    {
        if (!Showing || choices.Count == 0)
        {
            return;
        }

        // Read first: a file that went bad since the list was made says so before anything is asked,
        // and stays in the list as damaged.
        CourseChoice choice = choices[selected];
        if (OpenList.Open(choice, Folder, out string? problem) is not { } editor)
        {
            string file = choice.Kind == CourseChoiceKind.Damaged || choice.Path is null ? choice.Name : Path.GetFileName(choice.Path);
            choices[selected] = choice with { Kind = CourseChoiceKind.Damaged, Name = file, Level = null, Problem = problem };
            message = "cannot open " + file + ": " + problem;
            asked = false;
            Refresh();
            return;
        }

        CourseEditor? current = Content?.Editing;
        if (current is { Unsaved: true } && !asked)
        {
            asked = true;
            message = "\"" + current.Course.Name + "\" has changes not saved: Enter (A) or a click again opens " + choice.Name + " and drops them; Esc (B) goes back to save them";
            Refresh();
            return;
        }

        Content!.Editing = editor;
        Content.EditorNote = choice.Kind == CourseChoiceKind.Shipped
            ? "a new course from level " + (choice.Level!.Index + 1) + ", " + choice.Name + ": F2 saves it as " + editor.Course.Name
            : "opened " + CustomCourseFolder.FolderName + "/" + Path.GetFileName(choice.Path);
        Showing = false;
        Runtime.Scenes.Load(GameScenes.EditorBuildIndex);
    }

    private void Select(int index)
    {
        int next = Math.Clamp(index, 0, Math.Max(0, choices.Count - 1));
        if (next != selected)
        {
            selected = next;
            asked = false;
            message = "";
        }

        top = Math.Clamp(top, Math.Max(0, selected - Rows + 1), selected);
        Refresh();
    }

    private void ScrollBy(int lines)
    {
        top = Math.Clamp(top + lines, 0, Math.Max(0, choices.Count - Rows));
        if (selected < top || selected >= top + Rows)
        {
            Select(Math.Clamp(selected, top, Math.Min(choices.Count - 1, top + Rows - 1)));
            return;
        }

        Refresh();
    }

    private void Refresh()
    {
        for (int r = 0; r < Rows; r++)
        {
            if (Lines[r] is not { } line)
            {
                continue;
            }

            int i = top + r;
            if (i >= choices.Count)
            {
                line.Text = "";
                continue;
            }

            CourseChoice choice = choices[i];
            string text = (i == selected ? "\u25B6 " : "   ") + OpenList.Line(choice);
            if (text != line.Text)
            {
                // A long name in wide letters is made smaller rather than cut off.
                line.Text = text;
                line.Size = TextFit.Size(Runtime.GetSystem<RenderSystem>().Backend, text, LineSize, LineWidth, bold: false);
            }

            line.Color = i == selected ? EditorController.Chosen : choice.Kind == CourseChoiceKind.Damaged ? EditorController.Wrong : choice.Kind == CourseChoiceKind.Shipped ? Shipped : EditorController.Plain;
        }

        if (Scroll is not null)
        {
            Scroll.Text = choices.Count <= Rows ? "" : (top + 1) + "\u2013" + Math.Min(choices.Count, top + Rows) + " of " + choices.Count;
        }

        if (Message is not null)
        {
            Message.Text = message.Length > 0 ? message : choices.Count > 0 && choices[selected].Kind == CourseChoiceKind.Damaged ? choices[selected].Name + ": " + choices[selected].Problem : "";
        }
    }
}
