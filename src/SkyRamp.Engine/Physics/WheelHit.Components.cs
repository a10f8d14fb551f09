namespace SkyRamp.Engine.Physics;

/// <summary>The scene component behind a wheel's ground.</summary>
public partial struct WheelHit
{
    /// <summary>The collider component the wheel stands on, if the ground came from one.</summary>
    public readonly Collider? Collider => Shape?.Owner as Collider;
}
