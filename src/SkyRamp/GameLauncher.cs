using SkyRamp.Content.Data;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Persistence;
using SkyRamp.Game.Autopilot;

namespace SkyRamp;

/// Starts the game the command line asked for: checks what can only be checked at start (the
/// content; the window host checks for a display), then hands over to the headless or the windowed host.
public static class GameLauncher
{
    /// <param name="ahead">The window asked for before the command line was read, if one was; a windowed run takes it over.</param>
    public static int Launch(LaunchOptions options, TextWriter output, TextWriter error, WindowAhead? ahead = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        if (options.WriteIcons is string iconFolder)
        {
            return IconFiles.Write(iconFolder, output, error);
        }

        string? refusal = Refusal(options);
        if (refusal is not null)
        {
            error.WriteLine("skyramp: " + refusal);
            return ExitCodes.BadInput;
        }

        // The content is checked before the store is opened, so bad data never touches the saves.
        // In the window it is read and checked on a worker while the window opens (a tenth of a
        // second or more), and the window host waits for it before it makes the runtime.
        options = Settled(options);
        if (!options.Headless)
        {
            return WindowedGame.Run(options, output, error, ahead);
        }

        string dataDirectory = options.DataDirectory ?? DataFolder.Default();
        GameStart? start = Checked(() => LoadScenes(options), error);
        if (start is null)
        {
            return ExitCodes.BadInput;
        }

        if (options.VerifyLevel is null)
        {
            return HeadlessGame.Run(options, start, dataDirectory, output, error);
        }

        // The countdown ends every race; the cap only guards against a run that never reaches its result.
        int cap = (int)((start.Course!.Level.Countdown + CourseVerdict.GraceSeconds) / HeadlessGame.FrameSeconds);
        float length = start.Course.Course.Course.Layout.Length;
        start.Autopilot!.Progress = metres => error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Content.Editor.VerifyJob.ProgressPrefix}{metres:0} of {length:0} m"));
        HeadlessGame.Run(options with { Frames = options.Frames ?? cap }, start, dataDirectory, output, error);
        return CourseVerdict.Report(start.Autopilot!, start.Course, output);
    }

    /// <summary>Whether <see cref="Launch"/> makes a windowed run of <paramref name="options"/> (rather than writing the icons, refusing them or running headless).</summary>
    public static bool OpensWindow(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.WriteIcons is null && Refusal(options) is null && !Settled(options).Headless;
    }

    /// <summary>Starts reading and checking the content <paramref name="options"/> ask for, on a worker.</summary>
    public static Task<GameStart> StartLoading(LaunchOptions options) => Task.Run(() => LoadScenes(options));

    /// <summary>
    /// The scenes once <paramref name="loading"/> is done, or null when the content is bad (its one
    /// line is then on <paramref name="error"/>, and the run exits with 2). Any other fault is
    /// thrown as it was raised.
    /// </summary>
    public static GameStart? AwaitContent(Task<GameStart> loading, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(loading);
        return Checked(() => loading.GetAwaiter().GetResult(), error);
    }

    private static GameStart? Checked(Func<GameStart> load, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            return load();
        }
        catch (Exception e) when (e is InvalidDataException or DataFileException)
        {
            error.WriteLine("skyramp: " + e.Message);
            return null;
        }
    }

    private static GameStart LoadScenes(LaunchOptions options)
    {
        if (options.Scene == GameCommandLine.DemoScene)
        {
            return new GameStart([GameScenes.Demo()], 0);
        }

        if (options.Scene == GameCommandLine.CarLineupScene)
        {
            return new GameStart([GameScenes.CarLineup(options.ContentDirectory)], 0);
        }

        if (options.Edit is string editFile)
        {
            (Engine.Scenes.ISceneBuilder[] editorBuilders, int editorStart) =
                GameScenes.CreateEditor(options.ContentDirectory, editFile, options.DataDirectory ?? Engine.Persistence.DataFolder.Default(), soundsInBackground: !options.Headless);
            return new GameStart(editorBuilders, editorStart);
        }

        if ((options.PlayLevel ?? options.VerifyLevel) is string courseFile)
        {
            (Engine.Scenes.ISceneBuilder[] raceBuilders, int raceStart, Content.Levels.Custom.CustomCourse course) =
                GameScenes.CreateCourseRace(options.ContentDirectory, courseFile, options.Car, soundsInBackground: !options.Headless);
            if (options.Autopilot)
            {
                var pilot = new AutopilotRun();
                return new GameStart(pilot.Wrap(raceBuilders), raceStart) { Autopilot = pilot, Course = course };
            }

            return new GameStart(raceBuilders, raceStart) { Course = course };
        }

        // In the window the menu shows at once and its music starts when synthesised; headless runs
        // make the sounds as they are needed, so every run is the same frame for frame.
        (Engine.Scenes.ISceneBuilder[] builders, int startBuildIndex) = GameScenes.Create(options.ContentDirectory, options.Level, options.Car, soundsInBackground: !options.Headless);
        if (options.Autopilot)
        {
            var autopilot = new AutopilotRun();
            return new GameStart(autopilot.Wrap(builders), startBuildIndex) { Autopilot = autopilot };
        }

        return new GameStart(builders, startBuildIndex);
    }

    /// Why options that are each well formed cannot be used together; null when they can.
    private static string? Refusal(LaunchOptions options)
    {
        if (options.Headless && options.Screenshot is not null)
        {
            return "--screenshot needs the window; it cannot be used with --headless";
        }

        string? clash = CourseClash(options);
        if (clash is not null)
        {
            return clash;
        }

        string? unserved = UnservedOption(Settled(options));
        return unserved is null ? null : unserved + " is not available in this build yet";
    }

    /// Verifying is the autopilot's headless run of the course, whatever else was asked.
    private static LaunchOptions Settled(LaunchOptions options) =>
        options.VerifyLevel is null ? options : options with { Headless = true, Autopilot = true };

    /// A course file is raced on its own: it cannot be combined with a choice of level or scene.
    private static string? CourseClash(LaunchOptions options)
    {
        string? course = options.VerifyLevel is not null ? "--verify-level" : options.PlayLevel is not null ? "--play-level" : null;
        if (course is null)
        {
            bool elsewhere = options.Level is not null || options.Scene is not null || options.Soak is not null || options.Autopilot;
            return options.Edit is not null && elsewhere ? "--edit opens the editor; it cannot be used with --level, --scene, --soak or --autopilot" : null;
        }

        if (options.VerifyLevel is not null && options.PlayLevel is not null)
        {
            return "--verify-level and --play-level cannot be used together";
        }

        if (options.VerifyLevel is not null && options.Screenshot is not null)
        {
            return "--verify-level runs without a window; it cannot be used with --screenshot";
        }

        string? other = options.Level is not null ? "--level" : options.Scene is not null ? "--scene" : options.Soak is not null ? "--soak" : options.Edit is not null ? "--edit" : null;
        return other is null ? null : course + " races its own course; it cannot be used with " + other;
    }

    // Options whose feature is still being built: refused clearly rather than silently ignored,
    // so that a script never takes a run that did not do what it asked for as a success.
    private static string? UnservedOption(LaunchOptions options)
    {
        return null;
    }
}
