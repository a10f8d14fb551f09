using System.Numerics;

namespace SkyRamp.Content.Scenes.Editor;

/// <summary>Frames the camera on a box (the course's bounds) the first time it is shown.</summary>
public delegate void OrbitFraming(Vector3 min, Vector3 max);
