using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Effects;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Effects;
using SkyRamp.Game.Race;

namespace SkyRamp.Content.Scenes.Levels;

/// <summary>
/// One level as scene objects, inactive until the race controller picks it: its lighting, road and
/// decoration, the road collider, the checkpoints with their controller, the finish line and fall
/// zones with their trigger relays, the flyover, and the moving scenery.
/// </summary>
internal static class LevelBuilder
{
    /// <summary>
    /// The finish and fall zone relays take this as their activator, so the car object must carry
    /// the same tag or neither will respond to it.
    /// </summary>
    public const string CarTag = "Car";

    public static LevelObjects Build(Scene scene, GameObject levels, LevelAssets assets, GameController controller, SharedMaterials materials, Sounds.SoundBank sounds)
    {
        LevelData level = assets.Level;
        CourseGeometry course = assets.Course;
        GameObject root = levels.CreateChild(string.Create(CultureInfo.InvariantCulture, $"Level_{level.Index:00}"));
        SceneLighting lighting = root.AddComponent<SceneLighting>();
        lighting.Settings = Lighting(assets.Theme);
        root.AddComponent<LevelEffects>().Landing = LandingOf(assets.Theme);

        GameObject road = root.CreateChild("Road");
        for (int i = 0; i < assets.Road.Count; i++)
        {
            SceneKit.Draw(road.CreateChild("RoadPart" + i.ToString(CultureInfo.InvariantCulture)), assets.Road[i].Mesh, assets.Road[i].Material, isStatic: true);
        }

        road.AddComponent<MeshCollider>().SetTriangles(assets.ColliderVertices, assets.ColliderIndices);

        GameObject decor = root.CreateChild("Decor");
        for (int i = 0; i < assets.Decor.Count; i++)
        {
            SceneKit.Draw(decor.CreateChild("DecorPart" + i.ToString(CultureInfo.InvariantCulture)), assets.Decor[i].Mesh, assets.Decor[i].Material, isStatic: true);
        }

        (CheckPointController checkpoints, List<CheckPoint> list) = BuildCheckpoints(root, course, controller);
        LevelSelectorScript selector = root.AddComponent<LevelSelectorScript>();
        selector.CPC = checkpoints;
        RacingLineBuilder.Attach(root, course);
        AssistSignBuilder.Build(root, course, list, materials.Glow);

        GameObject finishMount = BuildFinish(root, course, controller);
        BuildFallZones(root, course, controller);
        BuildFlyover(root, level, course, controller);
        SceneryBuilder.Build(root, assets, controller, materials, sounds);

        root.SetActive(false);
        return new LevelObjects(root, checkpoints, finishMount, list);
    }

    /// <summary>What a theme's ground throws up under a landing car.</summary>
    public static LandingKind LandingOf(Theme theme) => theme.Name switch
    {
        "glacier" => LandingKind.Snow,
        "neon" => LandingKind.Sparks,
        "tropic" => LandingKind.Spray,
        "volcano" => LandingKind.Embers,
        _ => LandingKind.Dust,
    };

    public static LightingSettings Lighting(Theme theme) => new()
    {
        SunDirection = theme.SunDirection,
        SunDiscElevation = theme.SunDiscElevation,
        SunColor = Colour(theme.Sun),
        SunIntensity = theme.Night ? 0.6f : 0.85f,
        Ambient = Colour(theme.Ambient),
        FogColor = Colour(theme.Fog),
        FogStart = theme.FogStart,
        FogEnd = theme.FogEnd,
        SkyTop = Colour(theme.SkyTop),
        SkyHorizon = Colour(theme.SkyHorizon),
    };

    private static Color Colour(Vector3 rgb) => new(rgb.X, rgb.Y, rgb.Z);

