using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// What one camera sees with: its matrices (row-vector form), position, the scene's light (with the
/// fog as drawn), the share of the frame's pixels the world is drawn at (1: the frame itself) and
/// whether the fog fades to the sky behind each pixel rather than to the fog colour (under a draw
/// distance, so what is left out is seen to melt into the sky, not to vanish from a haze).
/// </summary>
public readonly record struct WorldView(Matrix4x4 View, Matrix4x4 Projection, Vector3 CameraPosition, LightingSettings Lighting, float ResolutionScale = 1f, bool FogToSky = false);
