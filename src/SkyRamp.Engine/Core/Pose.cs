using System.Numerics;

namespace SkyRamp.Engine.Core;

/// <summary>A world position and rotation, e.g. the interpolated pose a rigid body is drawn at.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation);
