using SkyRamp.Engine.Physics;

namespace SkyRamp.Game.Vehicle;

/// <summary>
/// How loud the road sounds are, 0 (silent) to 1 (full), from what the car is doing. Each has a
/// threshold below which it makes no sound at all, so a car cruising straight is quiet.
/// </summary>
public static class RoadSoundLevels
{
    /// <summary>Tyres squeal from this share of the slip at which they grip best, as they near the limit.</summary>
    public const float ScreechOnset = 0.75f;

    /// <summary>Below this speed (m/s) a slide is a scrub, not a screech.</summary>
    public const float ScreechSpeed = 3f;

    /// <summary>Speed (m/s) where the wind starts to be heard, and where it is at its loudest.</summary>
    public const float WindStart = 12f;

    public const float WindFull = 60f;

    /// <summary>Downward speed (m/s) at touch-down from which a landing thuds, and where it is at its loudest.</summary>
    public const float ThudStart = 3f;

    public const float ThudFull = 14f;

    /// <summary>
    /// One tyre's screech: nothing until a slip (forward or sideways) reaches <see cref="ScreechOnset"/>
    /// of its curve's extremum, rising to full at the asymptote, where the tyre slides outright (a
    /// wheel locked by the brakes on a moving car slides at a slip ratio of 1). Faded in over the
    /// first few metres a second, where slip angles say little.
    /// </summary>
    public static float Screech(float forwardSlip, float sidewaysSlip, in WheelFrictionCurve forward, in WheelFrictionCurve sideways, float speed)
    {
        float slide = MathF.Max(Ramp(MathF.Abs(forwardSlip), forward), Ramp(MathF.Abs(sidewaysSlip), sideways));
        return slide * Math.Clamp(speed / ScreechSpeed, 0f, 1f);
    }

    /// <summary>The wind at a speed: silent below <see cref="WindStart"/>, swelling faster than the speed up to <see cref="WindFull"/>.</summary>
    public static float Wind(float speed)
    {
        float x = Math.Clamp((speed - WindStart) / (WindFull - WindStart), 0f, 1f);
        return x * MathF.Sqrt(x);
    }

    /// <summary>The landing thud for a downward speed at touch-down (m/s).</summary>
    public static float Thud(float fallSpeed) => Math.Clamp((fallSpeed - ThudStart) / (ThudFull - ThudStart), 0f, 1f);

    private static float Ramp(float slip, in WheelFrictionCurve curve)
    {
        float onset = curve.ExtremumSlip * ScreechOnset;
        float full = MathF.Max(curve.AsymptoteSlip, onset + 1e-3f);
        return Math.Clamp((slip - onset) / (full - onset), 0f, 1f);
    }
}
