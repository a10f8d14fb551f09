using System.Numerics;

namespace SkyRamp.Game.Autopilot;

/// <summary>
/// One sample of a level's centre line: where the road's middle is, which way it runs and how wide
/// it is. <see cref="OverGap"/> marks the open stretch of a gap, where the line is the flight a car
/// follows rather than road.
/// </summary>
public readonly record struct LinePoint(float Distance, Vector3 Position, Vector3 Forward, Vector3 Right, float Width, bool OverGap);
