namespace SkyRamp.Content.Cars;

/// <summary>A tyre's slip curve: rising to an extremum, easing to an asymptote, scaled by stiffness.</summary>
public readonly record struct FrictionData(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness);
