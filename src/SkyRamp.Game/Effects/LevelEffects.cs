using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Effects;

/// <summary>On a level's root: what its ground throws up when a car lands there.</summary>
public sealed class LevelEffects : Behaviour
{
    public LandingKind Landing = LandingKind.Dust;

    // Marks and smoke of the level raced before would float over this one's ground.
    protected override void OnEnable() => Runtime.FindComponent<EffectPools>()?.ClearAll();
}
