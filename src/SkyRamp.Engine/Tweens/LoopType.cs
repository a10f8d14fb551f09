namespace SkyRamp.Engine.Tweens;

/// <summary>How a looping tween repeats: from the start, back and forth, or building on the last loop.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
    Incremental,
}
