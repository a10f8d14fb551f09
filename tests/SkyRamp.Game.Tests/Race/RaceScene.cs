/*
 * Builds a miniature race scene for tests and hands out references to its objects. Start passes
 * Build to the test runtime as the scene builder, seeds the store and runs one frame, so a test
 * receives a scene whose first-frame steps are done. Build creates the game controller before the
 * levels, cars, HUD and cameras, because their builders assign what they make to it. RaceSetup
 * selects the variations and is read again on each build. A build overwrites the properties, so a
 * reference copied before a scene load still points to the previous objects.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Game.Tests.Race;

/// <summary>What a small gameplay scene holds; <see cref="Build"/> makes one like the real scene expects.</summary>
internal sealed class RaceSetup
{
    /// <summary>
    /// Also the outer length of CheckPoints and StartPoints, so a level index is valid for all
    /// three arrays.
    /// </summary>
    public int Levels { get; init; } = 3;
    /// <summary>
    /// Cars are named Car0, Car1 and so on; a test that selects car 1 needs at least two.
    /// </summary>
    public int Cars { get; init; } = 2;
    public int CheckPoints { get; init; } = 4;
    /// <summary>
    /// False leaves out the four wheel colliders along with the rigidbody, so braking tests need
    /// true.
    /// </summary>
    public bool CarBody { get; init; } = true;
    /// <summary>
    /// With true and the other defaults the first frame leaves no current car, so Car and
    /// CarControl can't be used.
    /// </summary>
    public bool Test { get; init; }
    /// <summary>
    /// Copied to the controller's CurrentLevel whether or not Test is set.
    /// </summary>
    public int TestLevel { get; init; }
    /// <summary>
    /// Null keeps the value the controller component comes with; zero is a real value and is
    /// assigned.
    /// </summary>
    public float? GameFinishTime { get; init; }
    /// <summary>
    /// False only stops Build from making a manager; one already held in the static field stays
    /// there.
    /// </summary>
    public bool AdManager { get; init; } = true;

    /// <summary>Store values in place before the scene's first frame.</summary>
    public (string Key, int Value)[] Stored { get; init; } = [];

    /// <summary>The scene authors every sound switched off (sources disabled, engine switch off).</summary>
    public bool SoundsOffInScene { get; init; }

    /// <summary>Cars without the engine-sound switch and without their sound child.</summary>
    public bool BareCar { get; init; }

    /// <summary>Cars carry their own front and side views.</summary>
    public bool CarViews { get; init; }
}

/// <summary>
/// A gameplay scene in miniature: levels with checkpoints, cars with a drive component, body and
/// sounds, the sound desk with its cues, start lights, stars, labels, three cameras, the finish
/// camera and a finish line relay. Every scene load rebuilds it and refreshes these handles.
/// </summary>
internal sealed class RaceScene : IDisposable
{
    public static readonly Vector3 FinishLinePosition = new(10f, 0f, 50f);

    private readonly RaceSetup setup;

    private RaceScene(RaceSetup setup, float frameSeconds)
    {
        // Build reads this field, so it is filled before Build is handed over. Build takes the
        // runtime from its scene argument and therefore does not need the Runtime property to be
        // assigned yet.
        this.setup = setup;
        Runtime = TestGame.Gameplay(Build, frameSeconds);
    }

    public Runtime Runtime { get; }
    /// <summary>
    /// From here down, the handles are null or empty until Build fills them; null! only silences
    /// the compiler.
    /// </summary>
    public GameController GC { get; private set; } = null!;
    public SoundManager SM { get; private set; } = null!;
    public EventProbe Probe { get; private set; } = null!;
    public GameObject[] Levels { get; private set; } = [];
    public GameObject[] Cars { get; private set; } = [];
    /// <summary>
    /// Indexed by level, then by place in the course: CheckPoints[0][2] is the third checkpoint of
    /// the first level.
    /// </summary>
    public CheckPoint[][] CheckPoints { get; private set; } = [];
    /// <summary>
    /// One per level, the place a car returns to while no checkpoint of that level has been
    /// cleared.
    /// </summary>
    public CheckPoint[] StartPoints { get; private set; } = [];
    public GameObject Lights { get; private set; } = null!;
    public UiImage[] LightImages { get; private set; } = [];
    public GameObject[] Stars { get; private set; } = [];
    public GameObject[] Cameras { get; private set; } = [];
    public GameObject FinishCamera { get; private set; } = null!;
    public GameObject FinishLine { get; private set; } = null!;
    public GameObject CamShow { get; private set; } = null!;
    public GameObject StartingPoint { get; private set; } = null!;
    public UiText Timetxt { get; private set; } = null!;
    public UiText CashEarned { get; private set; } = null!;
    /// <summary>
    /// Goes up by one per Build call, so a test can tell that a scene load really rebuilt the
    /// scene.
    /// </summary>
    public int Builds { get; private set; }

    /// <summary>
    /// The cast throws if the runtime was set up with another audio backend.
    /// </summary>
    public HeadlessAudioBackend Audio => (HeadlessAudioBackend)Runtime.GetSystem<AudioSystem>().Backend;

    /// <summary>
    /// Read from the controller on each call, so it follows a rebuild or a change of car. The
    /// null-forgiving mark checks nothing: without a current car this returns null.
    /// </summary>
    public GameObject Car => GC.CurrentCar!;

    /// <summary>
    /// Throws when there is no current car, because the component is looked up on Car.
    /// </summary>
    public CarControlCS CarControl => Car.GetComponent<CarControlCS>()!;

    /// <summary>Builds and runs the first frame (creation and first-frame steps).</summary>
    public static RaceScene Start(RaceSetup? setup = null, float frameSeconds = TestGame.FrameSeconds)
    {
        setup ??= new RaceSetup();
        var race = new RaceScene(setup, frameSeconds);
        // The store belongs to the runtime, so it can be filled only once that exists, yet it must
        // be filled before RunFrame so that code reading it in the first frame sees these values.
        foreach ((string key, int value) in setup.Stored)
        {
            race.Runtime.Store.SetInt(key, value);
        }

        race.Runtime.RunFrame();
        return race;
    }

    /// <summary>Names of the clips played since the last call.</summary>
    public List<string> TakePlays()
    {
        var names = new List<string>();
        // Names are copied out before ClearPlays drops the records. Repeats are kept, so two
        // respawn sounds give two "Respawn" entries, and the first call also returns what played
        // during Start.
        foreach (AudioPlay play in Audio.Plays)
        {
            names.Add(play.Clip);
        }

        Audio.ClearPlays();
        return names;
    }

    /// <summary>The ads asked for, in order, as the ad manager logged them.</summary>
    public List<string> Ads()
    {
        var ads = new List<string>();
        // Without a manager the result is an empty list. The log is not cleared here, so a second
        // call returns the earlier entries again, unlike TakePlays.
        foreach (string asked in AdManager.Current?.Asked ?? [])
        {
            // The log is filtered to these three requests; other logged names are dropped and the
            // order is kept.
            if (asked is nameof(AdManager.ShowInterstitial) or nameof(AdManager.ShowOrviaVideoAd)
                or nameof(AdManager.OnClickShowBanner))
            {
                ads.Add(asked);
            }
        }

        return ads;
    }

    public void Dispose() => Runtime.Dispose();

    private void Build(Scene scene)
    {
        Builds++;
        // The static field outlives a scene, so a later build finds the manager and skips this
        // block. Keeping the object across loads belongs with that: otherwise the field could
        // refer to an object of the previous scene.
        if (setup.AdManager && AdManager.admanagerInstance == null)
        {
            // As if the menu's manager had been set up at launch and kept across the load.
            AdManager.firstTime = false;
            var ads = new GameObject(scene, "AdManager");
            AdManager.admanagerInstance = ads.AddComponent<AdManager>();
            scene.Runtime.KeepAcrossLoads(ads);
        }

        Probe = new GameObject(scene, "Probe").AddComponent<EventProbe>();

        var gcObject = new GameObject(scene, GameController.ObjectName);
        GC = gcObject.AddComponent<GameController>();
        GC.Test = setup.Test;
        GC.CurrentLevel = setup.TestLevel;
        if (setup.GameFinishTime is float time)
        {
            GC.GameFinishTime = time;
        }

        // The sound manager and the controller refer to each other, so both must exist before
        // either link is set.
        SM = BuildSoundManager(scene);
        SM.GC = GC;
        GC.SM = SM;
        BuildLevels(scene);
        BuildCars(scene);
        BuildHud(scene);
        BuildCameras(scene);

        CamShow = new GameObject(scene, "Flyover");
        GC.CurrentCamShow = CamShow;
        StartingPoint = new GameObject(scene, "StartingPoint");
        GC.StartingPoint = StartingPoint;

        // Needs the lights made by BuildHud, which leaves them inactive; this event is what
        // switches them on. The other three events each call a different probe method, so a test
        // can tell them apart.
        GC.OnStartCamShowEndEvents.AddSetActive(Lights, true);
        GC.OnOneTwoThreeGoEvents.Add(Probe, nameof(EventProbe.A));
        GC.OnLevelCompleteEvents.Add(Probe, nameof(EventProbe.B));
        GC.OnLevelFailEvents.Add(Probe, nameof(EventProbe.C));

        FinishLine = new GameObject(scene, "FinishLine");
        FinishLine.Transform.Position = FinishLinePosition;
        FinishLine.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        TriggerEnterExitEvents relay = FinishLine.AddComponent<TriggerEnterExitEvents>();
        // Must match the tag BuildCars puts on the cars, or the relay would not take them for its
        // activator. The finish line itself is passed along as the argument of OnFinishLine.
        relay.Activator = CheckPoint.CarTag;
        relay.OnTriggerEnterEvents.Add(GC, nameof(GameController.OnFinishLine), FinishLine);

        // Birds and helicopters of the level, active when the sounds are applied, and one that is not.
        AddTaggedSound(scene, "Bird", SoundManager.BirdTag, true);
        AddTaggedSound(scene, "Heli", SoundManager.HeliTag, true);
        AddTaggedSound(scene, "LateBird", SoundManager.BirdTag, false);
    }

    /// <summary>
    /// Gives each cue its own child object and a clip of the same name, which is the name TakePlays
    /// reports.
    /// </summary>
    private SoundManager BuildSoundManager(Scene scene)
    {
        var o = new GameObject(scene, SoundManager.ObjectName);
        SoundManager sm = o.AddComponent<SoundManager>();
        sm.LevelStart = Source(o, "LevelStart");
        sm.Respawn = Source(o, "Respawn");
        sm.CheckPoint = Source(o, "CheckPoint");
        sm.LevelComplete = Source(o, "LevelComplete");
        sm.LevelComplete2 = Source(o, "LevelComplete2");
        sm.LevelFail = Source(o, "LevelFail");
        sm.BGMusic = [Source(o, "Music")];
        sm.OtherSounds = [Source(o, "Waterfall")];
        return sm;
    }

    private void BuildLevels(Scene scene)
    {
        Levels = new GameObject[setup.Levels];
        CheckPoints = new CheckPoint[setup.Levels][];
        StartPoints = new CheckPoint[setup.Levels];
        for (int l = 0; l < setup.Levels; l++)
        {
            // The controller and the level's components are linked here, so the game controller
            // must already exist when this loop runs.
            var level = new GameObject(scene, "Level" + l);
            CheckPointController cpc = level.AddComponent<CheckPointController>();
            cpc.GC = GC;
            level.AddComponent<LevelSelectorScript>().CPC = cpc;

            GameObject start = level.CreateChild("Start");
            start.Transform.Position = new Vector3(l, 0f, -5f);
            StartPoints[l] = start.AddComponent<CheckPoint>();
            // Makes the start the respawn target until a checkpoint is cleared; setting it to null
            // leaves the car without one.
            cpc.LastCheckPoint = StartPoints[l];

            CheckPoints[l] = new CheckPoint[setup.CheckPoints];
            for (int c = 0; c < setup.CheckPoints; c++)
            {
                GameObject cp = level.CreateChild("CP" + c);
                // The level index goes into x and the course order into z and the yaw, so each
                // pose is distinct. For l = 1 and c = 2 the position is (1, 1, 30) and the yaw 90
                // degrees.
                cp.Transform.Position = new Vector3(l, 1f, 10f * (c + 1));
                cp.Transform.EulerAngles = new Vector3(0f, 30f * (c + 1), 0f);
                CheckPoints[l][c] = cp.AddComponent<CheckPoint>();
            }

            // The array order is the course order, which decides which cleared checkpoint counts
            // as the latest.
            cpc.CP = CheckPoints[l];
            // Levels are handed over inactive, so one is on only if later code activates it; the
            // cars below follow the same rule.
            level.SetActive(false);
            Levels[l] = level;
        }

        GC.Levels = Levels;
    }

    private void BuildCars(Scene scene)
    {
        Cars = new GameObject[setup.Cars];
        for (int c = 0; c < setup.Cars; c++)
        {
            var car = new GameObject(scene, "Car" + c) { Tag = CheckPoint.CarTag };
            CarControlCS control = car.AddComponent<CarControlCS>();
            // A bare car loses only the switch and the sound child; the looping engine source
            // further down is added in either case.
            if (!setup.BareCar)
            {
                car.AddComponent<EngineSoundSwitch>().EngineSoundsCheck = !setup.SoundsOffInScene;
                GameObject sounds = car.CreateChild(SoundManager.CarSoundsName);
                Source(sounds, "Skid" + c, onObject: true);
                sounds.SetActive(!setup.SoundsOffInScene);
            }

            if (setup.CarBody)
            {
                car.AddComponent<Rigidbody>();
                // Left wheels have negative x and front wheels positive z, relative to the car.
                control.wheels.wheelFL = Wheel(car, "FL", -0.8f, 1.3f);
                control.wheels.wheelFR = Wheel(car, "FR", 0.8f, 1.3f);
                control.wheels.wheelRL = Wheel(car, "RL", -0.8f, -1.3f);
                control.wheels.wheelRR = Wheel(car, "RR", 0.8f, -1.3f);
            }

            Source(car, "Engine" + c, onObject: true).Loop = true;
            if (setup.CarViews)
            {
                // Both views start inactive, so adding them does not add a running camera to the
                // scene.
                AttachedCameras views = car.AddComponent<AttachedCameras>();
                views.FrontCamera = car.CreateChild("FrontCamera");
                views.FrontCamera.AddComponent<Camera>();
                views.FrontCamera.SetActive(false);
                views.SideCamera = car.CreateChild("SideCamera");
                views.SideCamera.AddComponent<Camera>();
                views.SideCamera.SetActive(false);
            }

            car.SetActive(false);
            Cars[c] = car;
        }

        GC.Cars = Cars;
    }

    /// <summary>
    /// Parents the wheel to the car before setting its local position, so it moves with the car.
    /// </summary>
    private static WheelCollider Wheel(GameObject car, string name, float x, float z)
    {
        GameObject o = car.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(x, 0f, z);
        return o.AddComponent<WheelCollider>();
    }

    private void BuildHud(Scene scene)
    {
        Lights = new GameObject(scene, "RaceStartLights");
        LightImages = new UiImage[3];
        for (int i = 0; i < 3; i++)
        {
            LightImages[i] = Lights.CreateChild("Light" + i).AddComponent<UiImage>();
            // A known starting colour lets a test see which lights have changed.
            LightImages[i].Color = Color.Gray;
        }

        // Only the parent is switched off. The three images stay active in themselves, so
        // activating the parent shows them together.
        Lights.SetActive(false);
        GC.RaceStartLights = Lights;

        Stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            Stars[i] = new GameObject(scene, "Star" + i);
            Stars[i].SetActive(false);
        }

        GC.Stars = Stars;
        Timetxt = new GameObject(scene, "Timetxt").AddComponent<UiText>();
        CashEarned = new GameObject(scene, "CashEarned").AddComponent<UiText>();
        GC.Timetxt = Timetxt;
        GC.CashEarned = CashEarned;
    }

    private void BuildCameras(Scene scene)
    {
        Cameras = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            Cameras[i] = new GameObject(scene, "Camera" + i);
            Cameras[i].AddComponent<Camera>();
            // Only camera 0 starts active, and the vehicle camera control is attached to that one.
            Cameras[i].SetActive(i == 0);
        }

        GC.VCC = Cameras[0].AddComponent<VehicleCameraControl>();
        GC.Cameras = Cameras;
        FinishCamera = new GameObject(scene, "LevelFinishCamera");
        FinishCamera.AddComponent<Camera>();
        FinishCamera.Transform.Position = new Vector3(3f, 4f, 5f);
        FinishCamera.Transform.EulerAngles = new Vector3(10f, 200f, 0f);
        FinishCamera.SetActive(false);
        GC.LevelFinishCamera = FinishCamera;
    }

    private void AddTaggedSound(Scene scene, string name, string tag, bool active)
    {
        var o = new GameObject(scene, name) { Tag = tag };
        // The source sits on the tagged object itself, so a lookup by tag lands directly on the
        // object that has it.
        Source(o, name, onObject: true);
        o.SetActive(active);
    }

    /// <summary>
    /// Adds a source to the parent itself when onObject is true, otherwise to a new child named
    /// after the clip. The tones share the same arguments, so only the clip name tells one sound
    /// from another.
    /// </summary>
    private AudioSource Source(GameObject parent, string clip, bool onObject = false)
    {
        GameObject holder = onObject ? parent : parent.CreateChild(clip);
        AudioSource source = holder.AddComponent<AudioSource>();
        source.Clip = AudioClip.Tone(clip, 440f, 0.5f);
        // Switches off the component, not its object, so the object stays active while its source
        // is disabled.
        source.Enabled = !setup.SoundsOffInScene;
        return source;
    }
}
