using System.Numerics;

namespace SkyRamp.Game.Autopilot;

/// <summary>
/// Something standing on the road that the driver steers round: its middle and how far it reaches
/// each way. <see cref="KeepAside"/>: pass away from its middle even where no lane is wide enough
/// (a spinning bar always sweeps its hub, but only sometimes the road's edge).
/// </summary>
public readonly record struct Obstacle(Vector3 Position, float Reach, bool KeepAside = false);
