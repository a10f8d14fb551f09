namespace SkyRamp.Game.Autopilot;

/// <summary>
/// One gap of the line: the last road sample before it (<see cref="Lip"/>), the first one after it
/// (<see cref="Landing"/>) and the speed to take it at. A gap that no speed clears (no kick, the
/// landing as high as the lip) is crossed on its lift.
/// </summary>
public readonly record struct GapJump(int Lip, int Landing, float Speed, bool NeedsLift);
