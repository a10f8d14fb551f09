using System.Numerics;

namespace SkyRamp.Content.Levels;

/// <summary>Where the course begins: the first piece starts here, heading in degrees (0 looks along +z).</summary>
public readonly record struct StartPose(Vector3 Position, float Heading);
