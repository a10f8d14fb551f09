/*
 * Drives the editor's list of courses as a player would and checks what is opened, kept and
 * written. A test first puts files into a temporary folder, through Saved or as damaged text, then
 * starts an EditorRig over the same path and sends it keys, pad buttons or clicks; Choose does the
 * whole sequence of showing the list and picking a line. Results are read from the CourseOpener,
 * from the current CourseEditor and from the files on disk. The line numbers given to Choose
 * depend on which files the test saved, since the player's courses come before the shipped levels.
 */
using System.Numerics;
using System.Security.Cryptography;
using SkyRamp.Content.Data;
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Content.Scenes;
using SkyRamp.Content.Scenes.Editor;
using SkyRamp.Content.Tests.Support;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Logging;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Editor;

/// <summary>
/// The editor's open list, reached from the menu's EDITOR: the player's courses and the shipped
/// levels, opened by keys, pad and mouse; a course of the player's saves back to its own file, a
/// shipped level is only read; changes not saved are asked about; a damaged file opens nothing.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class OpenCourseTests : IDisposable
{
    /// <summary>
    /// Cut off inside the course array, so it cannot be parsed as JSON. The list shows such a file
    /// by its file name and not by the name written in it.
    /// </summary>
    private const string Broken = "{ \"name\": \"Half written\", \"course\": [ { \"type\": \"straight\", ";

    private readonly TempFolder temp = new();
    private readonly Log log = new();
    private readonly CustomCourseFolder folder;

    /// <summary>
    /// The rigs are given the same path, so what is saved here is what they list. xUnit makes a new
    /// instance for each test case, so no course carries over to another.
    /// </summary>
    public OpenCourseTests() => folder = new CustomCourseFolder(temp.Path, log);

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// The lowest index, not the first in the library's order, because the list sorts shipped
    /// levels by index.
    /// </summary>
    private static LevelData First => ShippedLevels.Library.Levels.MinBy(l => l.Index)!;

    /// <summary>
    /// Lengthens a new course with copies of its first piece until it has the number asked for; a
    /// number no greater than it starts with leaves it alone. Tests use different counts to tell
    /// courses apart once opened. Returns the path of the file written.
    /// </summary>
    private string Saved(string name, int pieces)
    {
        LevelData course = CourseEditor.NewCourse(name);
        while (course.Course.Count < pieces)
        {
            course = course with { Course = [.. course.Course, course.Course[0]] };
        }

        // With no path of its own the course is saved as a new file named after it: "Canyon Run"
        // becomes canyon-run.json.
        CustomSave save = folder.Save(course, ownPath: null);
        Assert.True(save.Saved, save.Problem);
        return save.Path;
    }

    private static CourseOpener Opener(EditorRig rig) => rig.Runtime.FindComponent<CourseOpener>()!;

    /// <summary>
    /// Asked for again at each use, so that a test sees whichever editor is current. A test that
    /// keeps an earlier one compares the two with Assert.Same to show that nothing was opened in
    /// between.
    /// </summary>
    private static CourseEditor Editing(EditorRig rig) => rig.Editor.Editor!;

    /// <summary>Shows the list and chooses line <paramref name="line"/> the way given.</summary>
    private static void Choose(EditorRig rig, string way, int line)
    {
        switch (way)
        {
            case "keys":
                rig.Tap(Key.F3);
                for (int i = 0; i < line; i++)
                {
                    rig.Tap(Key.Down);
                }

                rig.Tap(Key.Enter);
                break;
            case "pad":
                rig.Tap(GamepadButton.Guide);
                for (int i = 0; i < line; i++)
                {
                    rig.Tap(GamepadButton.DPadDown);
                }

                rig.Tap(GamepadButton.South);
                break;
            default:
                rig.Click("EditorOpenCourses");
                rig.Click("OpenLine" + line);
                break;
        }

        // Gives the choice time to take effect before the caller looks at the editor.
        rig.Step(2);
    }

    [Fact]
    public void The_list_holds_the_players_courses_by_name_then_damaged_files_then_every_shipped_level_by_number_and_scrolls()
    {
        // "Zigzag" is saved first, and ordinal order would also put its capital Z before a small
        // a. The expected order therefore comes out only if names are sorted without regard to
        // case.
        Saved("Zigzag", 3);
        string apex = Saved("apex", 2);
        // Only this course gets a par, so the list has to show both wordings: verified with its
        // time, and not verified.
        new CustomRecords(temp.Path, log).SetPar(folder.Open(apex)!, 41.5f);
        File.WriteAllText(Path.Combine(folder.Folder, "broken.json"), Broken);
        using EditorRig rig = new EditorRig(temp.Path).Opened();

        rig.Tap(Key.F3);

        CourseOpener opener = Opener(rig);
        Assert.True(opener.Showing);
        Assert.True(opener.Dialog!.ActiveSelf);
        var expected = new List<(CourseChoiceKind, string)> { (CourseChoiceKind.Mine, "apex"), (CourseChoiceKind.Mine, "Zigzag"), (CourseChoiceKind.Damaged, "broken.json") };
        expected.AddRange(ShippedLevels.Library.Levels.OrderBy(l => l.Index).Select(l => (CourseChoiceKind.Shipped, l.Name)));
        Assert.Equal(expected, opener.Choices.Select(c => (c.Kind, c.Name)));
        Assert.Contains("\u2713 verified, par 41.50 s", OpenList.Line(opener.Choices[0]), StringComparison.Ordinal);
        Assert.Contains("not verified", OpenList.Line(opener.Choices[1]), StringComparison.Ordinal);
        // Two courses and one damaged file come first, so the shipped levels start at index 3.
        Assert.StartsWith("level 1: " + First.Name, OpenList.Line(opener.Choices[3]), StringComparison.Ordinal);
        Assert.Equal("\u25B6 " + OpenList.Line(opener.Choices[0]), opener.Lines[0]!.Text);

        // Longer than its lines: the selection pulls the list along, and the wheel scrolls it.
        Assert.True(opener.Choices.Count > CourseOpener.Rows);
        rig.Tap(Key.PageDown);
        // A page is Rows lines, so the selection goes from 0 to Rows, one line below the last one
        // visible. The list moves by just that one line, which puts the selection on its bottom
        // line.
        Assert.Equal(CourseOpener.Rows, opener.Selected);
        Assert.Equal(1, opener.Top);
        Assert.StartsWith("\u25B6 ", opener.Lines[CourseOpener.Rows - 1]!.Text, StringComparison.Ordinal);
        // One notch up takes Top from 1 back to 0. The selected line would then be out of view, so
        // the selection has to be brought back among the visible lines.
        rig.Input.ScrollMouse(1f);
        rig.Step(2);
        Assert.Equal(0, opener.Top);
        Assert.InRange(opener.Selected, 0, CourseOpener.Rows - 1);

        // Esc closes the list and nothing else: the editor stays, on its course.
        rig.Tap(Key.Escape);
        Assert.False(opener.Showing);
        Assert.False(opener.Dialog.ActiveSelf);
        Assert.Equal(GameScenes.EditorBuildIndex, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal("My Course", Editing(rig).Course.Name);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    [InlineData("mouse")]
    public void A_saved_course_opens_to_be_edited_and_saves_back_to_its_own_file_without_asking(string way)
    {
        Saved("Alpha", 2);
        string canyon = Saved("Canyon Run", 3);
        using EditorRig rig = new EditorRig(temp.Path).Opened();

        Choose(rig, way, 1);

        CourseEditor editor = Editing(rig);
        Assert.Equal("Canyon Run", editor.Course.Name);
        Assert.Equal(canyon, editor.SourcePath);
        Assert.Equal(3, editor.Course.Course.Count);
        Assert.Equal("opened custom/canyon-run.json", rig.Editor.StatusText);
        Assert.False(Opener(rig).Showing);

        // In the editor Enter puts in a piece, which takes the course from three pieces to four
        // and makes it unsaved.
        rig.Tap(Key.Enter);
        Assert.True(editor.Unsaved);
        rig.Tap(Key.F2);
        // This Enter confirms the save. Taken as another insert it would leave the course unsaved,
        // which the checks below rule out.
        rig.Tap(Key.Enter);

        Assert.False(rig.Editor.Naming);
        Assert.Equal("saved as canyon-run.json", rig.Editor.StatusText);
        Assert.False(editor.Unsaved);
        Assert.Equal(4, folder.Open(canyon)!.Level.Course.Count);
        // Still two files: the save replaced canyon-run.json and did not add one beside it.
        Assert.Equal(2, Directory.GetFiles(folder.Folder, "*.json").Length);
    }

    [Fact]
    public void A_shipped_level_opens_as_a_new_course_under_a_numbered_name_and_its_file_is_never_written()
    {
        // Takes the first numbered name, so that the opened level has to go on to 3.
        string taken = Saved(First.Name + " 2", 2);
        byte[] takenBytes = File.ReadAllBytes(taken);
        List<(string, string)> shippedBefore = Fingerprints(ContentLibrary.ShippedDirectory);
        using EditorRig rig = new EditorRig(temp.Path).Opened();

        Choose(rig, "keys", 1);

        CourseEditor editor = Editing(rig);
        Assert.Equal(First.Name + " 3", editor.Course.Name);
        // Without a source path a save goes to a new file, which is what keeps it away from the
        // shipped level.
        Assert.Null(editor.SourcePath);
        Assert.Equal(First.Course, editor.Course.Course);
        Assert.Equal(First.Scenery, editor.Course.Scenery);
        Assert.Empty(editor.Problems);

        rig.Tap(Key.F2);
        rig.Tap(Key.Enter);

        string file = SafeFileName.From(First.Name + " 3") + ".json";
        Assert.Equal("saved as " + file, rig.Editor.StatusText);
        Assert.Equal(First.Course, folder.Open(Path.Combine(folder.Folder, file))!.Level.Course);
        Assert.Equal(takenBytes, File.ReadAllBytes(taken));
        Assert.Equal(shippedBefore, Fingerprints(ContentLibrary.ShippedDirectory));
    }

    [Theory]
    [InlineData("keys", false)]
    [InlineData("mouse", false)]
    [InlineData("keys", true)]
    public void Opening_over_changes_not_saved_asks_first_and_going_back_keeps_them(string way, bool savedFirst)
    {
        using EditorRig rig = new EditorRig(temp.Path).Opened();
        rig.Tap(Key.Enter);
        CourseEditor before = Editing(rig);
        Assert.True(before.Unsaved);
        if (savedFirst)
        {
            rig.Tap(Key.F2);
            rig.Tap(Key.Enter);
            Assert.False(before.Unsaved);

            // Saved, it is the first line now; nothing is asked.
            Choose(rig, way, 1);
            Assert.Equal(First.Name + " 2", Editing(rig).Course.Name);
            return;
        }

        Choose(rig, way, 0);

        CourseOpener opener = Opener(rig);
        Assert.True(opener.Showing);
        Assert.Same(before, Editing(rig));
        Assert.StartsWith("\"My Course\" has changes not saved", opener.MessageText, StringComparison.Ordinal);
        Assert.Equal(opener.MessageText, opener.Message!.Text);

        rig.Tap(Key.Escape);
        Assert.False(opener.Showing);
        Assert.Same(before, Editing(rig));
        // The new course's two pieces and the one put in above: going back dropped nothing.
        Assert.Equal(3, before.Course.Course.Count);

        // Asked again, and this time the same choice twice drops the changes.
        Choose(rig, way, 0);
        Assert.Same(before, Editing(rig));
        // The list is still open on the same line, so one more Enter or click is the second
        // choice. Choose would press F3 or the open button again first.
        if (way == "keys")
        {
            rig.Tap(Key.Enter);
        }
        else
        {
            rig.Click("OpenLine0");
        }

        rig.Step(2);
        Assert.Equal(First.Name + " 2", Editing(rig).Course.Name);
    }

    [Fact]
    public void A_damaged_file_shows_its_reason_opens_nothing_and_loses_nothing()
    {
        // This file is written before any course is saved, and WriteAllText does not create a
        // missing folder.
        Directory.CreateDirectory(folder.Folder);
        File.WriteAllText(Path.Combine(folder.Folder, "broken.json"), Broken);
        string later = Saved("Later", 2);
        using EditorRig rig = new EditorRig(temp.Path).Opened();
        // An unsaved piece, so that a course wrongly replaced or reloaded would show in the count
        // of three at the end.
        rig.Tap(Key.Enter);
        CourseEditor before = Editing(rig);
        rig.Tap(Key.F3);
        CourseOpener opener = Opener(rig);
        Assert.Equal((CourseChoiceKind.Mine, "Later"), (opener.Choices[0].Kind, opener.Choices[0].Name));
        Assert.Equal((CourseChoiceKind.Damaged, "broken.json"), (opener.Choices[1].Kind, opener.Choices[1].Name));

        // Chosen, it says why and stays in the list; the course in the editor is as it was.
        rig.Tap(Key.Down);
        // Moving onto a damaged line is enough to show its reason; choosing it changes the message
        // to "cannot open".
        Assert.StartsWith("broken.json: $", opener.Message!.Text, StringComparison.Ordinal);
        rig.Tap(Key.Enter);
        Assert.StartsWith("cannot open broken.json: $", opener.MessageText, StringComparison.Ordinal);
        Assert.True(opener.Showing);
        Assert.Same(before, Editing(rig));

        // A file that goes bad after the list was read is read again when chosen, and refused the same way.
        File.WriteAllText(later, Broken);
        rig.Tap(Key.Up);
        rig.Tap(Key.Enter);
        Assert.StartsWith("cannot open later.json: $", opener.MessageText, StringComparison.Ordinal);
        Assert.Equal(CourseChoiceKind.Damaged, opener.Choices[0].Kind);
        Assert.True(opener.Showing);
        Assert.Same(before, Editing(rig));
        Assert.Equal(3, before.Course.Course.Count);

        // Both damaged files are kept whole, out of the list's way.
        Assert.Empty(Directory.GetFiles(folder.Folder, "*.json"));
        // Neither name ends in .json any more, so the files are found by comparing their whole
        // text.
        Assert.Equal(2, Directory.GetFiles(folder.Folder).Count(f => File.ReadAllText(f) == Broken));
    }

    [Fact]
    public void While_a_piece_has_a_problem_the_preview_draws_every_piece_of_the_course_as_it_stands()
    {
        using EditorRig rig = new EditorRig(temp.Path).Opened();
        CourseEditor editor = Editing(rig);
        Assert.NotNull(rig.Runtime.Find("Road"));

        // A ramp with no gap after it is refused; a curve put in before it, and the finish chosen.
        editor.InsertPiece(PieceKind.Ramp);
        editor.SelectPiece(0);
        editor.InsertPiece(PieceKind.Curve);
        // Each insert goes in after the selected piece, so the order is now straight, curve, ramp,
        // finish, at indexes 0 to 3.
        editor.SelectPiece(0);
        rig.Step(2);

        // Only the finish after the ramp is faulty: the curve and the ramp are neither faulty nor chosen.
        Assert.Equal(3, Assert.Single(editor.Problems).Index);
        var layout = new CourseLayout(editor.Course);
        for (int i = 0; i < layout.Sections.Count; i++)
        {
            CourseSection section = layout.Sections[i];
            // The middle is tested because a section's ends touch its neighbours, whose triangles
            // could cover the point while this piece is missing.
            Vector3 middle = section.Evaluate(section.Length * 0.5f).Position;
            Assert.True(Covered(rig, middle), $"piece {i} ({editor.Course.Course[i].Kind}) at {middle} is not drawn");
        }

        // The road last built (two straights and their finish banner) is not the course any more.
        Assert.Null(rig.Runtime.Find("Road"));
        Assert.Null(rig.Runtime.Find("Scenery"));

        // Piece 2 is the ramp. As a straight it needs no gap after it, so the problem goes away
        // and the road is built again.
        editor.SelectPiece(2);
        editor.RetypePiece(PieceKind.Straight);
        rig.Step(2);
        Assert.Empty(editor.Problems);
        Assert.NotNull(rig.Runtime.Find("Road"));
    }

    /// <summary>Some drawn triangle of the preview lies over <paramref name="at"/>, near its height.</summary>
    private static bool Covered(EditorRig rig, Vector3 at)
    {
        var drawn = new List<SkyRamp.Engine.Rendering.MeshRenderer>();
        rig.Runtime.Find("Preview")!.GetComponentsInChildren(drawn);
        foreach (SkyRamp.Engine.Rendering.MeshRenderer r in drawn)
        {
            // A hidden object draws nothing, so its triangles must not count as cover.
            if (!r.GameObject.ActiveInHierarchy || r.Mesh is not { } mesh)
            {
                continue;
            }

            Vector3[] p = mesh.Positions.ToArray();
            ushort[] ix = mesh.Indices.ToArray();
            // Each three indices make one triangle. Its corners are taken to world space, where
            // the point already is.
            for (int k = 0; k + 2 < ix.Length; k += 3)
            {
                if (Over(at, r.Transform.TransformPoint(p[ix[k]]), r.Transform.TransformPoint(p[ix[k + 1]]), r.Transform.TransformPoint(p[ix[k + 2]])))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Looks at the triangle from above, using X and Z. Inside it the three Side values share a
    /// sign, whichever way the corners run; outside, signs are mixed. A zero has no sign, so a
    /// point on an edge counts as covered. With corners at (0,0), (4,0), (0,4), the point (1,1)
    /// gives 4, 8, 4 and is inside, while (5,1) gives 4, -8, 20 and is not.
    /// </summary>
    private static bool Over(Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        // An upright triangle is only a line from above and could give three zeros, which would
        // pass as covered, so it is dropped first. The height test keeps out surfaces whose mean
        // height is more than 4 from the point, such as ground far below the road.
        if (MathF.Abs(Side(a, b, c)) < 1e-4f || MathF.Abs(((a.Y + b.Y + c.Y) / 3f) - q.Y) > 4f)
        {
            return false;
        }

        float d1 = Side(q, a, b);
        float d2 = Side(q, b, c);
        float d3 = Side(q, c, a);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f;
        bool positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    /// <summary>
    /// Twice the signed area of the three points in X and Z, with Y ignored. The sign tells on
    /// which side of the line from a to b the point p lies, and zero means that it is on the line.
    /// </summary>
    private static float Side(Vector3 p, Vector3 a, Vector3 b) => ((p.X - b.X) * (a.Z - b.Z)) - ((a.X - b.X) * (p.Z - b.Z));

    /// <summary>
    /// Pairs each file's relative path with a hash of its bytes, subfolders included. The files are
    /// sorted because GetFiles promises no order; a file added, removed, renamed or changed then
    /// makes two lists differ.
    /// </summary>
    private static List<(string, string)> Fingerprints(string directory) =>
        [.. Directory.GetFiles(directory, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => (Path.GetRelativePath(directory, f), Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))))];
}
