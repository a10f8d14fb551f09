using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Vehicle;
using DriveType = SkyRamp.Game.Vehicle.DriveType;

namespace SkyRamp.Game.Tests.Vehicle;

/// <summary>
/// The baseline car the drive model is tuned on: 1,500 kg, a 1.8 × 0.8 × 4.2 m body 0.6 m above the ground, wheels of
/// 0.35 m on a 2.7 m wheelbase and 1.6 m track, built as a car object of the game must be: body and
/// collider on the root, one wheel collider per wheel below it, wheel meshes as children, the drive
/// component, the engine sound on the root, lights and the car's own cameras.
/// </summary>
internal sealed class TestCar
{
    public const float Mass = 1500f;
    public const float Drag = 0.03f;
    public const float AngularDrag = 0.5f;
    public const float WheelRadius = 0.35f;
    public const float Travel = 0.3f;
    public const float Spring = 60000f;
    /// <summary>
    /// Close to critical for a quarter of the car on its spring (2·√(60,000 · 375) ≈ 9,500): a 10 m
    /// landing soaks up without throwing the car back into the air.
    /// </summary>
    public const float Damper = 9000f;
    public const float WheelMass = 20f;

    /// <summary>Origin height above flat ground at rest: mount 0.25 + half the travel + radius.</summary>
    public const float RideHeight = 0.25f + (Travel * 0.5f) + WheelRadius;

    public static readonly Vector3 CentreOfGravity = new(0f, -0.3f, 0f);

    public static readonly WheelFrictionCurve Forward = new()
    {
        ExtremumSlip = 0.4f,
        ExtremumValue = 1.2f,
        AsymptoteSlip = 0.8f,
        AsymptoteValue = 0.5f,
        Stiffness = 1f,
    };

    public static readonly WheelFrictionCurve SidewaysFront = new()
    {
        ExtremumSlip = 0.2f,
        ExtremumValue = 1.3f,
        AsymptoteSlip = 0.5f,
        AsymptoteValue = 0.975f,
        Stiffness = 1f,
    };

    /// <summary>20 % more grip at the back: the car understeers a little instead of spinning.</summary>
    public static readonly WheelFrictionCurve SidewaysRear = new()
    {
        ExtremumSlip = 0.2f,
        ExtremumValue = 1.56f,
        AsymptoteSlip = 0.5f,
        AsymptoteValue = 1.17f,
        Stiffness = 1f,
    };

    private TestCar(GameObject root)
    {
        Root = root;
    }

    public GameObject Root { get; }
    public Rigidbody Body { get; private set; } = null!;
    public CarControlCS Control { get; private set; } = null!;
    public WheelCollider FL { get; private set; } = null!;
    public WheelCollider FR { get; private set; } = null!;
    public WheelCollider RL { get; private set; } = null!;
    public WheelCollider RR { get; private set; } = null!;
    public AudioSource Engine { get; private set; } = null!;
    public CarsAdditionalScript Lights { get; private set; } = null!;

    public WheelCollider[] Wheels => [FL, FR, RL, RR];

    public Vector3 Position => Root.Transform.Position;

    public float Mph => Body.Velocity.Length() * DriveRules.MphPerMetrePerSecond;

    public static TestCar Build(Scene scene, Vector3 position, float heading = 0f, DriveType drive = DriveType.RWD)
    {
        var root = new GameObject(scene, "Car") { Tag = "Car" };
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        var car = new TestCar(root);

        car.Body = root.AddComponent<Rigidbody>();
        car.Body.Mass = Mass;
        car.Body.Drag = Drag;
        car.Body.AngularDrag = AngularDrag;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 0.8f, 4.2f);
        box.Center = new Vector3(0f, 0.25f, 0f);

        car.FL = Wheel(root, "WheelFL", new Vector3(-0.8f, -0.25f, 1.35f), SidewaysFront);
        car.FR = Wheel(root, "WheelFR", new Vector3(0.8f, -0.25f, 1.35f), SidewaysFront);
        car.RL = Wheel(root, "WheelRL", new Vector3(-0.8f, -0.25f, -1.35f), SidewaysRear);
        car.RR = Wheel(root, "WheelRR", new Vector3(0.8f, -0.25f, -1.35f), SidewaysRear);

        car.Engine = root.AddComponent<AudioSource>();
        car.Engine.Clip = AudioClip.Tone("engine", 90f, 0.5f);
        car.Engine.Loop = true;
        car.Engine.PlayOnEnable = true;

        var control = root.AddComponent<CarControlCS>();
        control.wheels = new WC { wheelFL = car.FL, wheelFR = car.FR, wheelRL = car.RL, wheelRR = car.RR };
        control.tires = new WT
        {
            wheelFL = root.CreateChild("TireFL"),
            wheelFR = root.CreateChild("TireFR"),
            wheelRL = root.CreateChild("TireRL"),
            wheelRR = root.CreateChild("TireRR"),
        };
        control.DriveTrain = drive;
        control.centerOfGravity = CentreOfGravity;
        control.GearRatio = [0f, 20f, 40f, 60f, 90f, 120f];
        car.Control = control;

        car.Lights = root.AddComponent<CarsAdditionalScript>();
        car.Lights.HeadLights = [root.CreateChild("HeadLightL"), root.CreateChild("HeadLightR")];
        var cameras = root.AddComponent<AttachedCameras>();
        cameras.FrontCamera = root.CreateChild("FrontCamera");
        cameras.SideCamera = root.CreateChild("SideCamera");
        return car;
    }

    private static WheelCollider Wheel(GameObject root, string name, Vector3 at, WheelFrictionCurve sideways)
    {
        var child = root.CreateChild(name);
        child.Transform.LocalPosition = at;
        var wheel = child.AddComponent<WheelCollider>();
        wheel.Radius = WheelRadius;
        wheel.SuspensionDistance = Travel;
        wheel.Spring = Spring;
        wheel.Damper = Damper;
        wheel.TargetPosition = 0.5f;
        wheel.Mass = WheelMass;
        wheel.ForwardFriction = Forward;
        wheel.SidewaysFriction = sideways;
        return wheel;
    }
}
