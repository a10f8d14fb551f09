namespace SkyRamp.Engine.Physics;

/// <summary>
/// A tyre's grip against slip: it rises from 0 to the extremum (<see cref="ExtremumSlip"/>,
/// <see cref="ExtremumValue"/>), eases down to the asymptote (<see cref="AsymptoteSlip"/>,
/// <see cref="AsymptoteValue"/>) and stays flat beyond. Values are friction coefficients: the force
/// is value × <see cref="Stiffness"/> × the wheel's load in newtons. Forward slip is the slip ratio
/// (ω·r − v) / |v| (dimensionless); sideways slip is the slip angle in radians.
/// </summary>
public struct WheelFrictionCurve
{
    /// <summary>Slip at the peak of grip.</summary>
    public float ExtremumSlip;

    /// <summary>Grip coefficient at the peak.</summary>
    public float ExtremumValue;

    /// <summary>Slip from which the grip stays at <see cref="AsymptoteValue"/>.</summary>
    public float AsymptoteSlip;

    /// <summary>Grip coefficient of a sliding tyre.</summary>
    public float AsymptoteValue;

    /// <summary>Multiplier on the whole curve (surface grip); 1 by default.</summary>
    public float Stiffness;

    /// <summary>A forward curve: peak 1.0 at slip ratio 0.4, sliding 0.5 from 0.8.</summary>
    public static WheelFrictionCurve DefaultForward => new()
    {
        ExtremumSlip = 0.4f,
        ExtremumValue = 1f,
        AsymptoteSlip = 0.8f,
        AsymptoteValue = 0.5f,
        Stiffness = 1f,
    };

    /// <summary>A sideways curve: peak 1.0 at 0.2 rad, sliding 0.75 from 0.5 rad.</summary>
    public static WheelFrictionCurve DefaultSideways => new()
    {
        ExtremumSlip = 0.2f,
        ExtremumValue = 1f,
        AsymptoteSlip = 0.5f,
        AsymptoteValue = 0.75f,
        Stiffness = 1f,
    };

    /// <summary>The largest grip coefficient on the curve (peak or asymptote), stiffness included.</summary>
    public readonly float Peak => Math.Max(ExtremumValue, AsymptoteValue) * Stiffness;

    /// <summary>Grip coefficient at a slip (sign ignored), stiffness included.</summary>
    public readonly float Evaluate(float slip) => Evaluate(slip, out _);

    /// <summary>Grip coefficient at a slip and its slope d(value)/d(slip), stiffness included.</summary>
    public readonly float Evaluate(float slip, out float slope)
    {
        float s = Math.Abs(slip);
        float exS = Math.Max(ExtremumSlip, 1e-4f);
        float asS = Math.Max(AsymptoteSlip, exS + 1e-4f);
        float value;
        if (s < exS)
        {
            float t = s / exS;
            value = ExtremumValue * t * (2f - t);
            slope = ExtremumValue * (2f - (2f * t)) / exS;
        }
        else if (s < asS)
        {
            float t = (s - exS) / (asS - exS);
            float smooth = t * t * (3f - (2f * t));
            value = ExtremumValue + ((AsymptoteValue - ExtremumValue) * smooth);
            slope = (AsymptoteValue - ExtremumValue) * 6f * t * (1f - t) / (asS - exS);
        }
        else
        {
            value = AsymptoteValue;
            slope = 0f;
        }

        slope *= Stiffness;
        return value * Stiffness;
    }
}
