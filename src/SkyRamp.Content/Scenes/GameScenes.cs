using System.Globalization;
using SkyRamp.Content.Data;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Content.Scenes.Editor;
using SkyRamp.Engine.Persistence;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Menu;

namespace SkyRamp.Content.Scenes;

/// The scenes the executable runs, by build index: 0 the main menu, 1 the gameplay scene, 2 the
/// course editor; and the small demo scene for window smoke tests. This is the one place the executable asks the content
/// for them, so that it never needs to know how levels and cars are made.
public static class GameScenes
{
    public const int MenuBuildIndex = 0;

    public const int GameplayBuildIndex = 1;

    public const int EditorBuildIndex = 2;

    /// The builders of the game's scenes, with level and car data read from
    /// <paramref name="contentDirectory"/> (null: the shipped data folder), and the build index to
    /// open first: the menu, or with <paramref name="level"/> the gameplay scene on that level
    /// index with <paramref name="car"/>, as if chosen in the menu. With
    /// <paramref name="soundsInBackground"/> (the window) the menu shows before its sounds are made.
    /// Bad data, or a level or car index the data does not have, throws
    /// <see cref="InvalidDataException"/> whose message is the one line the player sees (the file,
    /// the path to the field and the reason; or the option and why); the game then exits with 2.
    public static (ISceneBuilder[] Builders, int StartBuildIndex) Create(string? contentDirectory, int? level, int? car, bool soundsInBackground = false)
    {
        GameContent content = LoadContent(contentDirectory, soundsInBackground, level);
        CheckChoice(content, level, car);
        if (level is null)
        {
            content.PrepareMenuInBackground();
        }
        else if (level is int chosenLevel)
        {
            // Straight into a race: its level's geometry and the sounds are built on worker threads
            // while the window opens, that level first. (From the menu, the menu starts them once
            // its first frame is up, so they do not hold it up.)
            content.BuildInBackground(chosenLevel);

            // As if chosen in the menu: the menu's process-wide choice is what the race controller reads.
            MainMenuController.CurrentLevel = chosenLevel;
            MainMenuController.CurrentSelectedCar = car ?? 0;
        }

        ISceneBuilder[] builders =
        [
            new Menu.MenuScene(content, Menu.WebLinks.LoadShipped()),
            new GameplayScene(content),
            new EditorScene(content),
        ];
        return (builders, level is null ? MenuBuildIndex : GameplayBuildIndex);
    }

    /// The builders of the game's scenes, opening on a race of the course in <paramref name="courseFile"/>
    /// (a file of its own, outside the level folder) with <paramref name="car"/>; levels and cars as for
    /// <see cref="Create"/>. A course file that cannot be read, or that the loader or the course builder
    /// refuses, throws <see cref="InvalidDataException"/> with its one line (file, field, reason).
    public static (ISceneBuilder[] Builders, int StartBuildIndex, CustomCourse Course) CreateCourseRace(string? contentDirectory, string courseFile, int? car, bool soundsInBackground = false)
    {
        GameContent content = LoadContent(contentDirectory, soundsInBackground);
        CheckChoice(content, null, car);
        CustomCourse course;
        try
        {
            course = CourseFile.Load(courseFile);
        }
        catch (DataFileException e)
        {
            throw new InvalidDataException(e.Message, e);
        }

        content.ChosenCustom = course;
        MainMenuController.CurrentSelectedCar = car ?? 0;
        ISceneBuilder[] builders =
        [
            new Menu.MenuScene(content, Menu.WebLinks.LoadShipped()),
            new GameplayScene(content),
            new EditorScene(content),
        ];
        return (builders, GameplayBuildIndex, course);
    }

    /// The builders of the game's scenes, opening on the course editor with the course in
    /// <paramref name="courseFile"/>. A course from the player's own folder in
    /// <paramref name="dataDirectory"/> is saved back to its file; any other (a shipped level, a file
    /// from elsewhere) is the start of a new course, saved to that folder under its name. A file that
    /// cannot be opened throws <see cref="InvalidDataException"/> with its one line.
    public static (ISceneBuilder[] Builders, int StartBuildIndex) CreateEditor(string? contentDirectory, string courseFile, string dataDirectory, bool soundsInBackground = false)
    {
        (ISceneBuilder[] builders, int _, CustomCourse course) = CreateCourseRace(contentDirectory, courseFile, null, soundsInBackground);
        GameContent content = ((EditorScene)builders[EditorBuildIndex]).Content;
        content.ChosenCustom = null;
        string own = Path.GetFullPath(Path.Combine(dataDirectory, CustomCourseFolder.FolderName));
        bool mine = string.Equals(Path.GetDirectoryName(Path.GetFullPath(courseFile)), own, StringComparison.Ordinal);
        content.Editing = new Content.Editor.CourseEditor(course.Level, mine ? course.Path : null);
        return (builders, EditorBuildIndex);
    }

    /// Reads and checks every level and car file, and lays out every level but those the content
    /// folder's record lists as checked when the game was built; a bad one becomes the one line the
    /// player sees. <paramref name="opening"/>, the level a run opens on, is laid out either way and
    /// its layout kept for its build.
    public static GameContent LoadContent(string? contentDirectory, bool soundsInBackground = false, int? opening = null)
    {
        try
        {
            var content = new GameContent(contentDirectory is null ? ContentLibrary.LoadShipped() : ContentLibrary.Load(contentDirectory))
            {
                SoundsInBackground = soundsInBackground,
            };

            // Laying out a course finds what the files alone cannot show (a road that runs into
            // itself, a lift that cannot fill its gap) before the game starts rather than mid-load.
            // The shipped levels were laid out when the game was built; only files that differ
            // from that record (edited since, another content folder's) cost a layout here.
            content.CheckLevelLayouts(opening);
            return content;
        }
        catch (DataFileException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static void CheckChoice(GameContent content, int? level, int? car)
    {
        int levels = content.Library.Levels.Count;
        int cars = content.Library.Cars.Count;
        if (level is int l && (l < 0 || l >= levels))
        {
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"--level {l}: there is no level {l} (levels are 0 to {levels - 1})"));
        }

        if (car is int c && (c < 0 || c >= cars))
        {
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"--car {c}: there is no car {c} (cars are 0 to {cars - 1})"));
        }
    }

    /// The demo scene of lit shapes, text and a button (<c>--scene demo</c>), as the only scene.
    public static ISceneBuilder Demo() => new DemoScene();

    /// Every car side by side under the garage's light (<c>--scene cars</c>), as the only scene.
    public static ISceneBuilder CarLineup(string? contentDirectory) => new Menu.CarLineupScene(LoadContent(contentDirectory));
}
