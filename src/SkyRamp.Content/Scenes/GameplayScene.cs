using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Cars;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Content.Scenes.Cars;
using SkyRamp.Content.Scenes.Comforts;
using SkyRamp.Content.Scenes.Ghosts;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Content.Scenes.Levels;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Effects;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Options;
using SkyRamp.Game.Race;
using SkyRamp.Game.Records;

namespace SkyRamp.Content.Scenes;

/// <summary>
/// Scene 1: every level and every car, inactive, under the race controller that activates the
/// chosen pair; the sound desk, the cameras, the race screen and all their bindings. The pieces
/// that depend on the choice (the car's start pose, the followed car, the countdown) are set from
/// the menu's process-wide choice, which is made before this scene loads.
/// </summary>
public sealed class GameplayScene : ISceneBuilder
{
    /// <summary>
    /// Caches its levels, cars and sounds; GameScenes.Create gives the same instance to the menu
    /// scene, so work begun there is found here.
    /// </summary>
    private readonly GameContent content;

    public GameplayScene(GameContent content)
    {
        this.content = content;
    }

    public int BuildIndex => GameScenes.GameplayBuildIndex;

    public string Name => "Gameplay";

    public void Build(Scene scene)
    {
        // A course from a file of its own is the only level of its race.
        CustomCourse? custom = content.ChosenCustom;
        int levelCount = custom is null ? content.Library.Levels.Count : 1;
        int carCount = content.Library.Cars.Count;
        int levelIndex = custom is null ? Math.Clamp(MainMenuController.CurrentLevel, 0, levelCount - 1) : 0;
        int carIndex = Math.Clamp(MainMenuController.CurrentSelectedCar, 0, carCount - 1);
        LevelAssets chosen = custom is null ? content.Level(levelIndex) : content.Custom(custom);

        TextureLibrary textures = scene.Runtime.GetSystem<RenderSystem>().Textures;
        if (!textures.Contains(Grain.TextureName))
        {
            textures.Register(Grain.TextureName, Grain.Make());
        }

        if (!textures.Contains(Disc.TextureName))
        {
            textures.Register(Disc.TextureName, Disc.Make());
        }

        EffectPools.Build(scene);
        var gcObject = new GameObject(scene, "GameController");
        GameController gc = gcObject.AddComponent<GameController>();
        gc.CustomCourse = custom is not null;
        gcObject.AddComponent<GraphicsOptionFollower>();
        if (custom is null && content.SoundsInBackground && levelIndex + 1 < levelCount)
        {
            // In the window, as with the sounds: headless runs build what they need when they need it.
            NextLevelBuild next = gcObject.AddComponent<NextLevelBuild>();
            next.GC = gc;
            int nextLevel = levelIndex + 1;
            next.Build = () => content.Prepare(nextLevel);
        }
        gc.GameFinishTime = chosen.Level.Countdown;
        SoundManager desk = SoundDesk.Build(scene, gc, content.Sounds, levelIndex);
        gc.SM = desk;

        string title = custom is null ? (levelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "  " + chosen.Level.Name : chosen.Level.Name;
        RaceHud hud = HudBuilder.Build(scene, title);
        HudBindings.Bind(hud, gc, oneCourse: custom is not null);
        if (levelIndex == 0 && custom is null)
        {
            HudBuilder.AddFirstDriveHint(hud);
        }

        RunRecorder runs = ComfortsHud.Build(hud, gc);
        CustomGhosts? courseGhosts = null;
        if (custom is not null && content.RecordChosen)
        {
            // A player's course raced from the CUSTOM page keeps its best run and its ghost with
            // the course, under the fingerprint of the course as it is now.
            var records = new CustomRecords(scene.Runtime.Store.DataDirectory, scene.Runtime.Log);
            string fingerprint = CustomRecords.Fingerprint(custom.Level);
            runs.CourseBest = records.For(custom, fingerprint)?.Best;
            runs.OfferCourseRun = run => records.Offer(custom, fingerprint, run);
            courseGhosts = new CustomGhosts(scene.Runtime.Store.DataDirectory, custom, fingerprint, records, scene.Runtime.Log);
        }

        HudBuilder.AddPanelFocus(hud);
        ControlsPanel controls = ControlsPanelBuilder.Build(scene);
        controls.ReturnTo = hud.PauseControls;
        hud.PauseControls.OnClick.Add(controls, nameof(ControlsPanel.Open));
        AssistHud.Build(hud, gc);

        HudBindings.BindKeys(scene.Runtime);
        hud.Wheel.Map = scene.Runtime.GetSystem<ControlsSystem>().Map;
        gc.Timetxt = hud.Timetxt;

        // The clock shows the level's full time from the start, before the countdown takes over at go.
        hud.Timetxt.Text = CountdownText.Format(chosen.Level.Countdown);
        gc.CashEarned = hud.CashEarned;
        gc.RaceStartLights = hud.RaceStartLights;
        gc.Stars = hud.Stars;
        gc.GasPedal = hud.GasPedal;
        gc.BrakePedal = hud.BrakePedal;
        gc.HandBrakePedal = hud.HandBrakePedal;
        gc.LeftPedal = hud.LeftPedal;
        gc.RightPedal = hud.RightPedal;
        gc.SW = hud.Wheel;
        hud.SteeringMode.GC = gc;

        // Only the raced level is built: a load of the scene races one level (the next one is a new
        // load), and the levels not raced were a fifth of the window's memory. Their places stay
        // empty, so asking for one is the controller's "no level object" error.
        var levelsRoot = new GameObject(scene, "Levels");
        var levels = new GameObject?[levelCount];
        levels[levelIndex] = LevelBuilder.Build(scene, levelsRoot, chosen, gc, content.Materials, content.Sounds).Root;

        gc.Levels = levels;

        // A test drive may start at one of the course's checkpoints rather than on the grid.
        CoursePose start = custom is not null && content.DriveFrom is int from && from >= 0 && from < chosen.Course.Checkpoints.Count
            ? chosen.Course.Checkpoints[from].Pose
            : chosen.Course.CarStart;
        var carsRoot = new GameObject(scene, "Cars");
        var cars = new GameObject[carCount];
        CarObjects? driven = null;
        var roadSounds = new List<AudioSource?>(desk.OtherSounds);
        for (int i = 0; i < carCount; i++)
        {
            CarData car = content.Library.Cars[i];
            CarObjects built = CarBuilder.Build(carsRoot, car, content.Car(i), start, chosen.Theme.Night, content.Materials, content.Sounds);
            cars[i] = built.Root;
            roadSounds.AddRange(CarRoadSounds.Sources(built.Road));
            if (i == carIndex)
            {
                driven = built;
            }
        }

        gc.Cars = cars;

        // The cars' tyre, wind, landing and knock sounds are effects: the "OtherSounds" switch silences them.
        desk.OtherSounds = [.. roadSounds];
        if (custom is null)
        {
            GhostBuilder.Build(scene, gc, cars, runs, levelIndex + 1);
        }
        else if (courseGhosts is not null)
        {
            GhostBuilder.Build(scene, gc, cars, runs, CustomCourse.LevelIndex + 1, courseGhosts);
        }

        GameObject chase = ChaseCamera(scene, cars[carIndex], start);
        gc.VCC = chase.GetComponent<VehicleCameraControl>();
        gc.Cameras = [chase, driven!.FrontCamera, driven.SideCamera];

        var finishCamera = new GameObject(scene, "LevelFinishCamera");
        Camera fc = finishCamera.AddComponent<Camera>();
        fc.Depth = 20f;
        fc.FieldOfView = 50f;
        fc.Far = 1500f;
        finishCamera.AddComponent<FinishCameraAim>().GC = gc;
        finishCamera.SetActive(false);
        gc.LevelFinishCamera = finishCamera;

        gc.StartingPoint = StartGantry.Build(scene, chosen.Course.Layout.At(CourseBuilder.StartDistance + 3f), content.Materials);
        HudBindings.BindRace(hud, gc);
        if (custom is not null && content.RaceReturnsTo is int back)
        {
            new GameObject(scene, "TestDriveReturn").AddComponent<Editor.TestDriveReturn>().To = back;

            // Quitting a test drive leaves the drive, not the game: the course may not be saved yet.
            gc.QuitGoesToMenu = true;
            hud.QuitTitle.Text = "END TEST DRIVE?";

            // Every way "to the menu" goes back to the editor: the buttons say so.
            Caption(hud.PauseMenu, "BACK TO EDITOR");
            Caption(hud.FailMenu, "BACK TO EDITOR");
            Caption(hud.CompleteMenu, "EDITOR");
        }

        if (custom is not null)
        {
            Caption(hud.CompleteNext, content.RaceReturnsTo is null ? "RACE AGAIN" : "DRIVE AGAIN");
        }
    }

    private static void Caption(UiButton button, string text) => button.GameObject.GetComponentInChildren<UiText>(includeInactive: true)!.Text = text;

    /// <summary>The chase camera, set behind the chosen car's start so the first frame already frames it.</summary>
    private static GameObject ChaseCamera(Scene scene, GameObject car, CoursePose start)
    {
        var o = new GameObject(scene, "ChaseCamera");
        // Ten units behind the start and five up: a start at the origin facing +z puts the camera
        // at (0, 5, -10). The position has to be set before LookAt, which turns the camera from
        // where it stands.
        Vector3 back = start.Position - (start.Forward * 10f) + new Vector3(0f, 5f, 0f);
        o.Transform.Position = back;
        o.Transform.LookAt(start.Position);
        Camera camera = o.AddComponent<Camera>();
        camera.Far = 1500f;
        VehicleCameraControl vcc = o.AddComponent<VehicleCameraControl>();
        vcc.playerCar = car;
        vcc.distance = 9f;
        vcc.height = 4f;
        return o;
    }
}
