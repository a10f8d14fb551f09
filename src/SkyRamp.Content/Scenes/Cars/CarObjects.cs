using SkyRamp.Engine.Core;

namespace SkyRamp.Content.Scenes.Cars;

/// <summary>A built car: its root (what the race controller activates) and its two own cameras.</summary>
internal sealed record CarObjects(GameObject Root, GameObject FrontCamera, GameObject SideCamera);
