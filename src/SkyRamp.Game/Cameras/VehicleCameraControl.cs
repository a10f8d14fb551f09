using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Game.Cameras;

/// The chase camera: stays behind and above the car, turns after it with damping, swings round to
/// face it when it reverses, and widens its view with speed.
public sealed class VehicleCameraControl : Behaviour
{
    public GameObject? playerCar;
    internal Rigidbody? playerRigid;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float defaultFOV = 60f;
    public float zoomMultiplier = 0.3f;

    private Camera? view;

    // The camera moves in physics steps but is drawn every frame: like the car, it is drawn between
    // its last two step poses, so the car does not shake on screen when frames and steps fall apart.
    private Pose previousPose;
    private Pose currentPose;
    private bool hasPoses;

    protected override void OnFirstFrame()
    {
        view = GameObject.GetComponent<Camera>();

        // The car is taken once, here: the race controller sets it at its creation, before this runs.
        if (playerCar is not null)
        {
            playerRigid = playerCar.GetComponent<Rigidbody>();
        }
    }

    protected override void OnFrame()
    {
        if (playerRigid is null || playerCar is null || playerCar.IsDestroyed)
        {
            return;
        }

        var current = playerCar.GetComponent<Rigidbody>();
        if (current is not null && !ReferenceEquals(current, playerRigid))
        {
            playerRigid = current;
        }

        if (view is not null)
        {
            view.FieldOfView = ChaseCameraMath.FieldOfView(defaultFOV, playerRigid.Velocity.Length(), zoomMultiplier);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (playerCar is null || playerRigid is null || playerCar.IsDestroyed)
        {
            return;
        }

        var step = Time.FixedDeltaTime;
        var car = playerCar.Transform;
        var carPosition = car.Position;
        var localVelocity = Vector3.Transform(playerRigid.Velocity, Quaternion.Inverse(car.Rotation));

        var wantedHeading = car.EulerAngles.Y;
        var wantedHeight = carPosition.Y + height;
        var currentHeading = Transform.EulerAngles.Y;
        var currentHeight = Transform.Position.Y;

        if (localVelocity.Z * 3f < -5f)
        {
            wantedHeading += 180f;
        }

        var heading = ChaseCameraMath.DampHeading(currentHeading, wantedHeading, rotationDamping * step);
        var newHeight = ChaseCameraMath.Damp(currentHeight, wantedHeight, heightDamping * step);

        var radians = heading * (MathF.PI / 180f);
        var position = carPosition - (new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * distance);
        position.Y = newHeight;
        var before = new Pose(Transform.Position, Transform.Rotation);
        Transform.Position = position;
        Transform.LookAt(carPosition, Vector3.UnitY);

        previousPose = hasPoses ? currentPose : before;
        currentPose = new Pose(Transform.Position, Transform.Rotation);
        hasPoses = true;
    }

    protected override void OnLateFrame()
    {
        if (!hasPoses)
        {
            return;
        }

        if (Transform.Position != currentPose.Position || Transform.Rotation != currentPose.Rotation)
        {
            // Moved by something else since the last step: draw it where it was put.
            hasPoses = false;
            return;
        }

        var alpha = Math.Clamp(Time.FixedStepFraction, 0f, 1f);
        Transform.DrawPose = new Pose(
            Vector3.Lerp(previousPose.Position, currentPose.Position, alpha),
            Quaternion.Slerp(previousPose.Rotation, currentPose.Rotation, alpha));
    }

    protected override void OnDisable() => hasPoses = false;
}
