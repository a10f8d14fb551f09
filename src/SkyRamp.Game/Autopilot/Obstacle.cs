using System.Numerics;

namespace SkyRamp.Game.Autopilot;

/// <summary>Something standing on the road that the driver steers round: its middle and how far it reaches each way.</summary>
public readonly record struct Obstacle(Vector3 Position, float Reach);
