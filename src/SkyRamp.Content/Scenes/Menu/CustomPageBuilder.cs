/*
 * Builds the page that lists the player's own courses, along with the button on the level panel
 * that leads to it. Build wires both buttons to swap the two panels, then gets the sorted courses
 * and their records from Listed and makes one button per course, labelled by RowText. A press
 * passes the row's index to a CustomRaceDoor holding the same list, so the list's order must not
 * change once the rows exist.
 */
using System.Numerics;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// The level grid's CUSTOM page: the player's own courses from the custom folder, verified ones
/// first, each with its par and best time; choosing one races it. It pays no coins and no stars.
/// </summary>
internal static class CustomPageBuilder
{
    /// <summary>
    /// Rows are 54 apart from 210 down, so the ninth sits at 642; a larger number needs room above
    /// the hint at the bottom.
    /// </summary>
    public const int Rows = 9;

    public static MenuPage Build(GameObject canvas, MenuScreens screens, MenuPage levels, GameContent content, string? dataDirectory, Log log)
    {
        UiButton open = MenuKit.Button(screens.LevelPanel, "CustomButton", "CUSTOM \u25B6", MenuKit.TopRight, new Vector2(-150f, 130f), new Vector2(220f, 56f), UiKit.ButtonQuiet, 24f);
        // The level page must already exist, since the new button joins its list as well as its
        // panel.
        levels.Buttons.Add(open);

        GameObject panel = UiKit.Full(canvas, "CustomPanel");
        UiKit.Image(panel, new Color(0.02f, 0.02f, 0.05f, 0.85f), catchesPointer: true);
        UiButton back = MenuKit.Back(panel, "CustomBack");
        MenuKit.Heading(panel, "YOUR COURSES", MenuKit.Top, new Vector2(0f, 130f), 1004f);
        open.OnClick.AddSetActive(screens.LevelPanel, false);
        open.OnClick.AddSetActive(panel, true);
        back.OnClick.AddSetActive(panel, false);
        back.OnClick.AddSetActive(screens.LevelPanel, true);

        List<CustomCourse> courses = Listed(dataDirectory, log, out CustomRecords? records);
        CustomRaceDoor door = panel.AddComponent<CustomRaceDoor>();
        door.Content = content;
        door.Courses = courses;
        var buttons = new List<UiButton> { back };
        for (int i = 0; i < Math.Min(Rows, courses.Count); i++)
        {
            // Records are null when there is no data directory, and a course may have no record;
            // RowText handles both as null.
            CustomRecord? record = records?.For(courses[i]);
            UiButton row = MenuKit.Button(panel, "CustomCourse" + i, "", MenuKit.Top, new Vector2(0f, 210f + (i * 54f)), new Vector2(900f, 48f), MenuKit.Tile, 22f);
            row.GameObject.GetComponentInChildren<UiText>()!.Text = RowText(courses[i], record);
            row.OnClick.Add(door, nameof(CustomRaceDoor.Race), i);
            buttons.Add(row);
        }

        // Three cases: no courses, more than fit, or all shown. With 12 courses it says "The first
        // 9 of your 12 courses"; with exactly 9 it gives only the last sentence.
        string foot = courses.Count == 0
            ? "No courses yet: build one with EDITOR on the main menu, or drop a course file into the custom folder."
            : courses.Count > Rows ? "The first " + Rows + " of your " + courses.Count + " courses. No coins or stars here: only your times." : "No coins or stars here: only your times.";
        UiText hint = UiKit.Text(panel, "CustomHint", foot, 20f, MenuKit.Bottom, new Vector2(0f, -40f), new Vector2(1100f, 30f));
        hint.Color = MenuKit.Muted;

        MenuPage page = panel.AddComponent<MenuPage>();
        page.With([.. buttons]);
        // Index 0 is the back button, so index 1 is the first course; with no courses the page
        // falls back to the back button.
        page.Default = buttons.Count > 1 ? buttons[1] : back;
        page.Back = back;
        // The page starts hidden until the CUSTOM button shows it.
        panel.SetActive(false);
        return page;
    }

    /// <summary>The player's courses, verified ones first, each group by name.</summary>
    internal static List<CustomCourse> Listed(string? dataDirectory, Log log, out CustomRecords? records)
    {
        records = null;
        // With no data directory there is nowhere to read from, so the page is built empty rather
        // than failing.
        if (dataDirectory is null)
        {
            return [];
        }

        records = new CustomRecords(dataDirectory, log);
        // A lambda cannot capture an out parameter, so the comparison below uses this local copy.
        CustomRecords r = records;
        var courses = new List<CustomCourse>(new CustomCourseFolder(dataDirectory, log).List());
        // A course counts as verified when its record has a par time. Names compare by character
        // code, so "Zoo" comes before "apple", and courses with equal names may land in either
        // order.
        courses.Sort((a, b) =>
        {
            bool va = r.For(a)?.ParSeconds is not null;
            bool vb = r.For(b)?.ParSeconds is not null;
            return va != vb ? (va ? -1 : 1) : string.CompareOrdinal(a.Level.Name, b.Level.Name);
        });
        return courses;
    }

    /// <summary>
    /// A course called Loop with no record reads "Loop • not verified • no best yet".
    /// </summary>
    private static string RowText(CustomCourse course, CustomRecord? record)
    {
        string par = record?.ParSeconds is float p ? "par " + CustomRecords.Seconds(p) : "not verified";
        // Finish times are held in hundredths of a second: 6543 becomes 65.43 seconds.
        string best = record?.Best is { } b ? "best " + CustomRecords.Seconds(b.FinishCentis / 100f) : "no best yet";
        return course.Level.Name + "   \u2022   " + par + "   \u2022   " + best;
    }
}
