namespace SkyRamp.Engine.Tweens;

/// <summary>An audio source whose volume can be faded.</summary>
public interface IVolumeTarget : ITweenTarget
{
    /// <summary>Volume 0…1.</summary>
    float Volume { get; set; }
}
