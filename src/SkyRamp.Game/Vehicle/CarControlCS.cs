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

    /// The driving assist, when one is fitted; it sees the wheel's or the buttons' steering first.
    public ISteerHelp? SteerHelp;

    private Rigidbody? body;
    private AudioSource? engineSound;
    private bool gearsUsable;

    // Set once the set-up found the body and the four wheels; until then no step touches them.
    private bool ready;

    // Each wheel's pose in the body's frame after the step before the latest one: the body is drawn
    // between those two steps, so the wheel meshes are too (four, then the extra wheels).
    private WheelStepPose[] stepPoses = [];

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
        stepPoses = new WheelStepPose[4 + extraWheels.Count];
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

        KeepWheelPoses();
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
                steerval = SteerHelp?.Steer(SW.Value) ?? SW.Value;
            }
        }
        else
        {
            float wanted = SteerHelp?.Steer(DriveButtonTo) ?? DriveButtonTo;
            steerval = DriveRules.SmoothSteer(steerval, wanted, Time.DeltaTime, SmoothNess);
        }
    }

    protected override void OnLateFrame()
    {
        if (ready)
        {
            AllignWheels();
        }
    }

    private void AllignWheels()
    {
        var alpha = Math.Clamp(Time.FixedStepFraction, 0f, 1f);
        Align(0, wheels.wheelFL, tires.wheelFL, alpha);
        Align(1, wheels.wheelFR, tires.wheelFR, alpha);
        Align(2, wheels.wheelRL, tires.wheelRL, alpha);
        Align(3, wheels.wheelRR, tires.wheelRR, alpha);
        var count = Math.Min(Math.Min(extraWheels.Count, extraWheelObjects.Count), stepPoses.Length - 4);
        for (var i = 0; i < count; i++)
        {
            Align(4 + i, extraWheels[i], extraWheelObjects[i], alpha);
        }
    }

    /// Called before each physics step, when the wheels still hold the previous step's state.
    private void KeepWheelPoses()
    {
        Keep(0, wheels.wheelFL);
        Keep(1, wheels.wheelFR);
        Keep(2, wheels.wheelRL);
        Keep(3, wheels.wheelRR);
        var count = Math.Min(extraWheels.Count, stepPoses.Length - 4);
        for (var i = 0; i < count; i++)
        {
            Keep(4 + i, extraWheels[i]);
        }
    }

    private void Keep(int index, WheelCollider? wheel)
    {
        ref var kept = ref stepPoses[index];
        kept.Valid = wheel is not null && wheel.GetBodyPose(out kept.Position, out kept.Rotation, out kept.Spin);
    }

    private void Align(int index, WheelCollider? wheel, GameObject? mesh, float alpha)
    {
        if (wheel is null || mesh is null)
        {
            return;
        }

        var tire = mesh.Transform;
        if (tire.Parent != Transform || !wheel.GetBodyPose(out var position, out var rotation, out var spin))
        {
            // A mesh elsewhere in the tree, or a wheel not simulated: put it on the wheel as it is.
            wheel.GetWorldPose(out var at, out var turn);
            tire.Position = at;
            tire.Rotation = turn;
            return;
        }

        ref readonly var kept = ref stepPoses[index];
        if (kept.Valid)
        {
            // One step of spin is known from the wheel's speed, so a fast wheel never seems to turn
            // backwards between steps.
            var turned = DriveRules.SpinBetweenSteps(spin - kept.Spin, wheel.Rpm * (MathF.Tau / 60f) * Time.FixedDeltaTime);
            position = Vector3.Lerp(kept.Position, position, alpha);
            rotation = Quaternion.Slerp(kept.Rotation, rotation, alpha);
            spin = kept.Spin + (turned * alpha);
        }

        tire.LocalPosition = position;
        tire.LocalRotation = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin);
    }

    private struct WheelStepPose
    {
        public bool Valid;
        public Vector3 Position;
        public Quaternion Rotation;
        public float Spin;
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
