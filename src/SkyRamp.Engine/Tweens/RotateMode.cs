namespace SkyRamp.Engine.Tweens;

/// <summary>
/// <see cref="Fast"/> turns the shortest way to the end rotation (never more than half a turn per
/// axis of difference); <see cref="FastBeyond360"/> runs each Euler angle from its current value
/// (0…360) to the given one literally, so an end of 720 spins twice.
/// </summary>
public enum RotateMode
{
    Fast,
    FastBeyond360,
}
