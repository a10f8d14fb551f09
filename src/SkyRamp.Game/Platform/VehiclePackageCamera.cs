using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Platform;

/// The vehicle package's third-person camera: behind the car at a follow distance, a little above it,
/// easing after it so bumps do not shake the view.
public sealed class VehiclePackageCamera : Behaviour
{
    /// The car to follow; when empty, the first active object tagged "Car" is taken.
    public GameObject? Target;

    /// Horizontal distance behind the car, metres.
    public float FollowDistance = 6.5f;

    public float FollowHeight = 2.2f;

    /// The point looked at sits this far above the car's origin.
    public float LookHeight = 1f;

    /// How fast the camera closes on its wanted place, per second.
    public float Damping = 6f;

    protected override void OnLateFrame()
    {
        if (Target is null || Target.IsDestroyed || !Target.ActiveInHierarchy)
        {
            Target = Runtime.FindWithTag("Car");
            if (Target is null)
            {
                return;
            }
        }

        var car = Target.Transform;
        var carPosition = car.Position;
        var forward = car.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;

        var wanted = carPosition - (forward * FollowDistance) + (Vector3.UnitY * FollowHeight);

        // Exponential easing, so the lag is the same at every frame rate; a paused game holds still.
        var t = 1f - MathF.Exp(-Damping * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        Transform.LookAt(carPosition + (Vector3.UnitY * LookHeight), Vector3.UnitY);
    }
}