    private static (CheckPointController Controller, List<CheckPoint> List) BuildCheckpoints(GameObject root, CourseGeometry course, GameController controller)
    {
        GameObject holder = root.CreateChild("CheckPoints");
        CheckPointController cpc = holder.AddComponent<CheckPointController>();
        cpc.GC = controller;

        // Before any checkpoint is passed the car goes back to the start grid.
        CheckPoint start = SceneKit.Child(holder, "StartPoint", course.CarStart).AddComponent<CheckPoint>();
        cpc.LastCheckPoint = start;

        var list = new List<CheckPoint>();
        var flash = new Dictionary<float, MeshData>();
        for (int i = 0; i < course.Checkpoints.Count; i++)
        {
            TriggerBox box = course.Checkpoints[i];
            GameObject o = SceneKit.Child(holder, "CheckPoint" + (i + 1).ToString(CultureInfo.InvariantCulture), box.Pose);
            SceneKit.Trigger(o, box.Size, new Vector3(0f, (box.Size.Y * 0.5f) - CourseBuilder.CarHeight, 0f));
            CheckPoint checkpoint = o.AddComponent<CheckPoint>();
            checkpoint.Flash = AddGateFlash(o, flash, box);
            list.Add(checkpoint);
        }

        cpc.CP = [.. list];
        return (cpc, list);
    }

    /// <summary>
    /// The gate's flash under the checkpoint: hidden until the car first passes. Gates of one width
    /// share a mesh; each flash has its own material, since each fades on its own.
    /// </summary>
    private static GateFlash AddGateFlash(GameObject checkpoint, Dictionary<float, MeshData> meshes, TriggerBox box)
    {
        float width = box.Size.X - 2f;
        if (!meshes.TryGetValue(width, out MeshData? mesh))
        {
            var b = new MeshBuilder();
            CourseGates.AddFlash(b, width, CourseBuilder.CarHeight, Vector4.One);
            mesh = Meshes.ToMeshData(b.Build()[0], "GateFlash");
            meshes.Add(width, mesh);
        }

        GameObject glow = checkpoint.CreateChild("Flash");
        var material = new Material { Name = "GateFlash", Lit = false, Transparent = true, Fog = false };
        SceneKit.Draw(glow, mesh, material, isStatic: false);
        glow.SetActive(false);
        GateFlash flash = checkpoint.AddComponent<GateFlash>();
        flash.Glow = glow;
        flash.Material = material;
        flash.Colour = new Color(1f, 0.95f, 0.7f);
        return flash;
    }

    /// <summary>
    /// The finish line's trigger fires the finish with a mount beside the line as its argument; the
    /// finish camera is put at a fixed offset from that mount, so the mount is placed to bring the
    /// camera to the spot the course builder chose.
    /// </summary>
    private static GameObject BuildFinish(GameObject root, CourseGeometry course, GameController controller)
    {
        GameObject finish = SceneKit.Child(root, "FinishLine", course.Finish.Pose);
        SceneKit.Trigger(finish, course.Finish.Size);
        CoursePose eye = course.FinishCamera;
        var offset = new Vector3(-0.453f, 1.36f, 0f);
        GameObject mount = SceneKit.Child(root, "FinishCameraMount", new CoursePose(eye.Position - Vector3.Transform(offset, eye.Rotation), eye.Rotation));
        TriggerEnterExitEvents relay = finish.AddComponent<TriggerEnterExitEvents>();
        relay.Activator = CarTag;
        relay.OnTriggerEnterEvents.Add(controller, nameof(GameController.OnFinishLine), mount);
        AddConfetti(finish, course.Finish, controller);
        return mount;
    }

