using System.Globalization;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Custom;

namespace SkyRamp.Content.Editor;

/// <summary>
/// What the editor can open, and opening it: the player's courses by name (verified ones with their
/// par), then the files of theirs that did not open with the reason, then the shipped levels by
/// number. A shipped level is only ever read: it opens as a new course under a name of its own.
/// </summary>
public static class OpenList
{
    /// <summary>The list as the folder stands now; <paramref name="folder"/> is null when the game has no data folder.</summary>
    public static List<CourseChoice> Make(CustomCourseFolder? folder, CustomRecords? records, IReadOnlyList<LevelData> shipped)
    {
        ArgumentNullException.ThrowIfNull(shipped);
        var choices = new List<CourseChoice>();
        if (folder is not null)
        {
            var refused = new List<RefusedCourseFile>();
            var mine = new List<CustomCourse>(folder.List(refused));
            mine.Sort((a, b) =>
            {
                int byName = string.Compare(a.Level.Name, b.Level.Name, StringComparison.OrdinalIgnoreCase);
                return byName != 0 ? byName : string.CompareOrdinal(a.Path, b.Path);
            });
            foreach (CustomCourse course in mine)
            {
                choices.Add(new CourseChoice(CourseChoiceKind.Mine, course.Level.Name, course.Path, course.Level, records?.For(course)?.ParSeconds, null));
            }

            foreach (RefusedCourseFile file in refused)
            {
                choices.Add(new CourseChoice(CourseChoiceKind.Damaged, file.Name, file.Path, null, null, file.Problem));
            }
        }

        var levels = new List<LevelData>(shipped);
        levels.Sort((a, b) => a.Index.CompareTo(b.Index));
        foreach (LevelData level in levels)
        {
            choices.Add(new CourseChoice(CourseChoiceKind.Shipped, level.Name, null, level, null, null));
        }

        return choices;
    }

    /// <summary>The line the list shows for <paramref name="choice"/>.</summary>
    public static string Line(CourseChoice choice)
    {
        ArgumentNullException.ThrowIfNull(choice);
        return choice.Kind switch
        {
            CourseChoiceKind.Mine => choice.Name + "   \u2022   " + (choice.Par is float par ? "\u2713 verified, par " + CustomRecords.Seconds(par) : "not verified") + "   \u2022   " + CustomCourseFolder.FolderName + "/" + Path.GetFileName(choice.Path),
            CourseChoiceKind.Damaged => "! " + choice.Name + "   \u2022   damaged, cannot open",
            _ => "level " + (choice.Level!.Index + 1).ToString(CultureInfo.InvariantCulture) + ": " + choice.Name + "   \u2022   shipped, opens as a new course",
        };
    }

    /// <summary>
    /// The editor for <paramref name="choice"/>, or null with the reason it cannot be opened (a damaged
    /// file, or one that went bad since the list was made). A player's course is read again from its
    /// file, so what opens is what is on disk now.
    /// </summary>
    public static CourseEditor? Open(CourseChoice choice, CustomCourseFolder? folder, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(choice);
        switch (choice.Kind)
        {
            case CourseChoiceKind.Mine when folder is not null:
                if (folder.Open(choice.Path!, out problem) is { } course)
                {
                    return new CourseEditor(course.Level, course.Path);
                }

                return null;
            case CourseChoiceKind.Shipped:
                problem = null;
                return new CourseEditor(Copy(choice.Level!, folder));
            default:
                problem = choice.Problem ?? "the game has no data folder";
                return null;
        }
    }

    /// <summary>A shipped level as the start of a new course: its name with a number no course of the player's has, and no file yet.</summary>
    public static LevelData Copy(LevelData level, CustomCourseFolder? folder)
    {
        ArgumentNullException.ThrowIfNull(level);
        string name = folder?.FreeName(level.Name, numbered: true) ?? level.Name + " 2";
        return level with { Name = name, File = "course.json", Index = CustomCourse.LevelIndex };
    }
}
