/*
 * Saves courses into a temporary data folder, opens the game on that folder through EditorRig, and
 * reaches the CUSTOM page by clicking from the menu. One test reads the captions of the listed
 * courses; the other lets the autopilot race one and then checks records, store and result panel.
 * Files must be in place before the rig opens the page. Records are read back through new
 * CustomRecords objects on the same folder.
 */
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Editor;

/// <summary>The level grid's CUSTOM page: the player's courses, verified first with par and best, raced without coins or stars.</summary>
[Collection(ProcessValues.Collection)]
public sealed class CustomPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random part of the name gives each one a
    /// folder of its own.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "skyramp-custom-page-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public CustomPageTests() => Directory.CreateDirectory(data);

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The course is loaded back from the file just written, so its path and level are those found
    /// on disk.
    /// </summary>
    private CustomCourse Saved(string name)
    {
        CustomSave save = new CustomCourseFolder(data, log).Save(CourseEditor.NewCourse(name), null);
        return CourseFile.Load(save.Path);
    }

    [Fact]
    public void The_page_lists_verified_courses_first_with_par_and_best_and_a_hand_dropped_file_too()
    {
        Saved("Alpha");
        CustomCourse zulu = Saved("Zulu");
        // A par is what makes a course verified. Zulu gets one so that it must come before Alpha,
        // against the order of their names.
        new CustomRecords(data, log).SetPar(zulu, 12.34f);
        // The copy bypasses Save, so the page has to find it by looking in the folder. It needs
        // the custom folder to exist already, which the two saves above see to.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "data", "levels", "level02.json"), Path.Combine(data, CustomCourseFolder.FolderName, "dropped.json"));

        using var rig = new EditorRig(data);
        rig.Click("PlayButton");
        rig.CloseAds();
        rig.Click("CustomButton");

        Assert.Equal("Zulu   \u2022   par 12.34 s   \u2022   no best yet", Caption(rig, "CustomCourse0"));
        Assert.StartsWith("Alpha   \u2022   not verified", Caption(rig, "CustomCourse1"), StringComparison.Ordinal);
        Assert.StartsWith(ShippedName(2) + "   \u2022   not verified", Caption(rig, "CustomCourse2"), StringComparison.Ordinal);
        rig.Click("CustomBack");
        Assert.True(rig.Object("LevelPanel").ActiveSelf);
    }

    [Fact]
    public void Racing_a_course_from_the_page_keeps_its_best_and_pays_nothing()
    {
        CustomCourse course = Saved("Raced");
        var pilot = new AutopilotRun { QuitAtResult = false, RaceFromMenu = false };
        using var rig = new EditorRig(data, pilot.Wrap);
        int cash = rig.Runtime.Store.GetInt(StoreKeys.AvailableCash);
        rig.Click("PlayButton");
        rig.CloseAds();
        rig.Click("CustomButton");
        rig.Click("CustomCourse0");
        rig.StepSeconds(2f);

        GameController gc = rig.Runtime.FindComponent<GameController>()!;
        Assert.True(gc.CustomCourse);
        // At most 120 simulated seconds are allowed, so a run that never ends fails the outcome
        // check below instead of hanging.
        for (int guard = 0; guard < 120 && pilot.Outcome == AutopilotOutcome.None; guard++)
        {
            rig.StepSeconds(1f);
            rig.CloseAds();
        }

        Assert.Equal(AutopilotOutcome.Finished, pilot.Outcome);
        CustomRecord kept = new CustomRecords(data, log).For(course)!;
        Assert.NotNull(kept.Best);
        Assert.Equal(cash, rig.Runtime.Store.GetInt(StoreKeys.AvailableCash));
        Assert.False(rig.Runtime.Store.HasKey(StoreKeys.LevelStars(1)));
        Assert.False(rig.Runtime.Store.HasKey(StoreKeys.LevelsCompleted));

        // A course of its own has no next level: the result panel's first button races it again.
        rig.CloseAds();
        Assert.Equal("RACE AGAIN", Caption(rig, "CompleteNext"));
        // Noted before the click to show that racing again does not move the player on to another
        // level.
        int level = SkyRamp.Game.Menu.MainMenuController.CurrentLevel;
        rig.Click("CompleteNext");
        rig.CloseAds();
        rig.Step(3);
        // A different controller object shows that the race was really loaded anew, not just
        // resumed.
        Assert.NotSame(gc, rig.Runtime.FindComponent<GameController>());
        Assert.True(rig.Runtime.FindComponent<GameController>()!.CustomCourse);
        Assert.Equal(level, SkyRamp.Game.Menu.MainMenuController.CurrentLevel);
    }

    private static string Caption(EditorRig rig, string button) => rig.Object(button).GetComponentInChildren<UiText>()!.Text;

    private static string ShippedName(int index) => Support.ShippedLevels.Library.Levels[index].Name;
}
