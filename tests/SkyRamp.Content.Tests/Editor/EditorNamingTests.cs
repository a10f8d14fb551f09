/*
 * Drives the editor's name dialog through simulated keys and pad buttons, then checks the field,
 * the messages, the course and the files on disk. F2 and Start open the dialog to save, while N
 * and the rename button open it just to rename. While it is open, letters, Enter and Escape belong
 * to the dialog and not to the editor. Input queued with Type reaches the field on the next Step,
 * so a Step comes before each check of typed text.
 */
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Logging;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Editor;

/// <summary>Naming a course in the editor: typed on the keys, picked on the pad, kept or cancelled, and never saved over another course unasked.</summary>
[Collection(ProcessValues.Collection)]
public sealed class EditorNamingTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string data => folder.Path;

    public void Dispose() => folder.Dispose();

    private string Custom(string file) => Path.Combine(data, CustomCourseFolder.FolderName, file);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_typed_name_with_backspace_is_kept_by_enter_and_saved_under_a_safe_file_name(bool quickTaps)
    {
        using EditorRig rig = new EditorRig(data).Opened();
        rig.QuickTaps = quickTaps;
        rig.Tap(Key.F2);
        Assert.True(rig.Editor.Naming);
        Assert.True(rig.Editor.NameDialog!.ActiveSelf);
        for (int i = 0; i < "My Course".Length; i++)
        {
            // Quick taps all land inside one frame, as a fast typist's do at a low frame rate.
            if (quickTaps)
            {
                rig.Input.TapBetweenFrames(Key.Backspace);
            }
            else
            {
                rig.Tap(Key.Backspace);
            }
        }

        // In the quick case no frame has passed yet, so this one step has to take all nine
        // backspaces; losing any would leave letters in the field.
        rig.Step();
        Assert.Equal("", rig.Editor.NameField.Text);

        // Letters typed while naming are the name's: Z does not undo, W does not pan the camera.
        rig.Input.Type("Zig/Zag: W..x");
        rig.Step();
        rig.Tap(Key.Backspace);
        // Backspace removes the x, and Left puts the caret between the two dots, so the "!" goes
        // in there and not at the end.
        rig.Tap(Key.Left);
        rig.Input.Type("!");
        rig.Step();
        Assert.Equal("Zig/Zag: W.!.", rig.Editor.NameField.Text);
        // Letters are lowered, each run of other characters between them becomes one hyphen, and
        // the tail ".!." leaves nothing: "zig-zag-w". The course itself keeps the name as typed.
        Assert.Equal("file: custom/zig-zag-w.json", rig.Editor.NameFile!.Text);

        rig.Tap(Key.Enter);

        Assert.False(rig.Editor.Naming);
        Assert.Equal("saved as zig-zag-w.json", rig.Editor.StatusText);
        Assert.Equal("Zig/Zag: W.!.", rig.Editor.Editor!.Course.Name);
        Assert.Equal("Zig/Zag: W.!.", rig.Editor.Header!.Text);
        using var log = new Log();
        Assert.Equal("Zig/Zag: W.!.", new CustomCourseFolder(data, log).Open(Custom("zig-zag-w.json"))!.Level.Name);
        // Outside the dialog Enter inserts a piece, so a count of two shows that the Enter which
        // closed it went no further.
        Assert.Equal(2, rig.Editor.Editor.Course.Course.Count);
    }

    [Fact]
    public void Escape_cancels_a_rename_and_leaves_the_name_and_the_folder_as_they_were()
    {
        using EditorRig rig = new EditorRig(data).Opened();
        rig.Click("EditorRename");
        Assert.True(rig.Editor.Naming);
        rig.Input.Type(" and more");
        rig.Step();
        rig.Tap(Key.Escape);

        Assert.False(rig.Editor.Naming);
        Assert.Equal("My Course", rig.Editor.Editor!.Course.Name);
        // Escape closed just the dialog; outside naming the same key leaves for the menu.
        Assert.Equal(GameScenes.EditorBuildIndex, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.False(Directory.Exists(Path.Combine(data, CustomCourseFolder.FolderName)));

        // The keys are the editor's again: N opens the field, Enter keeps the name without saving.
        rig.Tap(Key.N);
        rig.Input.Type("!");
        rig.Step();
        rig.Tap(Key.Enter);
        Assert.Equal("My Course!", rig.Editor.Editor.Course.Name);
        Assert.False(Directory.Exists(Path.Combine(data, CustomCourseFolder.FolderName)));
        // The rename is one step in the course's history, so a single undo brings the earlier name
        // back.
        rig.Tap(Key.Z);
        Assert.Equal("My Course", rig.Editor.Editor.Course.Name);
    }

    [Fact]
    public void The_pad_picks_letters_and_takes_a_ready_name_numbered_past_the_courses_saved()
    {
        using var log = new Log();
        new CustomCourseFolder(data, log).Save(CourseEditor.NewCourse("Sky Run 1"), null);
        using EditorRig rig = new EditorRig(data).Opened();
        rig.Tap(GamepadButton.Start);
        Assert.True(rig.Editor.Naming);

        rig.Tap(GamepadButton.North);
        // "Sky Run 1" is already saved, so the ready name takes the next number.
        Assert.Equal("Sky Run 2", rig.Editor.NameField.Text);
        rig.Tap(GamepadButton.DPadUp);
        rig.Tap(GamepadButton.DPadUp);
        rig.Tap(GamepadButton.DPadRight);
        rig.Tap(GamepadButton.DPadDown);
        // Up changes the last character from 2 to 4, right adds another 4, and down takes that one
        // to 3.
        Assert.Equal("Sky Run 43", rig.Editor.NameField.Text);
        rig.Tap(GamepadButton.West);
        rig.Tap(GamepadButton.DPadRight);
        rig.Tap(GamepadButton.DPadDown);
        rig.Tap(GamepadButton.DPadDown);
        // West removes the 3, right adds a 4 again, and two presses down make it 2.
        Assert.Equal("Sky Run 42", rig.Editor.NameField.Text);
        rig.Tap(GamepadButton.South);

        Assert.Equal("saved as sky-run-42.json", rig.Editor.StatusText);
        Assert.True(File.Exists(Custom("sky-run-42.json")));
        Assert.True(File.Exists(Custom("sky-run-1.json")));
    }

    [Fact]
    public void Another_courses_file_is_replaced_only_when_asked_twice_and_a_changed_name_asks_again()
    {
        using var log = new Log();
        var courses = new CustomCourseFolder(data, log);
        // The countdown of 300 marks this file as the other course's; a new course has 120.
        courses.Save(CourseEditor.NewCourse("Loop") with { Countdown = 300f }, null);
        byte[] theirs = File.ReadAllBytes(Custom("loop.json"));
        using EditorRig rig = new EditorRig(data).Opened();
        rig.Tap(Key.F2);
        rig.Tap(Key.End);
        for (int i = 0; i < 9; i++)
        {
            rig.Tap(Key.Backspace);
        }

        rig.Input.Type("loop");
        rig.Step();
        Assert.EndsWith("(another course has this file)", rig.Editor.NameFile!.Text, StringComparison.Ordinal);
        rig.Tap(Key.Enter);
        // The first Enter just asks: the dialog stays open and the file keeps its bytes.
        Assert.True(rig.Editor.Naming);
        Assert.StartsWith("another course is already saved as loop.json", rig.Editor.NameWarningText, StringComparison.Ordinal);
        Assert.Equal(theirs, File.ReadAllBytes(Custom("loop.json")));

        // Editing the name withdraws the question: the next Enter asks again.
        rig.Input.Type("!");
        rig.Step();
        rig.Tap(Key.Backspace);
        // The name is "loop" again, yet the edit alone was enough to clear the question, so two
        // more presses of Enter are needed.
        Assert.Equal("", rig.Editor.NameWarningText);
        rig.Tap(Key.Enter);
        Assert.Equal(theirs, File.ReadAllBytes(Custom("loop.json")));
        rig.Tap(Key.Enter);

        Assert.False(rig.Editor.Naming);
        Assert.Equal("saved as loop.json", rig.Editor.StatusText);
        // 120 is the countdown of the course being edited, so the file now holds that course and
        // not the one with 300.
        Assert.Equal(120f, courses.Open(Custom("loop.json"))!.Level.Countdown);
    }
}
