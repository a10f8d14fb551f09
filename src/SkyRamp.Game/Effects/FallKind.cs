namespace SkyRamp.Game.Effects;

/// <summary>What rises when a car drops into a level's water: a splash, or a flare over lava.</summary>
public enum FallKind
{
    Splash,
    Flare,
}
