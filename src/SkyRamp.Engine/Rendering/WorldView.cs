using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>What one camera sees with: its matrices (row-vector form), position and the scene's light.</summary>
public readonly record struct WorldView(Matrix4x4 View, Matrix4x4 Projection, Vector3 CameraPosition, LightingSettings Lighting);
