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

    // The camera is smoothed in physics steps but drawn every frame. The steps place it against the
    // car's pose before the world step, one step behind where the car is drawn; so each frame the
    // drawn camera is put against the car's drawn pose instead, with its heading and height between
    // their last two steps. The car then holds still on screen at a steady speed, at any frame rate.
    private float previousHeading;
    private float currentHeading;
    private float previousHeight;
    private float currentHeight;
    private Vector3 stepPosition;
    private Quaternion stepRotation;
    private bool hasSteps;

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
        var fromHeading = Transform.EulerAngles.Y;
        var fromHeight = Transform.Position.Y;

        if (localVelocity.Z * 3f < -5f)
        {
            wantedHeading += 180f;
        }

        var heading = ChaseCameraMath.DampHeading(fromHeading, wantedHeading, rotationDamping * step);
        var newHeight = ChaseCameraMath.Damp(fromHeight, wantedHeight, heightDamping * step);

        var radians = heading * (MathF.PI / 180f);
        var position = carPosition - (new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * distance);
        position.Y = newHeight;
        Transform.Position = position;
        Transform.LookAt(carPosition, Vector3.UnitY);

        previousHeading = fromHeading;
        previousHeight = fromHeight;
        currentHeading = heading;
        currentHeight = newHeight;
        stepPosition = Transform.Position;
        stepRotation = Transform.Rotation;
        hasSteps = true;
    }

    protected override void OnLateFrame()
    {
        if (!hasSteps)
        {
            return;
        }

        if (playerCar is null || playerCar.IsDestroyed || Transform.Position != stepPosition || Transform.Rotation != stepRotation)
        {
            // No car to follow any more, or moved by something else since the last step: draw it where it is.
            hasSteps = false;
            Transform.DrawPose = null;
            return;
        }

        var alpha = Math.Clamp(Time.FixedStepFraction, 0f, 1f);
        var heading = ChaseCameraMath.DampHeading(previousHeading, currentHeading, alpha) * (MathF.PI / 180f);
        var carDrawn = playerCar.Transform.DrawLocalToWorld.Translation;
        var eye = carDrawn - (new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * distance);
        eye.Y = ChaseCameraMath.Damp(previousHeight, currentHeight, alpha);
        var look = carDrawn - eye;
        var rotation = look.LengthSquared() > 1e-8f ? Orientation.LookRotation(look, Vector3.UnitY) : stepRotation;
        Transform.DrawPose = new Pose(eye, rotation);
    }

    protected override void OnDisable() => hasSteps = false;
}
