using System.Numerics;

namespace SkyRamp.Content.Levels;

/// <summary>An authored tour point of the level-start flyover: a camera position and what it looks at.</summary>
public readonly record struct FlyoverPointData(Vector3 Position, Vector3 Target);
