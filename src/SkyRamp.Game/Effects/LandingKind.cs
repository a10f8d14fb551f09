namespace SkyRamp.Game.Effects;

/// <summary>What a level's ground throws up when a car lands on it from a jump.</summary>
public enum LandingKind
{
    Dust,
    Snow,
    Sparks,
    Spray,
    Embers,
}
