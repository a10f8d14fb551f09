using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Cars;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Content.Scenes.Levels;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Effects;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Content.Scenes.Cars;

/// <summary>
/// One drivable car, inactive until chosen: rigid body and body collider, four wheel colliders and
/// the wheel meshes that follow them, the drive component with the car's figures, head lights, its
/// own front and side cameras, the engine note on the root and the car's other sounds under
/// "All Audio Sources", and its shadow on the road.
/// </summary>
internal static class CarBuilder
{
    public const string AudioChildName = "All Audio Sources";

    /// <summary>
    /// This index order must match model.WheelMounts and what CarDrive.Add expects: 0 and 1 are the
    /// front pair, 2 and 3 the rear.
    /// </summary>
    private static readonly string[] WheelNames = ["FL", "FR", "RL", "RR"];

    public static CarObjects Build(GameObject cars, CarData car, CarModel model, CoursePose start, bool lightsOn, SharedMaterials materials, Sounds.SoundBank sounds)
    {
        GameObject root = cars.CreateChild(string.Create(CultureInfo.InvariantCulture, $"Car_{car.Index:00}"));
        root.Tag = LevelBuilder.CarTag;
        root.Transform.Position = start.Position;
        root.Transform.Rotation = start.Rotation;

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = car.Mass;
        body.Drag = car.Drag;
        body.AngularDrag = car.AngularDrag;
        body.ContinuousCollision = true;
        body.ReportsContacts = true;
        float floor = CarModel.Floor(car);
        SceneKit.Solid(root, new Vector3(car.Size.Y, car.Size.Z * 0.8f, car.Size.X), new Vector3(0f, floor + (car.Size.Z * 0.45f), 0f));

        // A soft patch on the road under the car keeps it looking grounded and shows where it will
        // land from a jump: one ray down a drawn frame, and only for the car that is driven.
        BlobShadow shadow = root.AddComponent<BlobShadow>();
        shadow.Width = car.Size.Y * 1.5f;
        shadow.Length = car.Size.X * 1.35f;
        shadow.Opacity = 0.65f;
        shadow.MaxDistance = 15f;

        GameObject bodyMesh = root.CreateChild("Body");
        for (int i = 0; i < model.Body.Count; i++)
        {
            SceneKit.Draw(i == 0 ? bodyMesh : bodyMesh.CreateChild("Part" + i.ToString(CultureInfo.InvariantCulture)), model.Body[i], materials.Lit, car.Name);
        }

        var colliders = new WheelCollider[4];
        var tires = new GameObject[4];
        MeshData wheelMesh = Meshes.ToMeshData(model.Wheel, car.Name + " wheel");
        for (int i = 0; i < 4; i++)
        {
            GameObject mount = SceneKit.Child(root, "Wheel" + WheelNames[i], model.WheelMounts[i]);
            WheelCollider wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = car.WheelRadius;
            wheel.SuspensionDistance = car.SuspensionDistance;
            wheel.Spring = car.Spring;
            wheel.Damper = car.Damper;
            wheel.TargetPosition = 0.5f;
            wheel.Mass = car.WheelMass;
            wheel.ForwardFriction = Curve(car.ForwardFriction);
            WheelFrictionCurve sideways = Curve(car.SidewaysFriction);
            if (i >= 2)
            {
                sideways.Stiffness *= car.RearSideGrip;
            }

            wheel.SidewaysFriction = sideways;
            colliders[i] = wheel;

            GameObject tire = SceneKit.Child(root, "Tire" + WheelNames[i], model.WheelMounts[i] - new Vector3(0f, car.SuspensionDistance * 0.5f, 0f));
            SceneKit.Draw(tire, wheelMesh, materials.Lit);
            tires[i] = tire;
        }

        var lights = new List<GameObject?>();
        MeshData lamp = Meshes.ToMeshData(model.HeadLight, car.Name + " light");
        for (int i = 0; i < model.HeadLightSpots.Length; i++)
        {
            GameObject light = SceneKit.Child(root, "HeadLight" + (i == 0 ? "L" : "R"), model.HeadLightSpots[i]);
            SceneKit.Draw(light, lamp, materials.Glow);
            light.SetActive(lightsOn);
            lights.Add(light);
        }

        root.AddComponent<CarsAdditionalScript>().HeadLights = lights;

        GameObject front = SceneKit.Child(root, "FrontCamera", new Vector3(0f, floor + car.Size.Z + 0.25f, car.Size.X * 0.1f));
        AddCamera(front, 70f);
        front.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
        GameObject side = SceneKit.Child(root, "SideCamera", new Vector3(-4.2f, floor + 1.4f, 3.2f));
        AddCamera(side, 60f);
        side.Transform.LocalRotation = CoursePose.LookingAt(side.Transform.LocalPosition, new Vector3(0f, floor + 0.6f, -0.5f)).Rotation;
        AttachedCameras attached = root.AddComponent<AttachedCameras>();
        attached.FrontCamera = front;
        attached.SideCamera = side;

        AudioSource engine = root.AddComponent<AudioSource>();
        engine.Clip = sounds.EngineLoop;
        engine.Loop = true;
        engine.Volume = 0.3f;
        engine.PlayOnEnable = true;
        engine.StopsWithTime = true;
        GameObject audio = root.CreateChild(AudioChildName);
        AudioSource gear = audio.CreateChild("GearShift").AddComponent<AudioSource>();
        gear.Clip = sounds.GearChange;
        gear.Volume = 0.35f;

        // The package's own engine layer: a low rumble under the note the drive model pitches.
        AudioSource rumble = audio.CreateChild("EngineRumble").AddComponent<AudioSource>();
        rumble.Clip = sounds.EngineRumble;
        rumble.Loop = true;
        rumble.Volume = 0.18f;
        rumble.StopsWithTime = true;
        VehiclePackageCar package = root.AddComponent<VehiclePackageCar>();
        package.EngineSound = rumble;
        package.GearShiftSound = gear;

        CarDrive.Add(root, car, colliders, tires);
        RoadSounds road = CarRoadSounds.Add(root, colliders, sounds);
        AddEffects(root, colliders, car, road);
        root.SetActive(false);
        return new CarObjects(root, front, side, road);
    }

    // Smoke and marks from the tyres, sparks and a thump from hits, a burst on landing: all read
    // the car, none of them pushes it.
    private static void AddEffects(GameObject root, WheelCollider[] wheels, CarData car, RoadSounds road)
    {
        TyreEffects tyres = root.AddComponent<TyreEffects>();
        tyres.Wheels = [.. wheels];
        tyres.Tread = Math.Clamp(car.WheelRadius * 0.7f, 0.18f, 0.4f);
        root.AddComponent<LandingEffects>().Wheels = [.. wheels];
        root.AddComponent<ImpactEffects>().Thump = road.Thump;
    }

    /// <summary>
    /// Switches the camera's object off by itself, apart from the root.
    /// </summary>
    private static void AddCamera(GameObject o, float fieldOfView)
    {
        Camera camera = o.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Depth = 1f;
        camera.Near = 0.15f;
        camera.Far = 1200f;
        o.SetActive(false);
    }

    private static WheelFrictionCurve Curve(FrictionData f) => new()
    {
        ExtremumSlip = f.ExtremumSlip,
        ExtremumValue = f.ExtremumValue,
        AsymptoteSlip = f.AsymptoteSlip,
        AsymptoteValue = f.AsymptoteValue,
        Stiffness = f.Stiffness,
    };
}