    /// <summary>Confetti thrown up from the finish gate's banner when the car crosses the line.</summary>
    private static void AddConfetti(GameObject finish, TriggerBox line, GameController controller)
    {
        GameObject holder = finish.CreateChild("FinishConfetti");
        FinishConfetti confetti = holder.AddComponent<FinishConfetti>();
        confetti.HalfWidth = line.Size.X * 0.5f;

        // The finish trigger's pose is two metres above the road; the banner's middle is at 6.2.
        confetti.Height = 4.2f;
        Color[] papers = [new(1f, 0.82f, 0.15f), new(1f, 0.3f, 0.62f), new(0.2f, 0.85f, 1f)];
        confetti.Emitters = new ParticleEmitter[papers.Length];
        for (int i = 0; i < papers.Length; i++)
        {
            ParticleEmitter emitter = holder.CreateChild("Paper" + i.ToString(CultureInfo.InvariantCulture)).AddComponent<ParticleEmitter>();
            emitter.Look = new ParticleLook
            {
                Name = "Confetti" + i.ToString(CultureInfo.InvariantCulture),
                Capacity = FinishConfetti.Spots * FinishConfetti.PerSpot,
                Life = 2.6f,
                LifeJitter = 0.3f,
                StartSize = 0.5f,
                EndSize = 0.4f,
                StartColor = papers[i],
                EndColor = papers[i].WithAlpha(0.5f),
                Gravity = 2.6f,
                Drag = 1.3f,
                Spread = 3.5f,
                MaxScreenCover = 0.12f,
                MaxScreenHeight = 0.05f,
                Glows = true,
            };
            confetti.Emitters[i] = emitter;
        }

        controller.OnLevelCompleteEvents.Add(confetti, nameof(FinishConfetti.OnFinish));
    }

    private static void BuildFallZones(GameObject root, CourseGeometry course, GameController controller)
    {
        GameObject holder = root.CreateChild("FallZones");
        for (int i = 0; i < course.FallZones.Count; i++)
        {
            TriggerBox zone = course.FallZones[i];
            AddFallZone(holder, "FallZone" + i.ToString(CultureInfo.InvariantCulture), zone.Pose, zone.Size, controller);
        }
    }

    /// <param name="first">Adds what must see the car fall in before the zone puts it back (a splash).</param>
    public static void AddFallZone(GameObject holder, string name, CoursePose pose, Vector3 size, GameController controller, Action<GameObject>? first = null)
    {
        GameObject o = SceneKit.Child(holder, name, pose);
        SceneKit.Trigger(o, size);
        first?.Invoke(o);
        TriggerEnterExitEvents relay = o.AddComponent<TriggerEnterExitEvents>();
        relay.Activator = CarTag;
        relay.OnTriggerEnterEvents.Add(controller, nameof(GameController.RespawnCar));
    }

    /// <summary>
    /// Points are added in course order. The course must have at least one, because the camera is
    /// placed at index 0.
    /// </summary>
    private static void BuildFlyover(GameObject root, LevelData level, CourseGeometry course, GameController controller)
    {
        GameObject holder = root.CreateChild("Flyover");
        LevelStartCameraMovement flyover = holder.AddComponent<LevelStartCameraMovement>();
        flyover.GC = controller;
        flyover.waitime = level.Waitime;
        for (int i = 0; i < course.Flyover.Count; i++)
        {
            flyover.Points.Add(SceneKit.Child(holder, "Point" + i.ToString(CultureInfo.InvariantCulture), course.Flyover[i]));
        }

        // The camera starts where the tour ends, at its first point, and stays hidden until the tour shows it.
        GameObject cam = SceneKit.Child(holder, "FlyoverCamera", course.Flyover[0]);
        Camera camera = cam.AddComponent<Camera>();
        // The camera has its own depth, field of view and far distance, set here and not taken
        // from the level.
        camera.Depth = 10f;
        camera.FieldOfView = 55f;
        camera.Far = 1500f;
        cam.SetActive(false);
        flyover.Cam = cam;
        FlyoverEnd end = holder.AddComponent<FlyoverEnd>();
        end.GC = controller;
        // Worked out from the same wait time the flyover uses, so changing that alters both. With
        // 4 points and a wait of 2 seconds this is 0.2 + 5 * 2 = 10.2 seconds.
        end.TourSeconds = 0.2f + ((course.Flyover.Count + 1) * level.Waitime);
    }
}
