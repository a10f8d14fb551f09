using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tweens;

/// <summary>Something a tween animates; it lives as long as its scene object (any component already is one).</summary>
public interface ITweenTarget
{
    GameObject GameObject { get; }
}
