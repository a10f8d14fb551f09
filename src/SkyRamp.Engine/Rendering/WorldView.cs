using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// What one camera sees with: its matrices (row-vector form), position, the scene's light (with the
/// fog as drawn) and the share of the frame's pixels the world is drawn at (1: the frame itself).
/// </summary>
public readonly record struct WorldView(Matrix4x4 View, Matrix4x4 Projection, Vector3 CameraPosition, LightingSettings Lighting, float ResolutionScale = 1f);
