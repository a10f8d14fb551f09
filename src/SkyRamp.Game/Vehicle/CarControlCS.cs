using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Vehicle;

/// The drivable car: turns throttle, steering and hand brake into wheel torques and steer angles,
/// cuts the motor at the speed limits, keeps the centre of mass where the car's designer put it and
/// puts the visible wheels on the simulated ones. Also the on-screen pedals, the engine note and the
/// developer overlay.
public sealed partial class CarControlCS : Behaviour
{
    public SteeringWheel? SW;
    public WC wheels = new();
    public WT tires = new();
    public List<WheelCollider?> extraWheels = [];
    public List<GameObject?> extraWheelObjects = [];
    public DriveType DriveTrain = DriveType.RWD;
    public Vector3 centerOfGravity;
    public UiImage? gasPedal;
    public UiImage? brakePedal;
    public UiImage? HandbrakePedal;
    public UiImage? leftPedal;
    public UiImage? rightPedal;
    public float maxTorque = 1000f;
    public float maxReverseSpeed = 50f;
    public float handBrakeTorque = 500f;
    public float maxSteer = 25f;
    public bool mobileInput;
    public List<float> GearRatio = [];

    /// +1 gas, −1 brake then reverse, 0 released; written by the pedals and the race controller.
    public int throttleInput;
    internal bool reversing;
    internal float currentSpeed;
    public float maxSpeed = 150f;
    internal int gear;
    internal Vector3 localCurrentSpeed;
    internal GameController? GC;
    public float SmoothNess = 3f;
    internal float steerval;

    /// −1 left, +1 right, 0 released; acts only when the race controller steers with buttons.
    public float DriveButtonTo;

    private Rigidbody? body;
    private AudioSource? engineSound;
    private bool gearsUsable;

    // Set once the set-up found the body and the four wheels; until then no step touches them.
    private bool ready;

    protected override void OnFirstFrame()
    {
        mobileInput = Runtime.Application.Platform == RuntimePlatform.Phone;

        GC = Runtime.FindComponent<GameController>();
        if (GC is not null)
        {
            SW = GC.SW;
        }
        else
        {
            Log.Info("GameController not Found");
        }

        TakePedals();

        body = GameObject.GetComponent<Rigidbody>();
        engineSound = GameObject.GetComponent<AudioSource>();
        var gearProblem = GearBands.Validate(GearRatio);
        gearsUsable = gearProblem is null;
        if (gearProblem is not null)
        {
            Log.Error($"{Name}: GearRatio {gearProblem}; the engine note keeps its pitch");
        }

        var missing = MissingWheels();
        if (body is null || missing is not null)
        {
            // A car without its body or wheels cannot be driven; say what is missing instead of
            // failing on every frame.
            Log.Error($"{Name}: CarControlCS needs {(body is null ? "a Rigidbody" : missing)}; the car is switched off");
            Enabled = false;
            return;
        }

        body.CenterOfMass = centerOfGravity;
        ready = true;
    }

    protected override void OnFrame()
    {
        if (!ready)
        {
            return;
        }

        CarControlsUpdate();
        CarTurning();
    }

    protected override void OnPhysicsStep()
    {
        if (!ready)
        {
            return;
        }

        var rb = body!;
        if (Vector3.DistanceSquared(rb.CenterOfMass, centerOfGravity) >= 1e-10f)
        {
            rb.CenterOfMass = centerOfGravity;
        }

        AllignWheels();
        GUIButtonControl();
        EngineAudio();

        var velocity = rb.Velocity;
        currentSpeed = velocity.Length() * DriveRules.MphPerMetrePerSecond;
        localCurrentSpeed = Vector3.Transform(velocity, Quaternion.Inverse(Transform.Rotation));

        var angle = maxSteer * steerval;
        wheels.wheelFL!.SteerAngle = angle;
        wheels.wheelFR!.SteerAngle = angle;
    }

    private void CarControlsUpdate()
    {
        var gate = DriveRules.SpeedGate(currentSpeed, reversing, maxSpeed, maxReverseSpeed);
        if (GC is not null && GC.steer == GameController.Steering.Wheel && SW is not null)
        {
            steerval = SW.Value;
        }

        var torque = gate * (maxTorque * throttleInput);
        WheelCollider reference;
        switch (DriveTrain)
        {
            case DriveType.FWD:
                wheels.wheelFL!.MotorTorque = torque;
                wheels.wheelFR!.MotorTorque = torque;
                reference = wheels.wheelFL;
                break;
            case DriveType.AWD:
                wheels.wheelFL!.MotorTorque = torque;
                wheels.wheelFR!.MotorTorque = torque;
                wheels.wheelRL!.MotorTorque = torque;
                wheels.wheelRR!.MotorTorque = torque;
                reference = wheels.wheelRL;
                break;
            default:
                wheels.wheelRL!.MotorTorque = torque;
                wheels.wheelRR!.MotorTorque = torque;
                reference = wheels.wheelRL;
                break;
        }

        reversing = DriveRules.IsReversing(localCurrentSpeed.Z, reference.Rpm);
    }

    private void CarTurning()
    {
        if (GC is null)
        {
            return;
        }

        if (GC.steer == GameController.Steering.Wheel)
        {
            if (SW is not null)
            {
                steerval = SW.Value;
            }
        }
        else
        {
            steerval = DriveRules.SmoothSteer(steerval, DriveButtonTo, Time.DeltaTime, SmoothNess);
        }
    }

    private void AllignWheels()
    {
        Align(wheels.wheelFL, tires.wheelFL);
        Align(wheels.wheelFR, tires.wheelFR);
        Align(wheels.wheelRL, tires.wheelRL);
        Align(wheels.wheelRR, tires.wheelRR);
        var count = Math.Min(extraWheels.Count, extraWheelObjects.Count);
        for (var i = 0; i < count; i++)
        {
            Align(extraWheels[i], extraWheelObjects[i]);
        }
    }

    private static void Align(WheelCollider? wheel, GameObject? mesh)
    {
        if (wheel is null || mesh is null)
        {
            return;
        }

        wheel.GetWorldPose(out var position, out var rotation);
        mesh.Transform.Position = position;
        mesh.Transform.Rotation = rotation;
    }

    private string? MissingWheels()
    {
        if (wheels.wheelFL is null)
        {
            return "wheels.wheelFL";
        }

        if (wheels.wheelFR is null)
        {
            return "wheels.wheelFR";
        }

        if (wheels.wheelRL is null)
        {
            return "wheels.wheelRL";
        }

        return wheels.wheelRR is null ? "wheels.wheelRR" : null;
    }
}
