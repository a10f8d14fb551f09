using SkyRamp.Engine.Physics;

namespace SkyRamp.Game.Effects;

/// <summary>
/// How hard a tyre slides, 0 (gripping) to 1 (sliding fully), from its slips and friction curves:
/// nothing until a slip passes the curve's sliding point (its extremum), full once it reaches the
/// asymptote; a locked wheel on a moving car slides fully.
/// </summary>
public static class TyreSlip
{
    public static float Intensity(float forwardSlip, float sidewaysSlip, in WheelFrictionCurve forward, in WheelFrictionCurve sideways, bool locked)
    {
        if (locked)
        {
            return 1f;
        }

        return MathF.Max(Past(MathF.Abs(forwardSlip), forward), Past(MathF.Abs(sidewaysSlip), sideways));
    }

    private static float Past(float slip, in WheelFrictionCurve curve)
    {
        if (!(slip > curve.ExtremumSlip))
        {
            return 0f;
        }

        float span = MathF.Max(curve.AsymptoteSlip - curve.ExtremumSlip, 1e-4f);
        return Math.Clamp((slip - curve.ExtremumSlip) / span, 0f, 1f);
    }
}
