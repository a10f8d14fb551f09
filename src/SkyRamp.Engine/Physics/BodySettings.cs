using System.Numerics;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// What a rigid body is set up with, as one value: the component keeps it, each of its setters
/// makes the next one, and the physics body takes it whole when made and the parts that moved on
/// every change, so a new setting is written in one place.
/// </summary>
internal readonly record struct BodySettings(
    float Mass,
    float Drag,
    float AngularDrag,
    Vector3 CenterOfMass,
    bool IsKinematic,
    bool UseGravity,
    bool ContinuousCollision,
    bool ReportsContacts,
    bool CanSleep)
{
    /// <summary>A fresh rigid body's: 1 kg, no drag, a little angular drag, dynamic, falling, continuous collision, no contact report, sleeping when at rest.</summary>
    public static BodySettings Default { get; } = new(1f, 0f, 0.05f, Vector3.Zero, false, true, true, false, true);
}
