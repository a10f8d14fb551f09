namespace SkyRamp.Engine.Tweens;

/// <summary>An image (or anything drawn) whose opacity can be faded.</summary>
public interface IAlphaTarget : ITweenTarget
{
    /// <summary>Opacity 0…1.</summary>
    float Alpha { get; set; }
}
